/*
 * Stages one braking run and measures the tyre marks it leaves. Update waits for the hero, looks
 * for a street and builds the car once; after that a non-null view keeps it idle and FixedUpdate
 * takes over, steering, accelerating, braking and stepping the car itself. Once the car has rested
 * long enough, Report picks a mark to compare with bare road; a missing service, a missing street
 * or a timeout goes straight to Finish, which sets Done and stops both loops. The start and
 * heading chosen in Update fix the line that steering, camera and report measure against.
 */
using System.Globalization;
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Effects;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

using static Ulvar.ScriptedCity;

namespace Ulvar;

/// <summary>
/// For unattended runs of the tyre marks: once the hero stands in the city, puts a complex taxi view on a straight
/// street with its wheel effects on as the player's car, drives it up to speed and brakes hard with the handbrake,
/// then reports the marks it left and where they stand on the picture, with the camera looking down at them.
/// </summary>
public sealed class ScriptedSkid : Behaviour, IInputTrial
{
    public const string Message = "Scripted skid";
    private const string Location = "MainLocation";
    private const string Vehicle = "Vehicle/Car/CityTaxi";
    private const float BrakeSpeed = 13f;
    private const float RunUp = 30f;
    private const int MaxSteps = 1500;

    public bool Done { get; private set; }

    private ICarPresenter? view;
    private CarVehicleParent? car;
    private TireEffectsController? marks;
    private ICameraManager? camera;
    private Transform? eye;
    private Vector3 start;
    private Vector3 heading;
    private bool braking;
    private int steps;
    /// <summary>
    /// Braking steps spent below 0.3 m/s. The count is not reset if the car speeds up again, so the
    /// steps need not be consecutive.
    /// </summary>
    private int restSteps;
    private int waited;

    protected override void Update()
    {
        if (view is not null || Done) return;
        if (!HeroInCity(out var context, out var cameraManager, out var hero)) return;
        // Only calls that find the hero in the city are counted, so placement happens on the 60th
        // of them.
        if (++waited < 60) return;
        camera = cameraManager;
        if (context.GetBean<IPoolManager>() is not { } pool || context.GetBean<IVehicleEffectManager>() is not VehicleEffectManager effects
            || context.GetBean<IDatabaseManager>()?.GetInfo<VehicleInfo>(Vehicle) is not { } info)
        {
            Finish("the city has no pool, wheel-effect service or taxi");
            return;
        }
        var look = Flat(cameraManager.GetGameCameraForward());
        var side = new Vector3(look.Z, 0f, -look.X);
        // Tries the look direction, its perpendicular and then the opposite of each; the chain
        // stops at the first success, so start and heading belong to the street that was found.
        // The minimum of 55 m leaves 25 m beyond the run-up for stopping.
        if (!FindStreet(Location, hero.Position, look, RunUp + 25f, 3f, out start, out heading)
            && !FindStreet(Location, hero.Position, side, RunUp + 25f, 3f, out start, out heading)
            && !FindStreet(Location, hero.Position, -look, RunUp + 25f, 3f, out start, out heading)
            && !FindStreet(Location, hero.Position, -side, RunUp + 25f, 3f, out start, out heading))
        {
            Finish("no long straight street near the hero");
            return;
        }
        var addresses = AddressRegistry.LoadDefault();
        view = ComplexCarView<ICarPresenter>(pool, addresses);
        int id = context.GetBean<IRuntimeGeneratorID>()?.GetUniqueID() ?? 90001;
        view.Setup(context, addresses.TryGetTemplate(VehicleModelBuilder.ModelAddress(Vehicle))!, new VehiclePalette(), info.Mass, id, 0f, 0f);
        view.SetPosition(start + new Vector3(0f, 0.65f, 0f));
        view.SetRotation(Maths.LookRotation(heading));
        car = view.GetCarVehicle();
        // The view is registered as the player's before PlayerController is read, because Report
        // takes the marks from that controller.
        effects.AddEffectCreator(view, EffectPriority.Player);
        marks = effects.PlayerController;
        Follow();
        EngineLog.Info($"{Message}: the taxi starts at {Format(start)} heading {Format(heading)}");
    }

    // Behind and above the car, so the street it leaves behind is in the picture.
    private void Follow()
    {
        // With the car at the origin and heading (0, 0, 1), the eye is at (1.5, 5, -9).
        var at = view!.GetPosition() - heading * 9f + new Vector3(0f, 5f, 0f) + new Vector3(heading.Z, 0f, -heading.X) * 1.5f;
        if (eye is null)
        {
            eye = new SceneObject("Skid View").Transform;
            camera!.SetFollowTarget(eye, false);
        }
        // The view drops 5 m for every 10 m forward, about 27 degrees, so it comes down to the
        // car's height 10 m ahead of the eye, just past the car.
        eye.SetPositionAndRotation(at, Maths.LookRotation(heading * 10f - new Vector3(0f, 5f, 0f)));
    }

    protected override void FixedUpdate()
    {
        if (car is null || Done) return;
        steps++;
        var position = car.Transform.Position;
        var local = car.Transform.InverseTransformDirection(heading);
        // The heading in the car's own axes gives the signed angle still to turn, and 25 degrees
        // off asks for a steer of 1: at 5 degrees off the value is 0.2, at zero the wheels are
        // straight.
        car.SetSteer(MathF.Atan2(local.X, local.Z) * Maths.Rad2Deg / 25f);
        // Distance counts as well as speed, so a car that never reaches 13 m/s still brakes after
        // 30 m. The flag is never cleared, so falling speed cannot bring the throttle back.
        if (!braking && (car.VelocityMagnitude >= BrakeSpeed || Vector3.Dot(position - start, heading) > RunUp))
        {
            braking = true;
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: brakes at {car.VelocityMagnitude:0.0} m/s"));
        }
        if (braking)
        {
            // The reverse throttle is cut at 0.5 m/s, leaving only the handbrake to bring the car
            // to rest.
            car.SetAccel(car.VelocityMagnitude > 0.5f ? -1f : 0f, false);
            car.SetEbrake(1f);
            if (car.VelocityMagnitude < 0.3f) restSteps++;
        }
        else
        {
            car.SetAccel(1f, false);
            // The camera follows only before braking. It then stays put while the car slides on,
            // which leaves the fresh marks in front of it.
            Follow();
        }
        // Steps the car with the inputs set above, so they must be set before this call.
        car.FixedUpdateProcess(false);

        // Rest is tested before the timeout, so a car that settles on the last allowed step is
        // still reported.
        if (restSteps > 25) Report();
        else if (steps > MaxSteps) Finish($"still moving after {steps} steps, at {Format(position)}");
    }

    private void Report()
    {
        var all = marks!.TireMarks;
        var stop = car!.Transform.Position;
        var side = new Vector3(heading.Z, 0f, -heading.X);
        int edges = 0;
        float best = 0f;
        Vector3 sample = default, beside = default;
        // Vertices and colours are read in pairs, two per edge across the mark, and the first
        // colour's alpha stands for the edge.
        foreach (var mark in all)
            for (int i = 0; i + 1 < mark.MeshColors.Length; i += 2)
            {
                float alpha = mark.MeshColors[i].A;
                if (alpha <= 0f) continue;
                // Counted before the position tests below, so the total includes edges that are
                // unsuitable as a sample.
                edges++;
                // A well-shown edge in front of the camera, clear of the car's body.
                var p = (mark.Vertices[i] + mark.Vertices[i + 1]) * 0.5f;
                float ahead = Vector3.Dot(p - eye!.Position, heading);
                // Keeps the most opaque edge that lies 5 to 14 m ahead of the eye and at least 3.5
                // m from the car; on equal alpha the earlier one stays.
                if (alpha <= best || ahead < 5f || ahead > 14f || Vector3.Distance(Flat(p), Flat(stop)) < 3.5f) continue;
                best = alpha;
                sample = p;
                // Out from the car's track, on bare road rather than between the tyres, where the centre line may run.
                float outward = MathF.Sign(Vector3.Dot(p - stop, side));
                // A mark 0.7 m to one side of the car's centre gives a road point 1.9 m out on
                // that side; a mark exactly on the centre line uses the positive side.
                beside = p + side * (outward == 0f ? 1f : outward) * 1.2f;
            }
        var values = new Dev.ResultValues { { "marks", all.Count }, { "edges", edges } };
        // Only a well-shown mark in front of the camera has pixels to compare.
        if (best > 0f)
        {
            values.Add("mark", PixelValues(PixelOf(sample)));
            values.Add("road", PixelValues(PixelOf(beside)));
        }
        RecordCheck("skid", values);
        string where = best > 0f ? $", a mark {Pixel(sample)}, bare road {Pixel(beside)}" : "";
        Finish(string.Create(CultureInfo.InvariantCulture, $"stopped at {Format(stop)}, {all.Count} marks with {edges} shown edges{where}"));
    }

    private void Finish(string text)
    {
        EngineLog.Info($"{Message}: {text}");
        Done = true;
    }
}
