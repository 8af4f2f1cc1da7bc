using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.CarAutopilot;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Traffic.Autopilot;

/// <summary>The default autopilot driving a police car round the real city's lanes, among its traffic.</summary>
public sealed class AutopilotInTheCityTests(ITestOutputHelper output) : IDisposable
{
    private readonly OnFootWorld city = new();

    public void Dispose() => city.Dispose();

    [Fact]
    public void A_police_car_drives_three_hundred_metres_of_lane_round_two_corners_to_its_last_point_braking_with_its_lights()
    {
        var roads = city.Bean<IRoadManager>();
        var route = LaneRoute.Find(roads, OnFootWorld.Street, 300f, 2);
        Assert.NotNull(route);
        Assert.Equal(2, LaneRoute.Corners(route));
        var heading = Vector3.Normalize(LaneRoute.Flat(route[1] - route[0]));
        // The hero stands aside, behind the start.
        city.Player.TeleportPlayer(route[0] - heading * 30f + new Vector3(0f, 0.5f, 0f), Quaternion.Identity, true);
        city.Frames(3);

        var info = city.Bean<IDatabaseManager>().GetInfo<CarInfo>(AutopilotWorld.Police)!;
        var addresses = AddressRegistry.LoadDefault();
        var view = city.Bean<IPoolManager>().GetFromPool(addresses.TryGetTemplate(VehicleViewTemplates.ComplexCar)!).GetComponent<IComplexCarPresenter>()!;
        view.Setup(city.Game.MissionContext!, addresses.TryGetTemplate(info.Model)!, new(), info.Mass, city.Bean<IRuntimeGeneratorID>().GetUniqueID(), 0f, 0f);
        view.SetPosition(route[0] + new Vector3(0f, 0.3f, 0f));
        view.SetRotation(Maths.LookRotation(heading));
        var stepper = new SceneObject("Smart Car Owner").AddComponent<AutopilotStepper>();
        stepper.Car = view.GetCarVehicle();
        var autopilot = new CarAutopilotController(view, info, -1f);
        stepper.Autopilot = autopilot;
        autopilot.SetWayPoints(route.Skip(1).ToList());

        var brakeLights = view.GetBrakeLights();
        Assert.NotNull(brakeLights?.Root);
        int reached = 0, braked = 0, mismatched = 0;
        stepper.After = () =>
        {
            reached = Math.Max(reached, autopilot.CurrentWayPointIndex);
            bool lit = autopilot.Braking && MathF.Abs(autopilot.Throttle) > 0.1f && MathF.Abs(autopilot.Speed) > 0.1f;
            if (autopilot.IsLastWaypointReached()) return;
            if (lit) braked++;
            if (lit != brakeLights!.IsActivePart()) mismatched++;
        };
        Assert.True(city.StepUntil(autopilot.IsLastWaypointReached, 6000),
            $"reached {reached} of {autopilot.PointsCount} points, at {view.GetPosition()} standing {autopilot.GetTotalStackedTime():F1} s");
        output.WriteLine($"{route.Count} points, braked in {braked} steps, the car ended at {view.GetPosition()}");
        Assert.Equal(0, mismatched);
        Assert.True(LaneRoute.Flat(view.GetPosition() - route[^1]).Length() < 16f);
    }
}
