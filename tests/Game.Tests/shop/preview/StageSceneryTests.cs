using System.Numerics;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Global.ShopPreview.PreviewComponents;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Shop.Preview;

/// <summary>The stage's cars, walkers, cabinets and props, with the global context's pool and databases.</summary>
public sealed class StageSceneryTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private static readonly string[] FourCars = ["Vehicle/Car/CityRider", "Vehicle/Car/CityTaxi", "Vehicle/Car/Jeep", "Vehicle/Car/HotHatch"];

    private readonly TempFolder folder = new("stage-scenery");
    private readonly GameWorld world;

    public StageSceneryTests() => world = new GameWorld(folder.PathOf("prefs.json"), new ManualClock());

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    private static Transform Spot(Transform parent, Vector3 at)
    {
        var t = new SceneObject("Spot").Transform;
        t.SetParent(parent, false);
        t.LocalPosition = at;
        return t;
    }

    private (PreviewPoints Points, PreviewObjectsMovingController Controller) Stage(int parking, string[] cars, int roads)
    {
        var root = new SceneObject("Test Stage");
        var points = root.AddComponent<PreviewPoints>();
        for (int i = 0; i < parking; i++) points.ParkingPoints.Add(Spot(root.Transform, new Vector3(5f * i, 0f, 20f)));
        for (int r = 0; r < roads; r++)
            points.RoadPointsList.Add(new RoadContainer { PointsList = [Spot(root.Transform, new Vector3(0f, 0f, r)), Spot(root.Transform, new Vector3(7f, 0f, r))] });
        points.Cars.AddRange(cars);
        var controller = world.Global.InjectDependenciesTo(new PreviewObjectsMovingController());
        controller.Init(points);
        return (points, controller);
    }

    [Theory]
    [InlineData(5, 4, 2)]
    [InlineData(1, 4, 0)]
    [InlineData(6, 0, 0)]
    [InlineData(6, 1, 0)]
    public void Parking_takes_half_the_points_or_half_the_cars(int parking, int cars, int parked)
    {
        var (_, controller) = Stage(parking, FourCars[..cars], roads: 0);
        var standing = controller.PreviewObjects.OfType<ParkedCarObject>().ToList();
        Assert.Equal(parked, standing.Count);
        Assert.All(standing, car => Assert.True(car.IsActive && car.Transform!.SceneObject.ActiveSelf));
        // Each on a point of its own.
        Assert.Equal(parked, standing.Select(c => c.Transform!.Position).Distinct().Count());
        Assert.Empty(controller.PreviewObjects.OfType<MovingCarObject>());
    }

    [Fact]
    public void A_fresh_moving_object_is_ready_after_its_first_step()
    {
        var car = new MovingCarObject();
        car.Init(new SceneObject("Car").Transform);
        Assert.False(car.ReadyToActivate());
        Assert.False(car.Transform!.SceneObject.ActiveSelf);
        car.ProcessUpdate(Dt);
        Assert.True(car.ReadyToActivate());
    }

    [Fact]
    public void One_car_is_out_at_a_time_and_one_at_its_end_rests_10_to_20_seconds_hidden()
    {
        var (_, controller) = Stage(0, FourCars[..2], roads: 1);
        var cars = controller.PreviewObjects.OfType<MovingCarObject>().ToList();
        Assert.Equal(2, cars.Count);

        controller.UpdatePreviewObjects(Dt);
        var first = Assert.Single(cars, c => c.IsActive);
        Assert.InRange(first.Speed, 7f, 14f);
        var other = cars.Single(c => c != first);
        Assert.True(other.ReadyToActivate());

        // Drives the 7 m road in at most a second, then hides; the other, long ready, goes instead.
        int frames = 0;
        while (first.IsActive && frames++ < 200)
        {
            controller.UpdatePreviewObjects(Dt);
            if (first.IsActive) Assert.False(other.IsActive);
        }
        Assert.False(first.IsActive);
        Assert.False(first.Transform!.SceneObject.ActiveSelf);
        Assert.True(other.IsActive);
        Assert.InRange(first.ActivationTimer, 9.9f, 20f);

        // The other finishes too; the first still waits out its rest.
        while (other.IsActive) controller.UpdatePreviewObjects(Dt);
        float rest = first.ActivationTimer;
        if (rest > 0.5f) Assert.False(first.ReadyToActivate());
        for (float t = 0f; t < 21f && !first.IsActive && !other.IsActive; t += 0.25f) controller.UpdatePreviewObjects(0.25f);
        Assert.True(first.IsActive || other.IsActive);
    }

    [Fact]
    public void A_cabinet_at_its_target_stays_and_an_open_one_slides_on_unscaled_time()
    {
        var cabinet = new SceneObject("Door").AddComponent<CabinetController>();
        cabinet.closedPoint = Spot(cabinet.Transform.Parent ?? new SceneObject("Cabinet").Transform, Vector3.Zero);
        cabinet.openedPoint = Spot(cabinet.closedPoint.Parent!, new Vector3(2f, 0f, 0f));
        cabinet.speed = 2;
        cabinet.ResetCabinetPosition();
        world.Runtime.Time.TimeScale = 0f;

        world.Runtime.StepFrames(1, Dt);
        cabinet.ProcessUpdate();
        Assert.Equal(Vector3.Zero, cabinet.Transform.Position);

        cabinet.ToggleCabinet(true);
        for (int i = 0; i < 120; i++)
        {
            world.Runtime.StepFrames(1, Dt);
            cabinet.ProcessUpdate();
        }
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 0f), cabinet.Transform.Position) < 1e-4f, $"the door stands at {cabinet.Transform.Position}");
    }

    [Fact]
    public void In_the_paused_menu_a_spinning_prop_stands_still_and_the_perlin_rotator_moves()
    {
        var spinner = new SceneObject("Sign").AddComponent<RotatingPreviewObjectForUpdate>();
        spinner.speed = 90f;
        var wobble = new SceneObject("Lamp").AddComponent<RotatorWithPerlin>();
        world.Runtime.Time.TimeScale = 0f;
        var start = wobble.Transform.Rotation;

        for (int i = 0; i < 60; i++)
        {
            world.Runtime.StepFrames(1, Dt);
            spinner.ProcessUpdate();
        }

        Assert.Equal(Quaternion.Identity, spinner.Transform.Rotation);
        Assert.True(Maths.Angle(start, wobble.Transform.Rotation) > 1f);

        world.Runtime.Time.TimeScale = 1f;
        world.Runtime.StepFrames(1, Dt);
        spinner.ProcessUpdate();
        Assert.True(Maths.Angle(Quaternion.Identity, spinner.Transform.Rotation) > 0.5f);
    }
}
