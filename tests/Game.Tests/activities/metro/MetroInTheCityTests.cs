using System.Numerics;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.MapScreen;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.CutsceneUI;
using Brivok.Ulvar.Mission.Metro;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Activities.Metro;

/// <summary>The location's metro stations under the mission's metro service and the city map, as the game wires them.</summary>
public sealed class MetroInTheCityTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-metro-").FullName;
    private readonly GameWorld world;

    public MetroInTheCityTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
        world.Bean<ICanvasManager>().OpenSceneView();
        Assert.True(world.Runtime.StepUntil(() => Metro.Stations.Count >= 3 && Metro.MetroIsAvailable, 200, GameWorld.Step), "the stations never came up");
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private T Mission<T>() where T : class, Bindery.Core.IBean => world.MissionContext!.GetBean<T>()!;

    private MetroManager Metro => (MetroManager)Mission<IMetroManager>();

    private IPlayerManager Player => Mission<IPlayerManager>();

    private CutsceneView View => (CutsceneView)Mission<ICutsceneView>();

    private MapUIController Map => (MapUIController)world.Bean<IMapUIController>();

    private bool StepUntil(Func<bool> condition, int frames = 300) => world.Runtime.StepUntil(condition, frames, GameWorld.Step);

    // Steps into the first station's entry volume and waits for the trip to begin.
    private MetroStation Enter()
    {
        var first = Metro.Stations[0];
        Assert.True(Player.TeleportPlayer(first.enterToStationBounds[0].Transform.Position - new Vector3(0f, 1.4f, 0f), first.Transform.Rotation, true));
        Assert.True(StepUntil(() => Metro.IsInMetro),
            $"the hero never entered the metro: at {Player.GetPlayerPosition()}, inside {first.enterToStationBounds[0].ContainsWorldPoint(Player.GetPlayerPosition())}, "
            + $"actor {Mission<Mission.Actor.ICurrentActorProcessor>().GetCurrentActor()?.GetType().Name}, available {Metro.MetroIsAvailable}, {Player.PlayerCurrentCondition()}");
        return first;
    }

    [Fact]
    public void A_trip_freezes_health_plays_the_entry_cutscene_opens_the_map_in_metro_mode_and_ends_at_the_second_stations_exit()
    {
        var sound = world.Bean<ISoundManager>();
        float radio = sound.GetRadioVolume();
        var first = Enter();
        Assert.Same(first, Metro.CurrentStation);
        Assert.True(Player.Immortal());
        Assert.True(Metro.enterCutScene!.IsActive);
        Assert.True(View.IsOpened);
        Assert.True(sound.IsRadioMuted);
        Assert.Equal(radio, sound.GetRadioVolume());
        Assert.Equal(radio, world.Bean<IPreferenceManager>().LoadValue(SoundPreferenceKeys.RadioVolumeKey, -1f));
        // No skip in the first second of unscaled time.
        float started = Time.UnscaledTime;
        Assert.False(View.SkipButtonShown);
        Assert.True(StepUntil(() => View.SkipButtonShown), "the skip button never showed");
        Assert.True(Time.UnscaledTime - started >= global::Brivok.Ulvar.Mission.Timelines.TimelineController.TimeForSkip - GameWorld.Step);

        Assert.True(StepUntil(() => Map.CurrentMetroID != -1), "the map never went into metro mode");
        Assert.False(View.IsOpened);
        Assert.False(sound.IsRadioMuted);
        Assert.Equal(first.Id, Map.CurrentMetroID);
        Assert.True(Player.Immortal());

        var second = Metro.Stations[1];
        // Nothing selected yet: the go-to button does nothing.
        Map.GoToStation(true);
        Assert.Same(first, Metro.CurrentStation);
        Assert.NotEqual(-1, Map.CurrentMetroID);
        // The map screen hands over the picked station.
        Metro.OnChangeStation(second.Id);
        Assert.Same(second, Metro.CurrentStation);
        Assert.Equal(-1, Map.CurrentMetroID);
        Assert.True(Metro.exitCutScene!.IsActive, $"no exit cutscene; the hero stands at {Player.GetPlayerPosition()}, trip {Metro.IsInMetro}");
        Assert.True(StepUntil(() => !Metro.IsInMetro, 400), "the trip never ended");
        Assert.False(Player.Immortal());
        Assert.True(Vector3.Distance(Player.GetPlayerPosition(), second.animateToExitPoint!.Position) < 1.5f,
            $"the hero stands at {Player.GetPlayerPosition()}, not at the exit {second.animateToExitPoint.Position}");
    }

    [Fact]
    public void An_unknown_station_leaves_the_map_open_and_an_obstructed_exit_puts_the_hero_out_without_the_exit_cutscene()
    {
        Enter();
        Metro.enterCutScene!.StopCutScene();
        Assert.NotEqual(-1, Map.CurrentMetroID);
        Metro.OnChangeStation(-12345);
        Assert.NotEqual(-1, Map.CurrentMetroID);
        Assert.True(Metro.IsInMetro);

        var second = Metro.Stations[1];
        var block = new SceneObject("Crate");
        block.Transform.Position = second.exitPoint!.Position + Vector3.UnitY;
        block.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
        world.Runtime.Step(GameWorld.Step);
        Metro.OnChangeStation(second.Id);
        Assert.False(Metro.IsInMetro);
        Assert.False(Metro.exitCutScene!.IsActive);
        Assert.False(Player.Immortal());
        Assert.Equal(-1, Map.CurrentMetroID);
        EngineObject.Destroy(block);
    }
}
