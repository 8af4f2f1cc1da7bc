using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.InGameAds;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Services.Derived;

/// <summary>
/// The billboard manager and the visibility measurement in the open city, each a manager of the test's own made
/// beside the mission's (which is held still) and stepped on a fake frame clock.
/// </summary>
public sealed class BillboardAdsTests : IDisposable
{
    private readonly OnFootWorld city;

    public BillboardAdsTests()
    {
        city = new OnFootWorld(folder => File.WriteAllText(Path.Combine(folder, RemoteConfigService.LocalFileName), "{ \"GadsMeCustomAnalyticsEnabled\": true }"));
        // The mission's own managers stand still, so only the test's clock moves the service.
        // The game camera comes on with the city's own view, as after the menu.
        city.Bean<ICanvasManager>().OpenSceneView();
        city.Frames(1);
        Assert.True(Camera.GetCameraState());
        ((GadsmeManager)city.Bean<IGadsmeManager>()).Enabled = false;
        city.Bean<GadsmeAnalyticsManager>().Enabled = false;
        Service.StopService();
    }

    public void Dispose() => city.Dispose();

    private InGameAdService Service => (InGameAdService)city.Game.Bean<IInGameAdService>();

    private ICameraManager Camera => city.Bean<ICameraManager>();

    private GadsmeManager NewManager(Action<GadsmeManager>? setUp = null)
    {
        var obj = new SceneObject("Test Billboards");
        obj.SetActive(false);
        var manager = obj.AddComponent<GadsmeManager>();
        manager.Enabled = false;
        manager.TotalMemoryMegabytes = () => 8000;
        setUp?.Invoke(manager);
        city.Game.MissionContext!.InjectBeanFields(manager);
        obj.SetActive(true);
        manager.PostResolved();
        return manager;
    }

    /// <summary>
    /// Whole game seconds of <paramref name="fps"/> frames each (up to 33), the last frame of a second taking what is
    /// left of it; every time is a sum of 1/32 s, so seconds end exactly where the test counts them.
    /// </summary>
    private static void Run(GadsmeManager manager, int fps, int seconds, bool paused = false)
    {
        for (int s = 0; s < seconds; s++)
            for (int i = 0; i < fps; i++)
            {
                float dt = i < fps - 1 ? 1f / 32f : 1f - (fps - 1) / 32f;
                manager.Tick(paused ? 0f : dt, dt, paused ? 0f : 1f);
            }
    }

    // Rates whose frame times add up to whole seconds exactly, so the windows fall where the test says.
    private const int Good = 32;
    private const int Poor = 16;

    [Fact]
    public void The_service_starts_after_a_good_window_and_stops_after_two_poor_ones_while_a_pause_counts_nothing()
    {
        var manager = NewManager();
        var changes = new List<bool>();
        manager.AddListener<GadsmeStatusChangedEvent>(p => changes.Add(p.Enabled), Common.EventContextType.Scene);
        Assert.True(manager.InitializationEnabled);

        // A paused frame sees the camera up and starts the watch; the service waits for a good window.
        manager.Tick(0f, 1f / 32f, 0f);
        Run(manager, Good, 100, paused: true);
        Assert.Equal("--", manager.GetCurrentFps());
        Run(manager, Good, 29);
        Assert.False(Service.IsInitialized);
        Assert.Equal("--", manager.GetCurrentFps());
        Run(manager, Good, 1);
        Assert.True(Service.IsInitialized);
        Assert.Equal("32", manager.GetCurrentFps());
        Assert.Equal([true], changes);
        Assert.Equal((8, 5), (Service.MaxActiveAdContents, Service.MaxConcurrentRequests));

        // One poor window is forgiven, the second in a row switches off.
        Run(manager, Poor, 30);
        Assert.True(Service.IsInitialized);
        Run(manager, Poor, 30);
        Assert.False(Service.IsInitialized);
        Assert.Equal("16", manager.GetCurrentFps());
        Assert.Equal([true, false], changes);
        Assert.Equal(1, manager.InitializeCount);
    }

    [Fact]
    public void An_average_of_24_point_2_picks_the_second_container_once_and_a_sixth_start_does_not_happen()
    {
        var manager = NewManager();
        manager.Tick(0f, 0.01f, 0f);
        // 726 frames in 30 s: 24.2, rounded up to 25.
        Run(manager, 25, 6);
        Run(manager, 24, 24);
        Assert.True(Service.IsInitialized);
        Assert.Equal((8, 5), (Service.MaxActiveAdContents, Service.MaxConcurrentRequests));

        // Later good windows fall in the same container: its limits are not sent again.
        Service.SetMaxActiveAdContents(1);
        for (int start = 2; start <= 6; start++)
        {
            Run(manager, Poor, 60);
            Assert.False(Service.IsInitialized);
            Run(manager, Good, 30);
            Assert.Equal(start <= GadsmeManager.MaxInitializeCount, Service.IsInitialized);
        }
        Assert.Equal(1, Service.MaxActiveAdContents);
        Assert.Equal(GadsmeManager.MaxInitializeCount, manager.InitializeCount);
    }

    [Fact]
    public void Billboards_near_the_camera_show_those_between_point_eight_and_one_far_show_in_view_only_and_far_ones_hide()
    {
        float far = Camera.CurrentNearCamera().FarClip;
        var eye = Camera.GetGameCameraPosition();
        var ahead = Vector3.Normalize(Camera.GetGameCameraForward() with { Y = 0f });
        SceneObject Banner(Vector3 at)
        {
            var b = new SceneObject("Billboard");
            b.Transform.Position = at;
            return b;
        }
        var near = Banner(eye - ahead * (0.5f * far));
        var behind = Banner(eye - ahead * (0.9f * far));
        var inView = Banner(eye + ahead * (0.9f * far));
        var beyond = Banner(eye + ahead * (1.1f * far));
        var helper = new SceneObject("Banners").AddComponent<GadsmeBannersHelper>();
        helper.banners.AddRange([near, behind, inView, beyond]);

        var manager = NewManager(m =>
        {
            m.helper = helper;
            m.useFpsControl = false;
        });
        Assert.Equal(4, manager.Banners.Count);
        manager.Tick(0.02f, 0.02f, 1f);
        Assert.True(Service.IsInitialized);
        manager.Tick(0.02f, 0.02f, 1f);
        Assert.Equal([true, false, true, false], new[] { near, behind, inView, beyond }.Select(b => b.ActiveSelf));
    }

    [Fact]
    public void The_city_hangs_its_billboards_on_walls_with_faces_that_show_the_placeholder_while_the_service_runs_and_numbered_points()
    {
        var manager = NewManager(m => m.useFpsControl = false);
        int count = BillboardSettings.Default.count;
        Assert.Equal(count, manager.Banners.Count);
        var faces = manager.Banners.Select(b => b.GetComponent<InGameAdSurface>()!).ToList();
        Assert.All(faces, f => Assert.NotNull(f));
        Assert.All(faces, f => Assert.False(f.IsShowingAd));
        foreach (var face in manager.Banners)
        {
            // The wall stands right behind the face (the face looks along its negative forward).
            Assert.True(Physics.Raycast(face.Transform.Position, face.Transform.Forward, out var wall, 1f), $"{face.Transform.Parent!.SceneObject.Name} at {face.Transform.Position} hangs on no wall");
            Assert.Equal("Building Colliders", wall.Collider!.SceneObject.Transform.Root.SceneObject.Name);
        }

        manager.Tick(0.02f, 0.02f, 1f);
        Assert.True(Service.IsInitialized);
        Assert.All(faces, f => Assert.True(f.IsShowingAd));
        Assert.All(faces, f => Assert.Equal(InGameAdSurface.PlaceholderColor, f.SceneObject.GetComponent<global::Ulvar.Engine.Rendering.MeshRenderer>()!.Color));
        // A measurement given no points finds the city's.
        var points = NewAnalytics(3, 10).points;
        Assert.Equal(Enumerable.Range(1, count), points.Select(p => p.ID).Order());
        Assert.All(points, p => Assert.Contains(p.point!.SceneObject, manager.Banners));
    }

    private GaPoint Point(int id, Vector3 at, Vector3 faceLooksTo)
    {
        var obj = new SceneObject($"Billboard Face {id}");
        obj.Transform.Position = at;
        // The face looks along its negative forward.
        obj.Transform.Rotation = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateLookAt(Vector3.Zero, faceLooksTo, Vector3.UnitY));
        var point = obj.AddComponent<GaPoint>();
        point.id = id;
        return point;
    }

    private GadsmeAnalyticsManager NewAnalytics(int perFrame, int toSend, params GaPoint[] points)
    {
        var obj = new SceneObject("Test Visibility");
        obj.SetActive(false);
        var manager = obj.AddComponent<GadsmeAnalyticsManager>();
        manager.Enabled = false;
        manager.checkCountPerUpdate = perFrame;
        manager.successCheckCountToSend = toSend;
        manager.points.AddRange(points);
        city.Game.MissionContext!.InjectBeanFields(manager);
        obj.SetActive(true);
        manager.PostResolved();
        return manager;
    }

    private void SwitchServiceOn()
    {
        var billboards = NewManager(m => m.useFpsControl = false);
        billboards.Tick(0.02f, 0.02f, 1f);
        Assert.True(Service.IsInitialized);
    }

    private int ImpressionEvents => city.Game.Bean<IAnalyticsService>().Events().Count(e => e.Name == "gadsme_impression");

    [Fact]
    public void Five_points_with_three_a_frame_are_tested_three_then_one_then_one_and_only_while_the_service_runs()
    {
        var eye = Camera.GetGameCameraPosition();
        var points = Enumerable.Range(1, 5).Select(i => Point(i, eye + new Vector3(i, 0f, 0f), Vector3.UnitX)).ToArray();
        // While the service is off the points are put away and nothing is tested.
        var idle = NewAnalytics(3, 10, points);
        Assert.True(idle.AnalyticsEnabled);
        idle.Tick(0.02f);
        Assert.Equal(0, idle.LastFrameChecks);
        Assert.All(points, p => Assert.False(p.SceneObject.ActiveSelf));

        SwitchServiceOn();
        city.Bean<Mission.SectorManager.ISectorManager>().UpdateActiveSectorsNow();
        var manager = NewAnalytics(3, 10, points);
        Assert.All(points, p => Assert.True(p.SceneObject.ActiveSelf));
        Assert.All(points, p => Assert.True(p.InActiveSector, $"{p.Transform.Position} sector {city.Bean<Mission.SectorManager.ISectorManager>().GetSector(p.Transform.Position)}"));
        var counts = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            manager.Tick(0.02f);
            counts.Add(manager.LastFrameChecks);
        }
        Assert.Equal([3, 1, 1], counts);
    }

    [Fact]
    public void A_face_seen_three_times_sends_one_impression_while_a_face_turned_away_or_covered_never_counts()
    {
        var eye = Camera.GetGameCameraPosition();
        var ahead = Vector3.Normalize(Camera.GetGameCameraForward());
        var side = Vector3.Normalize(Vector3.Cross(ahead, Vector3.UnitY));
        // Above the hero's head, so he stands in no ray.
        var up = new Vector3(0f, 3f, 0f);
        var seen = Point(1, eye + ahead * 12f + up, -ahead);
        var away = Point(2, eye + ahead * 12f + up + 2f * side, ahead);
        var covered = Point(3, eye + ahead * 12f + up - 2f * side, -ahead);
        var wall = new SceneObject("Cover");
        wall.Transform.Position = Vector3.Lerp(eye, covered.Transform.Position, 0.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        city.Frames(1);
        Assert.True(Physics.Raycast(covered.PointPosition, Vector3.Normalize(eye - covered.PointPosition), out _, 14f), "the cover is not in the ray");
        Assert.False(Physics.Raycast(seen.PointPosition, Vector3.Normalize(eye - seen.PointPosition), out var hit, Vector3.Distance(eye, seen.PointPosition)), $"the open face's ray hits {hit.Collider?.SceneObject.Name}");

        SwitchServiceOn();
        city.Bean<Mission.SectorManager.ISectorManager>().UpdateActiveSectorsNow();
        int before = ImpressionEvents;
        // The points read the count from the mission's manager, the one they are injected with.
        city.Bean<GadsmeAnalyticsManager>().successCheckCountToSend = 3;
        var manager = NewAnalytics(3, 3, seen, away, covered);
        for (int refresh = 0; refresh < 4; refresh++)
            for (int frame = 0; frame < 50; frame++) manager.Tick(0.02f);
        Assert.Equal((1, 0, 0), (seen.SuccessCheckCount, away.SuccessCheckCount, covered.SuccessCheckCount));
        Assert.Equal(1, ImpressionEvents - before);
    }

    [Fact]
    public void A_press_on_another_control_stops_forwarding_until_a_press_on_empty_screen_the_aim_pad_or_a_placement()
    {
        var billboard = new SceneObject("Billboard");
        billboard.AddComponent<InGameAdSurface>();
        var touches = new SceneObject("Touches").AddComponent<GadsmeCustomInteraction>();
        city.Frames(2);
        Assert.False(Service.InteractionsEnabled);
        int handled = Service.InteractionsHandled;
        city.Frames(3);
        Assert.Equal(handled + 3, Service.InteractionsHandled);

        var cases = new (SceneObject? Hit, bool Forward)[]
        {
            (new SceneObject("FireButton"), false), (null, true), (new SceneObject("JumpButton"), false),
            (new SceneObject(GadsmeCustomInteraction.AimTouchPadName), true), (new SceneObject("MapButton"), false), (billboard, true),
        };
        foreach (var (hit, forward) in cases)
        {
            touches.OnPress(hit);
            Assert.Equal(forward, touches.ForwardToGadsme);
        }
        touches.OnPress(new SceneObject("FireButton"));
        handled = Service.InteractionsHandled;
        city.Frames(3);
        Assert.Equal(handled, Service.InteractionsHandled);
    }
}
