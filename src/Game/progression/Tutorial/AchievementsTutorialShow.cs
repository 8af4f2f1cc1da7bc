using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.DailyRewards;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.MainUIPanel;
using Brivok.Ulvar.Global.NavigationUIToolbar;
using Brivok.Ulvar.Global.Progress;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission.QuestManager.Menu;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Tutorial;

/// <summary>
/// Lights the activities tab while the achievements tutorial is still due and something waits to be claimed, in a
/// calm moment of the menu: no quest, no tutorial, no boss, not in the metro, on one of the main menu screens.
/// </summary>
public sealed class AchievementsTutorialShow : Behaviour, IPostResolved
{
    public const float CheckStartTutorialIntervalInSeconds = 0.5f;

    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IGameConditionManager? conditions = null;
    [Inject] private IGameModeManager? gameModeManager = null;
    [Inject] private ITimeManager? timeManager = null;
    [Inject] private IDailyTaskManager? dailyTaskManager = null;
    [Inject] private IDailyRewardManager? dailyRewardManager = null;
    [Inject] private IAchievementManager? achievementManager = null;
    [Inject] private INavigationToolbarView? navigationToolbar = null;
    [Inject] private IPanelManager? panelManager = null;

    private SlowUpdateProc? ticker;

    /// <summary>How many times the highlight was asked for.</summary>
    public int Shown { get; private set; }

    public void PostResolved()
    {
        if (preferenceManager?.LoadValue(AchievementUIController.TutorialPassedKey, false) != false) return;
        ticker = new SlowUpdateProc(Check, CheckStartTutorialIntervalInSeconds, invokeWhenFirstUpdate: true);
    }

    protected override void Update() => ticker?.ProceedOnFixedUpdate(Time.UnscaledDeltaTime);

    public bool ShouldShow()
    {
        if (preferenceManager is null || preferenceManager.LoadValue(AchievementUIController.TutorialPassedKey, false)) return false;
        if (conditions is null || conditions.IsQuestActive() || conditions.IsHaveQuestPreparation()) return false;
        string mode = gameModeManager?.CurrentGameMode() ?? GameModeType.None;
        if (mode == GameModeType.None || mode == GameModeType.Tutorial) return false;
        if (conditions.IsTutorialActive() || conditions.IsAnyBossAlive() || conditions.IsPlayerInMetro()) return false;
        if (timeManager?.ServerTimeAvailable() != true || dailyTaskManager?.Inited != true) return false;
        if (!ScreenAllows()) return false;
        return achievementManager?.HasCompletedAchievements() == true || dailyTaskManager.HasCompletedTasks()
            || dailyRewardManager?.AvailableDailyReward() == true;
    }

    private void Check()
    {
        if (!ShouldShow()) return;
        Shown++;
        navigationToolbar!.SetActiveButtonAbris(NavigationTabType.Activities, true);
    }

    private bool ScreenAllows()
    {
        if (navigationToolbar is null || !navigationToolbar.IsActive()) return false;
        if (panelManager?.GetOpenedViewByImportance() is not { } view || !view.IsActive()) return false;
        return view is IShopView or MapScreen.IMapView or IMainUIView or IQuestContentView;
    }
}
