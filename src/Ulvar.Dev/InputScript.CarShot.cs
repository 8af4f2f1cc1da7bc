/*
 * Puts a taxi on the ground in front of the hero, turned toward him, and hands it to the city's
 * traffic. LaneCarSteps checks the script line and calls LaneCar, which turns the camera's view
 * into a ground point, builds a CarStatus there and registers it with the traffic manager. The new
 * car's id goes into watchedCar, which WatchCar reads, so a lane-car step replaces whichever car
 * was being watched.
 */
using System.Globalization;
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar;

/// <summary>A taxi put into traffic before the hero where his crosshair meets it, held there for him by a stop box.</summary>
public sealed partial class InputScript
{
    public const string LaneCarControl = "lane-car";
    public const string LaneCarParked = "parked";

    private const string LaneCarVehicle = "Vehicle/Car/CityTaxi";
    private const string LaneCarDriver = "NPC/Civilian/Armed/Man_1";
    private const float LaneCarAhead = 10f;
    private const float LaneCarMiddle = 0.8f;

    /// <summary>
    /// The stop box of the latest lane-car step, kept so the next one can destroy it; null before
    /// the first and after a parked one.
    /// </summary>
    private SceneObject? laneCarHold;

    private static StepEntry[] LaneCarSteps =>
    [
        new()
        {
            Name = LaneCarControl,
            Theme = StepTheme.World,
            Usage = "FROM lane-car [parked]",
            Help = "puts a taxi with a driver in traffic where his crosshair meets it (10 m ahead when the view looks too flat), facing him, held there by a stop box only traffic sees (with `parked`, an empty parked taxi), and watches it as `wait-car` does.",
            Examples = ["30 lane-car", "30 lane-car parked"],
            Parse = text => text.Parts.Length > 3 || (text.Parts.Length == 3 && text.Parts[2] != LaneCarParked)
                ? throw new ArgumentException($"input script step '{text.Raw}': lane-car takes nothing or '{LaneCarParked}'.")
                : text.With(text.Parts.Length == 3 ? text.Parts[2] : ""),
            Run = OnFrom((script, step) => script.LaneCar(step.Item == LaneCarParked)),
        },
    ];

    private void LaneCar(bool parked)
    {
        var info = ScriptedCity.Bean<IDatabaseManager>()?.GetInfo<CarInfo>(LaneCarVehicle);
        // All services are looked up before anything is changed, so a skipped step leaves the
        // city, the old box and the watched car as they were.
        if (Player() is not { } found || Traffic() is not { } traffic || info is null
            || ScriptedCity.Bean<IRuntimeGeneratorID>() is not { } ids || ScriptedCity.Bean<INPCStatusGenerator>() is not { } npcs)
        {
            EngineLog.Warning($"{Message}: no hero, traffic, taxi, id source or NPC records in the loaded scenes; lane-car is skipped.");
            return;
        }
        var hero = found.Manager.GetPlayerPosition();
        var view = found.Camera?.GetGameCameraTransform();
        var eye = view?.Position ?? hero;
        var look = view?.Forward ?? found.Manager.GetPlayerTransform()?.Forward ?? Vector3.UnitZ;
        var facing = look with { Y = 0f };
        // Looking straight up or down leaves almost no horizontal part, and normalizing a zero
        // vector gives NaN, so +Z stands in.
        facing = facing.LengthSquared() > 1e-6f ? Vector3.Normalize(facing) : Vector3.UnitZ;
        // On the crosshair's line, where it comes down to a car's middle height, so his aimed shots strike it;
        // 10 m ahead of him on that line when the view looks too flat for that.
        float along = Vector3.Dot(hero - eye, facing) + LaneCarAhead;
        if (look.Y < -0.02f)
        {
            // Steps along the view line until it has dropped to 0.8 m above the hero's position:
            // an eye 2 m above it with look.Y -0.12 gives 1.2 / 0.12 = 10.
            float down = (eye.Y - (hero.Y + LaneCarMiddle)) / -look.Y;
            var meets = eye + look * down;
            float ahead = Vector3.Dot(meets - hero, facing);
            // The range is tested from the hero but the distance is kept from the eye, since the
            // spot is laid out from the eye. With the camera 4 m behind him, a car 10 m ahead of
            // him has along = 14.
            if (ahead is > 6f and < 20f) along = Vector3.Dot(meets - eye, facing);
        }
        var at = eye + facing * along;
        at.Y = hero.Y;
        // The ray starts 3 m above the hero's height and reaches 7 m below it; if it meets no
        // terrain the car stays at his height.
        if (Physics.Raycast(at + new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var ground, 10f,
            LayersContainer.TerrainLayerMask, TriggerInteraction.Ignore))
            at = ground.Point;
        at += new Vector3(0f, 0.3f, 0f);
        var status = new CarStatus(info)
        {
            VehicleID = ids.GetUniqueID(),
            LastWorldPosition = at,
            LastWorldRotation = Maths.LookRotation(-facing),
        };
        if (!parked) status.NPCs.Add(SitPosition.Driver, npcs.GenerateNPCStatus(LaneCarDriver));
        traffic.AddVehicleControl(status);
        // Runs for a parked taxi too, so the box of an earlier lane-car does not stay behind in
        // the lane.
        if (laneCarHold is not null) Destroy(laneCarHold);
        laneCarHold = null;
        // While traffic drives the car it waits behind the box; once the smart cars have it the box is nothing to it.
        if (!parked) laneCarHold = ScriptedCity.HoldInTraffic(at - facing * 4f, -facing);
        watchedCar = status.VehicleID;
        watchedOwner = "";
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Message}: lane-car at frame {frame}: car {watchedCar} '{info.GetName()}' {(parked ? "parked" : "with a driver")} {Vector3.Distance(at, hero):0.0} m before the hero, facing him"));
        Record(LaneCarControl, true, new Dev.ResultValues { { "car", watchedCar }, { "vehicle", info.GetName() }, { "parked", parked }, { "distance", Vector3.Distance(at, hero) } });
    }
}
