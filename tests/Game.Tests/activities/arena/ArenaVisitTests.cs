using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Arena;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Brivok.Bindery.Core;
using Xunit;

namespace Brivok.Ulvar.Tests.Activities.Arena;

/// <summary>Arena visits through the game's own mode switch: each reports its entry once, and an earlier visit's manager never again.</summary>
public sealed class ArenaVisitTests : IDisposable
{
    private readonly TempFolder folder = new("arena-visits");
    private readonly GameWorld world;

    public ArenaVisitTests()
    {
        // Straight into the arena: the city's own objects are not what this is about.
        world = GameWorld.PastTheTutorial(folder.PathOf("prefs.json"), new ManualClock());
    }

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    private SceneContext? ContextOf(string mission) => world.Runtime.Scenes.GetSceneByName(mission)?.FindComponent<SceneContext>();

    private ArenaManager Visit(string mode, string mission, string location)
    {
        world.Bean<IGameModeManager>().RunGameMode(mode);
        var scenes = world.Bean<ILoadSceneManager>();
        Assert.True(world.Runtime.StepUntil(() => scenes.IsLocationSceneLoaded(location) && ContextOf(mission) is { IsStarted: true } context
            && context.GetBean<IArenaManager>() is ArenaManager, 1500, GameWorld.Step), $"{mode} did not load");
        world.Runtime.StepFrames(5, GameWorld.Step);
        return (ArenaManager)ContextOf(mission)!.GetBean<IArenaManager>()!;
    }

    [Fact]
    public void Two_arena_visits_report_the_entry_once_each()
    {
        var first = Visit(GameModeType.ArenaBoss1, BaseScene.Boss1Mission, LocationScene.ArenaLocation1);
        Assert.Equal(1, first.EnterReports);
        var casino = Visit(GameModeType.Casino, BaseScene.CasinoMission, LocationScene.CasinoLocation);
        var second = Visit(GameModeType.ArenaBoss1, BaseScene.Boss1Mission, LocationScene.ArenaLocation1);

        Assert.NotSame(first, second);
        Assert.Equal(1, second.EnterReports);
        Assert.Equal(1, first.EnterReports);
        Assert.Equal(0, casino.EnterReports);
    }
}
