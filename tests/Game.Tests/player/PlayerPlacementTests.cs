using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Player;

public sealed class PlayerPlacementTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-placement-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_pending_spawn_pose_of_the_game_mode_wins_over_the_places_and_is_used_up()
    {
        using var world = new GameWorld(Path.Combine(folder, "prefs.json"));
        var modes = world.Bean<IGameModeManager>();
        var pose = new Vector3(12f, 40f, -7f);
        modes.PushOverrideSpawnPosition(pose, Quaternion.Identity);
        modes.RunGameMode(GameModeType.GlobalGame);
        var scenes = world.Bean<ILoadSceneManager>();
        // Read where the hero is put, before the frames behind the loading view let him fall from the air.
        Assert.True(GameWorld.StepUntilLoaded(world.Runtime, () => scenes.IsLocationSceneLoaded(LocationScene.MainLocation)
            && world.Runtime.Scenes.GetSceneByName(LocationScene.MainLocation) is { IsAwake: true }, 400), "the city did not load");
        var player = world.MissionContext!.GetBean<IPlayerManager>()!;
        Assert.Equal(pose, player.GetPlayerPosition());
        Assert.False(modes.PeekOverrideSpawnPosition());
    }

    [Fact]
    public void A_player_manager_without_a_body_under_it_cannot_start()
    {
        using var world = new DiWorld(throwOnCallbackError: false);
        SceneContext? context = null;
        world.Register("Mission", _ => context = DiWorld.Context<SceneContext>(DiWorld.Beans("Player", typeof(PlayerManager))));
        Exception? thrown = null;
        try { world.Load("Mission"); }
        catch (Exception e) { thrown = e; }
        var failure = thrown ?? context!.StartupFailure;
        Assert.NotNull(failure);
        Assert.Contains("Not found any player presenters.", failure!.ToString());
    }
}

public sealed class PlayerStartTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-playerstart-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void Until_the_player_stands_in_the_loaded_location_the_game_is_paused_and_the_loading_screen_stays_up()
    {
        using var world = new GameWorld(Path.Combine(folder, "prefs.json"));
        var time = world.Bean<Global.TimeScale.ITimeScaleManager>();
        var loading = world.Bean<Global.Loading.ILoadingView>();
        world.Bean<IGameModeManager>().RunGameMode(Global.GameModeType.GlobalGame);

        Assert.True(world.Runtime.StepUntil(() => world.MissionContext is { IsStarted: true }, 400, GameWorld.Step), "the mission did not start");
        var player = world.MissionContext!.GetBean<IPlayerManager>()!;
        bool placed = false;
        player.AddListener<PlayerLoadedEvent>(_ => placed = true, Common.EventContextType.Scene);
        int pausedFrames = 0;
        while (!placed && pausedFrames < 400)
        {
            Assert.True(time.IsPause(), "the game ran before the player was placed");
            Assert.True(loading.IsActive(), "the loading screen closed before the player was placed");
            world.Runtime.Step(GameWorld.Step);
            pausedFrames++;
        }

        Assert.True(placed, "the player was never placed");
        Assert.True(pausedFrames > 0);
        // The screen stays up while the streets around him are filled.
        Assert.True(world.Runtime.StepUntil(() => !loading.IsActive(), 600, GameWorld.Step), "the loading screen stayed up after the fill");
        // A new save's first city pays its one-time bonus in a popup that holds the game until closed.
        world.CloseTheBonusPopup(world.MissionContext!);
        Assert.False(time.IsPause());
    }
}
