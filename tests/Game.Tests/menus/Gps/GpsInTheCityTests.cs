using System.Numerics;
using Brivok.Ulvar.Global.ExternalThreadExecuter;
using Brivok.Ulvar.Global.Gps;
using Brivok.Ulvar.Global.MainThread;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Menus.Gps;

/// <summary>The mission's GPS in the open city: its graph, searches on the worker, re-planning and two routes on one road.</summary>
public sealed class GpsInTheCityTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-gps-").FullName;
    private readonly GameWorld world;

    public GpsInTheCityTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
        world.Runtime.StepFrames(5, GameWorld.Step);
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private GpsManager Gps => (GpsManager)world.MissionContext!.GetBean<IGpsManager>()!;
    private IPlayerManager Player => world.MissionContext!.GetBean<IPlayerManager>()!;

    private bool StepUntil(Func<bool> condition, int frames = 400) => world.Runtime.StepUntil(condition, frames, GameWorld.Step);

    private void Steps(int frames) => world.Runtime.StepFrames(frames, GameWorld.Step);

    // The hero on the street at x = -840, z = -840 + 60 k, facing north.
    private void PlaceHero(Vector3 at)
    {
        Player.TeleportPlayer(at, Quaternion.Identity, true);
        Steps(3);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    [Fact]
    public void Routes_are_searched_on_the_worker_and_planned_again_only_after_five_metres_while_shown()
    {
        var gps = Gps;
        Assert.False(gps.IsGpsShown);
        Assert.Same(gps, ((MapManager)world.Bean<IMapManager>()).GpsManager);
        Assert.True(gps.GpsMap.Count > 1000, $"{gps.GpsMap.Count} vertices");

        var start = Player.GetPlayerPosition();
        var target = start + new Vector3(300f, 0f, 120f);
        gps.SetActiveGps(true);
        gps.SetNewDestination(target, GpsLineType.PlayerMark);
        var line = gps.Find(GpsLineType.PlayerMark)!;
        // Nothing comes back at once: the search runs on the worker and its route through the main thread's queue.
        Assert.Null(line.GetGpsPath());
        Assert.True(StepUntil(() => line.GetGpsPath() is not null), "no route came back");
        var route = line.GetGpsPath()!;
        Assert.True(route.Length >= 3, $"{route.Length} points");
        Assert.True(Vector2.Distance(Flat(route[0]), Flat(target)) < 60f, $"route starts at {route[0]}");
        Assert.True(Vector2.Distance(Flat(route[^1]), Flat(start)) < 60f, $"route ends at {route[^1]}");
        Assert.All(route, p => Assert.Equal(MapManager.YPosition + GpsSettings.LoadDefault().lineLift, p.Y));

        // Standing still, or moving under 5 m, plans nothing; 6 m does, within half a second.
        var planned = line.CurrentHandler;
        var here = Player.GetPlayerPosition();
        Steps(40);
        Assert.Same(planned, line.CurrentHandler);
        PlaceHero(here + new Vector3(0f, 0f, 3f));
        Steps(40);
        Assert.Same(planned, line.CurrentHandler);
        PlaceHero(here + new Vector3(0f, 0f, 8f));
        Assert.True(StepUntil(() => !ReferenceEquals(planned, line.CurrentHandler), 40), "moving 8 m planned nothing");
        Assert.True(StepUntil(() => line.CurrentHandler!.IsFinished));

        // Hidden, nothing is planned however far he goes.
        gps.SetActiveGps(false);
        planned = line.CurrentHandler;
        PlaceHero(here + new Vector3(0f, 0f, 30f));
        Steps(60);
        Assert.Same(planned, line.CurrentHandler);

        // Shown again after 30 m, it plans at once. A request cancelled before its route arrives leaves that route.
        gps.SetActiveGps(true);
        Assert.True(StepUntil(() => !ReferenceEquals(planned, line.CurrentHandler) && line.CurrentHandler!.IsFinished, 60));
        var before = line.GetGpsPath();
        line.Recalculate(here, world.Bean<IExternalThreadExecuter>(), world.Bean<IMainThreadExecutor>());
        var cancelled = line.CurrentHandler!;
        line.CancelCalculatingTask();
        Assert.True(StepUntil(() => cancelled.IsFinished), "the cancelled request never came back");
        Assert.Same(before, line.GetGpsPath());
    }

    [Fact]
    public void Two_routes_on_one_road_are_narrowed_and_moved_apart_and_a_lone_route_goes_back()
    {
        var gps = Gps;
        gps.SetActiveGps(true);
        var start = Player.GetPlayerPosition();
        var target = start + new Vector3(0f, 0f, 400f);
        gps.SetNewDestination(target, GpsLineType.QuestMark);
        var quest = gps.Find(GpsLineType.QuestMark)!;
        Assert.True(StepUntil(() => quest.GetGpsPath() is not null));
        gps.SetNewDestination(target + new Vector3(0f, 0f, 30f), GpsLineType.PlayerMark);
        var mark = gps.Find(GpsLineType.PlayerMark)!;
        Assert.NotSame(quest, mark);
        Assert.True(StepUntil(() => mark.GetGpsPath() is not null));
        var questRoute = quest.GetGpsPath()!;
        var markRoute = mark.GetGpsPath()!;

        // Set again now both have routes: both narrow at once, and move apart from their next plan.
        float width = GpsSettings.LoadDefault().lineWidth;
        gps.SetNewDestination(target + new Vector3(0f, 0f, 30f), GpsLineType.PlayerMark);
        Assert.Equal(width * 0.8f, quest.gpsRenderer!.GetWidth(), 4);
        Assert.Equal(width * 0.8f, mark.gpsRenderer!.GetWidth(), 4);
        var shift = new Vector3(1f, 0f, 1f) * (width * 0.4f);
        // The line asked for moves along (1, 0, 1), the one it touches the other way.
        Assert.Equal(-shift, quest.DeltaForPath);
        Assert.Equal(shift, mark.DeltaForPath);
        Assert.True(StepUntil(() => !ReferenceEquals(questRoute, quest.GetGpsPath()) && !ReferenceEquals(markRoute, mark.GetGpsPath())), "the routes were not planned again");
        AssertShifted(questRoute, quest.GetGpsPath()!, -shift);
        AssertShifted(markRoute, mark.GetGpsPath()!, shift);

        // Deleting one leaves the other alone on the road: back to its width, no offset; set again, the line is reused.
        gps.DeleteDestination(GpsLineType.PlayerMark);
        Assert.False(mark.IsGpsActive());
        Assert.Equal(width, quest.gpsRenderer.GetWidth(), 4);
        Assert.Equal(Vector3.Zero, quest.DeltaForPath);
        Assert.True(quest.FirstRender);
        gps.SetNewDestination(target, GpsLineType.PlayerMark);
        Assert.Same(mark, gps.Find(GpsLineType.PlayerMark));
        Assert.True(mark.IsGpsActive());
        Assert.Null(gps.Find(GpsLineType.Free));
    }

    private static void AssertShifted(Vector3[] before, Vector3[] after, Vector3 shift)
    {
        Assert.Equal(before.Length, after.Length);
        for (int i = 0; i < before.Length; i++)
        {
            Assert.Equal(before[i].X + shift.X, after[i].X, 3);
            Assert.Equal(before[i].Z + shift.Z, after[i].Z, 3);
        }
    }
}
