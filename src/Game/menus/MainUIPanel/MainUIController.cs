using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.YesNo;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Brivok.Ulvar.Common.Mannequin;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.MainUIPanel;

/// <summary>
/// The home screen's logic: the quit question, the quest restart and abort questions, the mannequin while the screen
/// is open, and the announcement strip's rule.
/// </summary>
public sealed class MainUIController : BaseUIController, IMainUIController, Mission.QuestManager.IQuestManagerSettable, IPostResolved
{
    public const string RestartQuestConfirmKey = "RestartQuest";
    public const string AbortQuestConfirmKey = "AbortQuest";
    public const string QuitMessageKey = "DO YOU WANT TO QUIT?";

    /// <summary>Designer data: idle animations of the mannequin.</summary>
    public string[] availableAnimations = [];

    /// <summary>Designer data: weapons that make the mannequin idle.</summary>
    public List<string> weaponsWithIdleAnimationsInMenu = [];

    [Inject] private IMainUIView? mainUIView = null;
    [Inject] private IYesNoView? yesNoView = null;
    [Inject] private IQuestConditions? questConditions = null;
    [Inject] private ITutorialConditions? tutorialConditions = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IStoreService? storeService = null;

    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private BinderyContext? context = null;
    [Inject] private Progress.IBossCollectablesView? bossCollectablesView = null;
    [Inject] private PatchNote.IPatchNoteManager? patchNoteManager = null;

    private Mission.QuestManager.IQuestManager? questManager;
    private YesNoViewConfig? yesNoConfig;
    private PlayerPreviewer? playerPreviewer;
    private AnnouncementPanel? announcementPanel;
    private bool isPatchNoteSubscribe;

    /// <summary>What "YES" of the quit question does; the game's window closes by default.</summary>
    public Action QuitApplication = BrivokUtils.ApplicationQuit;

    public PlayerPreviewer? Previewer => playerPreviewer;

    public void PostResolved()
    {
        yesNoConfig = ConfigCreator.CreateConfig("YES", SaveAndQuit, false, "NO", null, true, QuitMessageKey);
        playerPreviewer = new PlayerPreviewer(availableAnimations, weaponsWithIdleAnimationsInMenu);
        if (context is null) EngineLog.Warning("MainUIController needs its BinderyContext to wire the home screen's hero; it has none, so the home screen shows no hero.");
        else context.InjectDependenciesTo(playerPreviewer);
        if (yesNoView is null) EngineLog.Warning("MainUIController needs IYesNoView for the quit question; the global context has none.");
    }

    public override void OnOpen()
    {
        base.OnOpen();
        bool questActive = questConditions?.IsQuestActive() ?? false;
        mainUIView?.ViewQuestButtons(questActive);
        UpdateAnnouncements(patchNoteManager?.GetPatchNotes());
        if (!isPatchNoteSubscribe && patchNoteManager is not null)
        {
            patchNoteManager.AddListener<PatchNote.PatchNoteUpdateEvent>(OnPatchNotesUpdated, EventContextType.Global);
            isPatchNoteSubscribe = true;
        }
        playerPreviewer?.StartPreview();
    }

    public override void OnClose()
    {
        base.OnClose();
        announcementPanel?.Close();
        if (isPatchNoteSubscribe) patchNoteManager?.RemoveListener<PatchNote.PatchNoteUpdateEvent>(OnPatchNotesUpdated, EventContextType.Global);
        isPatchNoteSubscribe = false;
        playerPreviewer?.StopPreview();
    }

    protected override void Update()
    {
        if (!IsOpened) return;
        playerPreviewer?.UpdatePreviewMannequinProcess();
        if (announcementPanel is { } strip && strip.IsActive()) strip.ProcessUpdate(Time.UnscaledDeltaTime);
    }

    protected override void OnDestroy() => playerPreviewer?.Release();

    public void Exit()
    {
        if (yesNoConfig is not null) yesNoView?.OpenWithSpecificConfig(yesNoConfig);
    }

    public void RestartCurrentQuest() =>
        yesNoView?.OpenWithSpecificConfig(ConfigCreator.CreateConfig("RESTART", () => EndQuest(needRestart: true), false, "NO", null, true, RestartQuestConfirmKey));

    public void AbortCurrentQuest() =>
        yesNoView?.OpenWithSpecificConfig(ConfigCreator.CreateConfig("ABORT", () => EndQuest(needRestart: false), false, "NO", null, true, AbortQuestConfirmKey));

    public void RestorePurchases() => storeService?.RestoreTransactions(_ => { });

    public void SetAnnouncementPanel(AnnouncementPanel panel) => announcementPanel = panel;

    public void OpenBossCollectable()
    {
        if (bossCollectablesView is null)
        {
            EngineLog.Warning("MainUIController needs IBossCollectablesView for the trophy button; the global context has none, so it opens nothing.");
            return;
        }
        if (!bossCollectablesView.IsActive()) bossCollectablesView.Open();
    }

    /// <summary>The strip opens only with announcements and no quest, quest preparation or tutorial in the way.</summary>
    public bool CanOpenAnnouncements(int announcementCount) =>
        announcementCount > 0 && questConditions?.IsQuestActive() != true && questConditions?.IsHaveQuestPreparation() != true
        && tutorialConditions?.IsTutorialActive() != true;

    private void OnPatchNotesUpdated(PatchNote.PatchNoteUpdateEventParameters parameters) => UpdateAnnouncements(parameters.PatchNotes);

    private void UpdateAnnouncements(List<PatchNote.PatchNoteInfo>? notes)
    {
        if (announcementPanel is null) return;
        if (notes is not null && CanOpenAnnouncements(notes.Count)) announcementPanel.Open(notes);
        else announcementPanel.Close();
    }

    private void SaveAndQuit()
    {
        preferenceManager?.EmergencySave();
        QuitApplication();
    }

    /// <summary>The mission's quest manager, handed over when its scene starts.</summary>
    public void SetQuestManager(Mission.QuestManager.IQuestManager questManager) => this.questManager = questManager;

    /// <summary>Ends the running quest behind the black screen; a restart starts it again afterwards.</summary>
    private void EndQuest(bool needRestart)
    {
        if (questManager is Component { IsDestroyed: true }) questManager = null;
        if (questManager is null)
        {
            EngineLog.Warning("MainUIController has no mission quest manager to end the quest with; no mission scene handed one over.");
            return;
        }
        canvasManager?.OpenSceneView();
        questManager.AbortCurrentQuest(needRestart);
    }
}
