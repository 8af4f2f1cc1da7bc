/*
 * Connects the panel's controls to cheatManager: most handlers pass a click or toggle value
 * straight on, and do nothing when the manager is null. Open works out which controls can be used,
 * reads back the states it can ask for and starts at page 0 and button group 0; Close hides the
 * sub-panels again. Actions that need the game in front, such as ending a quest or starting a boss
 * fight, call SceneFirst before the manager. The controls are public fields filled in from
 * outside, and a single control left null is skipped.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.TimeManager;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.Cheats;

/// <summary>
/// The developer cheat panel: pages of toggles and buttons over the cheat manager, the teleport map and the time
/// picker. Only a development run started with <c>--cheats</c> opens it, with F10.
/// </summary>
public sealed partial class CheatView : BaseView, ICheatView
{
    [Inject] private BinderyContext? context = null;
    [Inject] private ICheatManager? cheatManager = null;
    [Inject] private IMapManager? mapManager = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private ITimeManager? timeManager = null;

    public SceneObject? mapCanvas;
    public SceneObject? mapPanel;
    public Toggle? healthToggle;
    public Toggle? staminaToggle;
    public Toggle? infinityAmmoToggle;
    public Toggle? freezeStarsToggle;
    public Toggle? aimToggle;
    public Toggle? bloodToggle;
    public Toggle? spawnAnalyticsToggle;
    public Toggle? freeMemoryToggle;
    public Toggle? camera11Toggle;
    public Toggle? camera916Toggle;
    public Toggle? movieUIToggle;
    public Button? questButton;
    public Button? teleportButton;
    public Button? copsButton;
    public Button? bossButton;
    public Button? forceCrashButton;
    public Button? survivalButton;
    public Button? dailyTasksButton;
    public Button? nextWaveButton;
    public OverrideTimePanel? timePanel;
    public SceneObject? timeOverrideOutline;
    public List<CheatsButtonsContainer> buttonGroups = [];
    public List<SceneObject> pages = [];
    public List<SceneObject> cheatPanels = [];
    public UIText? logText;
    public List<SpawnLimitInput> spawnLimitInputs = [];
    public SceneObject? gadsmeOutline;
    public SceneObject? levelTimerOutline;
    public InputField? customLevelInput;

    /// <summary>
    /// Index into pages, written only by ShowPage; it is 0 when there are no pages.
    /// </summary>
    private int currentActivePanel;
    /// <summary>
    /// Decides what cancelling the map does. Close clears it, so the choice does not carry over to
    /// the next time the panel opens.
    /// </summary>
    private bool useSpawnPanel;
    private ISpawnManager? spawnManager;
    /// <summary>
    /// One flag for the whole view: after the first warning from LogMissing, later ones are dropped
    /// even when they concern another service.
    /// </summary>
    private bool missingLogged;

    public int CurrentActivePanel => currentActivePanel;

    public bool UseSpawnPanel => useSpawnPanel;

    public override IUIController? GetCurrentController() => null;

    // Over the HUD rather than in its place: a content view here would become the control panel the scene view returns to.
    public override ViewType GetViewType() => ViewType.PopUp;

    public override void PostResolved()
    {
        base.PostResolved();
        // Reported up front, because the handlers reach the manager through null-conditional calls
        // and would otherwise do nothing without a trace.
        if (cheatManager is null) LogMissing(nameof(ICheatManager), "every control does nothing");
    }

    /// <summary>F10: opens the panel, or closes it back to the game.</summary>
    public void ToggleFromKey()
    {
        if (IsOpened) CloseToScene();
        else Open();
    }

    /// <summary>
    /// Refreshes the controls on each opening, since the game, the quest and the star freeze can
    /// change while the panel is closed.
    /// </summary>
    public override void Open()
    {
        base.Open();
        // A missing cheatManager counts as no running game, which disables the controls in the two
        // loops below.
        bool game = cheatManager?.IsGameActive() ?? false;
        foreach (var toggle in new[] { healthToggle, staminaToggle, infinityAmmoToggle, freezeStarsToggle, aimToggle, bloodToggle, freeMemoryToggle })
            if (toggle is not null) toggle.Interactable = game;
        foreach (var button in new[] { questButton, teleportButton, copsButton, forceCrashButton, survivalButton, bossButton, dailyTasksButton })
            if (button is not null) button.Interactable = game;
        // Set without notifying, so that showing the current state does not run the change handler
        // and send the same value back to the manager.
        freezeStarsToggle?.SetIsOnWithoutNotify(cheatManager?.IsFreezeCopStars() ?? false);
        if (nextWaveButton is not null) nextWaveButton.Interactable = cheatManager?.HasQuest() ?? false;

        // The spawn manager is looked up only while Mission0 is the loaded mission scene, and once
        // found it is kept for later openings. Until then the analytics toggle stays disabled,
        // because there is nothing to read its state from.
        if (spawnManager is null && loadSceneManager is not null && loadSceneManager.IsAnyMissionSceneLoaded(out var mission) && mission == BaseScene.Mission0)
            spawnManager = SceneContext.Instance?.GetBean<ISpawnManager>();
        if (spawnAnalyticsToggle is not null)
        {
            spawnAnalyticsToggle.Interactable = spawnManager is not null;
            if (spawnManager is not null) spawnAnalyticsToggle.IsOn = spawnManager.HasAnalytics();
        }

        timeOverrideOutline?.SetActive(timeManager is TimeManager clock && clock.TimeOverrided());
        ShowPage(0);
        gadsmeOutline?.SetActive(cheatManager?.HasGadsMe() ?? false);
        ShowButtons(0);
    }

    /// <summary>
    /// Hides the sub-panels before the view itself, so a map left open does not reappear with the
    /// next Open. It does not bring the scene view back; CloseToScene adds that step.
    /// </summary>
    public override void Close()
    {
        if (mapCanvas is not null) MapFocus(false);
        mapPanel?.SetActive(false);
        useSpawnPanel = false;
        foreach (var panel in cheatPanels)
            if (EngineObject.IsAlive(panel)) panel.SetActive(false);
        base.Close();
    }

    private void CloseToScene()
    {
        Close();
        canvasManager?.OpenSceneView();
    }

    // Back to the game before acting: the panel closes over the scene view.
    private void SceneFirst() => CloseToScene();

    // ---- pages and groups

    public void ViewNextPanel()
    {
        if (pages.Count == 0) return;
        // The remainder wraps the last page to the first: with two pages, 0 goes to (0 + 1) % 2 =
        // 1, and 1 goes to (1 + 1) % 2 = 0. The count check above also keeps this from dividing by
        // zero.
        ShowPage((currentActivePanel + 1) % pages.Count);
    }

    private void ShowPage(int index)
    {
        currentActivePanel = pages.Count == 0 ? 0 : index;
        for (int i = 0; i < pages.Count; i++)
            if (EngineObject.IsAlive(pages[i])) pages[i].SetActive(i == index);
    }

    /// <summary>
    /// Shows one button group and hides the others. The chosen group is shown last, so a button
    /// listed in two groups ends up visible. An index outside the list, such as -1, hides every
    /// group.
    /// </summary>
    public void ShowButtons(int group)
    {
        for (int i = 0; i < buttonGroups.Count; i++)
            if (i != group) buttonGroups[i].SetShown(false);
        if (group >= 0 && group < buttonGroups.Count) buttonGroups[group].SetShown(true);
    }

    // ---- the cheats

    public void FreezeHPValueChanged(bool on) => cheatManager?.FreezeHp(on);
    public void FreezeStaminaValueChanged(bool on) => cheatManager?.FreezeStamina(on);
    public void GiveMoneyClicked() => cheatManager?.GiveMoney();
    public void GiveGemsClicked() => cheatManager?.GiveGems();
    public void UnlockSpawns() => cheatManager?.UnlockSpawns();
    public void GiveVideoCoins() => cheatManager?.GiveVideoCoins();
    public void GiveSPClicked() => cheatManager?.GiveSP();
    public void GiveLVLClicked() => cheatManager?.GiveLVL();

    public void QuestCompleteClicked()
    {
        SceneFirst();
        cheatManager?.CompleteQuest();
    }

    public void QuestFailClicked()
    {
        SceneFirst();
        cheatManager?.FailQuest();
    }

    public void ResetCopsClicked() => cheatManager?.ResetCriminalPoints();
    public void AddCopStarClicked() => cheatManager?.AddCriminalPoints();
    public void InfinityAmmoValueChanged(bool on) => cheatManager?.ToggleInfinityAmmo(on);
    public void InfinityAmmoValueChanged2(bool on) => cheatManager?.FreezeCopStars(on);
    public void FreezeCopStars(bool on) => cheatManager?.FreezeCopStars(on);
    public void SelectFpsDebugMode(int index) => cheatManager?.SelectFpsDebugMode(index);
    public void CompleteDailyTask(int taskNumber) => cheatManager?.CompleteDailyTask(taskNumber);
    public void KillPlayer() => cheatManager?.KillPlayer();
    public void DeleteAllNpc() => cheatManager?.DeleteAllNpc();

    public void ArrestPlayer()
    {
        SceneFirst();
        cheatManager?.ArrestPlayer();
    }

    public void ShowAim(bool on) => cheatManager?.ShowAim(on);
    public void ShowBlood(bool on) => cheatManager?.ShowBlood(on);
    public void ResetDiscount() => cheatManager?.ResetDiscount();
    public void ConsoleClick() => cheatManager?.OpenConsole();
    public void GUIConsoleButtonValueChanged(bool on) => cheatManager?.ToggleGUIConsoleButton(on);
    public void SpawnCustomLimitValueChanged(bool on) => cheatManager?.ToggleSpawnCustomLimitButton(on);
    public void CrashAppClick() => cheatManager?.CrashApp();
    public void TestAnrClick() => cheatManager?.CreateANR();
    public void WinSurvivalClick() => cheatManager?.WinSurvival();

    public void StartBossFight(Regions.RegionType region)
    {
        SceneFirst();
        cheatManager?.StartBossFight(region);
    }

    public void NextWave() => cheatManager?.NextArenaWave();

    public void OpenThimbles()
    {
        SceneFirst();
        cheatManager?.OpenThimbles();
    }

    public void AddPlayerLevel() => cheatManager?.AddPlayerLevel();
    public void SetMaxPlayerLevel() => cheatManager?.SetMaxPlayerLevel();
    /// <summary>
    /// The typed text becomes a number through SpawnLimitInput.Parse, which is given null when
    /// there is no input field.
    /// </summary>
    public void SetCustomPlayerLevel() => cheatManager?.SetCustomPlayerLevel(SpawnLimitInput.Parse(customLevelInput?.Value));
    public void MoveAppBack() => cheatManager?.MoveAppBack();
    public void AppQuit() => cheatManager?.AppQuit();

    public void ToggleGadsme()
    {
        if (cheatManager is null) return;
        cheatManager.SetGadsme(!cheatManager.HasGadsMe());
        // The outline follows what the manager reports after the switch, not the value asked for.
        // The two can differ: DefaultCheatImplementation.HasGadsMe answers false whatever was set.
        gadsmeOutline?.SetActive(cheatManager.HasGadsMe());
    }

    public void SelectFreeMemoryUpdateMode(int index) => cheatManager?.SelectFreeMemoryUpdateMode(index);
    public void FreeMemoryValueChanged(bool on) => cheatManager?.FreeMemoryValueChanged(on);

    public void Camera_1_1(bool on)
    {
        // The two camera toggles exclude each other. The other one is cleared without notifying;
        // otherwise its own handler would run with false and ask for the Default ratio first.
        // Switching the active toggle off does ask for Default.
        if (on) camera916Toggle?.SetIsOnWithoutNotify(false);
        cheatManager?.SetCameraMovieRation(on ? CameraMovieRation.Ration_1_1 : CameraMovieRation.Default);
    }

    public void Camera_9_16(bool on)
    {
        if (on) camera11Toggle?.SetIsOnWithoutNotify(false);
        cheatManager?.SetCameraMovieRation(on ? CameraMovieRation.Ration_9_16 : CameraMovieRation.Default);
    }

    /// <summary>
    /// The value is inverted: the toggle being on means the movie UI is hidden.
    /// </summary>
    public void ToggleMovieUI(bool on) => cheatManager?.SetMovieUI(!on);
    public void SetSpawnAnalyticsChanged(bool on) => cheatManager?.SetSpawnAnalytics(on);

    public void ActivateTimerDropButton()
    {
        // The outline object holds the on/off state, so each press flips what it shows and sends
        // the result to the manager. With no outline object the value sent is true on each press.
        bool on = !(levelTimerOutline?.ActiveSelf ?? false);
        levelTimerOutline?.SetActive(on);
        cheatManager?.SetActiveDropTimerButton(on);
    }

    public void SetLog(string text)
    {
        if (logText is not null) logText.Value = text;
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged) return;
        missingLogged = true;
        EngineLog.Warning($"CheatView needs {bean}; neither the scene nor the global context has one, so {consequence}.");
    }

    internal BinderyContext? Context => context;
}
