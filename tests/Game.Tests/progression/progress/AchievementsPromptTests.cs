using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.MainUIPanel;
using Brivok.Ulvar.Global.NavigationUIToolbar;
using Brivok.Ulvar.Global.Progress;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Tests.Progression.Goals;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Progression.Progress;

/// <summary>The activities tab's highlight while the achievements tutorial is due, on the shipped progress managers.</summary>
public sealed class AchievementsPromptTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 5, 4, 10, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder folder = new("achievements-prompt");
    private readonly ProgressWorld world;

    public AchievementsPromptTests()
    {
        world = new ProgressWorld(folder.PathOf("prefs.json"), beans =>
        {
            beans.AddComponent<PromptModes>();
            beans.AddComponent<PromptToolbar>();
            beans.AddComponent<PromptHome>();
            beans.AddComponent<PromptPanels>();
            beans.AddComponent<BossSwitch>();
            beans.AddComponent<AchievementsTutorialShow>();
        });
        world.Clock.Now = Start;
        world.Tasks.Initialize(Start);
    }

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    private AchievementsTutorialShow Prompt => world.Context.GetBean<AchievementsTutorialShow>()!;

    [Fact]
    public void The_tab_lights_only_when_every_check_holds()
    {
        var modes = world.Context.GetBean<PromptModes>()!;
        var boss = world.Context.GetBean<BossSwitch>()!;
        var toolbar = (PromptToolbar)world.Bean<INavigationToolbarView>();
        // The first day's reward waits: everything holds.
        Assert.True(Prompt.ShouldShow());

        boss.Alive = true;
        Assert.False(Prompt.ShouldShow());
        boss.Alive = false;

        world.Tutorial.Active = true;
        Assert.False(Prompt.ShouldShow());
        world.Tutorial.Active = false;

        modes.Mode = GameModeType.Tutorial;
        Assert.False(Prompt.ShouldShow());
        modes.Mode = GameModeType.GlobalGame;

        toolbar.Opened = false;
        Assert.False(Prompt.ShouldShow());
        toolbar.Opened = true;

        world.Clock.Now = null;
        Assert.False(Prompt.ShouldShow());
        world.Clock.Now = Start;

        Assert.True(Prompt.ShouldShow());
        world.Prefs.SaveValue(AchievementUIController.TutorialPassedKey, true);
        Assert.False(Prompt.ShouldShow());
        Assert.Empty(toolbar.Lit);
    }
}

internal sealed class PromptModes : Component, IGameModeManager
{
    public string Mode = GameModeType.GlobalGame;

    public void ContinueGame() { }
    public void RunGameMode(string gameMode) => Mode = gameMode;
    public string CurrentGameMode() => Mode;
    public void PushOverrideSpawnPosition(Vector3 position, Quaternion rotation) { }

    public void PopOverrideSpawnPosition(out Vector3 position, out Quaternion rotation)
    {
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
    }

    public bool PeekOverrideSpawnPosition() => false;
}

internal sealed class PromptToolbar : CountingTab, INavigationToolbarView
{
    public readonly List<NavigationTabType> Lit = [];

    public PromptToolbar() => Opened = true;

    public void OpenViewWithTab(GlobalView view) { }
    public void UpdateMapButtonState() { }
    public void UpdateSkillsButtonState(int skillPoints) { }
    public void SetRewardsCount(int count) { }
    public void ToggleDiscountIcon(bool state) { }

    public void SetActiveButtonAbris(NavigationTabType tab, bool state)
    {
        if (state) Lit.Add(tab);
    }
}

internal sealed class PromptHome : CountingTab, IMainUIView
{
    public PromptHome() => Opened = true;

    public void ViewQuestButtons(bool hasQuest) { }
    public void ContinueGameButtonClick() { }
}

internal sealed class PromptPanels : Component, IPanelManager
{
    [Inject] private IMainUIView? home = null;

    public void OpenPanel(IView view) { }
    public void ClosePanel(IView view) { }
    public IView? GetCurrentOpenedContentView() => home;
    public IView? GetOpenedViewByImportance() => home;
    public void CloseAllPanels() { }
    public void ResetActiveInputCallers() { }
    public bool IsAnyPopupOpened() => false;

    public bool IsPointerTaken() => false;
}

internal sealed class BossSwitch : Component, IBossBattleCondition, IPostResolved
{
    [Inject] private IGameConditionHolder? holder = null;

    public bool Alive;

    public void PostResolved() => holder?.AddCondition(this);
    public bool IsRankBossBattleActive() => Alive;
    public bool IsBossBattleStateActive() => Alive;
    public bool IsAnyBossAlive() => Alive;
}
