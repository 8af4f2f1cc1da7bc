/*
 * Drives in phases keyed on whether the car exists: Update waits, has FindTurn choose the route,
 * builds the car and starts its sound, and from then on only feeds the sound. FixedUpdate then
 * sets steering and throttle and steps the car, while LateUpdate moves the point the camera
 * follows. FindTurn leaves the route in the corner and exit fields, which FixedUpdate steers by. A
 * run ends in Finish, directly or through Report, and the Done flag it sets stops the driving and
 * the sound.
 */
using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.VehicleControl;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

using static Ulvar.ScriptedCity;

namespace Ulvar;

/// <summary>
/// For unattended runs of the vehicle physics: once the hero stands in the city, puts the reference car on the street
/// 25 m before the nearest crossing with a turn, drives it round the corner with scripted throttle and steering while
/// the camera follows it, parks it and reports where it went. The car sounds as the city rider does: its engine
/// layers follow the revs and the tyres screech when they slide.
/// </summary>
public sealed class ScriptedDrive : Behaviour, IInputTrial
{
    public const string Message = "Scripted drive";
    private const string Location = "MainLocation";
    /// <summary>
    /// Used on both sides of the crossing: the car starts this far before it and the exit point
    /// lies this far beyond. FindTurn asks for 5 m more, so both streets must be at least 30 m
    /// long.
    /// </summary>
    private const float Approach = 25f;
    private const float CruiseSpeed = 7f;
    private const int MaxSteps = 2500;
    private const string SoundsOf = "Vehicle/Car/CityRider";

    public bool Done { get; private set; }

    private CarVehicleParent? car;
    private Transform? view;
    private Vector3 corner;
    private Vector3 exit;
    private Vector3 start;
    private float startYaw;
    /// <summary>
    /// Set once and not cleared, so the target cannot switch back to the corner as the car pulls
    /// away from it.
    /// </summary>
    private bool pastCorner;
    /// <summary>
    /// Set from a dot product with the 25 m line from corner to exit, so the limit of 4 means 0.16
    /// m left along the street: 1 m short gives 25 and drives on, 0.1 m short gives 2.5 and counts.
    /// Being off to the side does not matter.
    /// </summary>
    private bool arrived;
    private int steps;
    /// <summary>
    /// Counts slow steps after arrival in total, not in a row; moving again does not reset it.
    /// </summary>
    private int restSteps;
    private int waited;
    private CarStatus? status;
    private VehicleSoundController? sounds;
    private ISoundManager? soundManager;
    private int mostLayers;
    private float topRevs;

    protected override void Update()
    {
        if (car is not null)
        {
            if (!Done) SoundProcess();
            return;
        }
        // The Done test matters here too: after a failed search the car is still null, and without
        // it the search would run again in the next frame.
        if (Done || Bean<ICameraManager>() is not { } camera || camera.GetFollowTarget() is not { } hero) return;
        // The hero is placed a little after the camera first follows the spawn point.
        if (++waited < 60) return;
        if (!FindTurn(hero.Position, out var from))
        {
            Finish("no crossing with a turn near the hero");
            return;
        }
        var heading = Vector3.Normalize(corner - from);
        start = Ground(from) + new Vector3(0f, 0.65f, 0f);
        // Yaw is measured from +Z towards +X, so a street along +Z gives 0 degrees and one along
        // +X gives 90.
        startYaw = MathF.Atan2(heading.X, heading.Z) * Maths.Rad2Deg;
        car = ReferenceVehicles.BuildCar(start, Maths.Euler(0f, startYaw, 0f));
        car.SetupVehicle(car.GetComponent<Rigidbody>());
        StartEngine(car);
        // The camera keeps to a point behind the car and off to its side, so the picture shows the car with its wheels.
        view = new SceneObject("Drive View").Transform;
        PlaceView();
        camera.SetFollowTarget(view, false);
        EngineLog.Info($"{Message}: the car starts at {Format(start)}, turns at {Format(corner)} towards {Format(exit)}");
    }

    /// <summary>
    /// Sound is optional: if a lookup fails, status and sounds stay null, the drive goes on
    /// silently, and SoundProcess and Finish skip their sound work.
    /// </summary>
    private void StartEngine(CarVehicleParent driven)
    {
        soundManager = Bean<ISoundManager>();
        var database = Bean<IDatabaseManager>();
        if (soundManager is null || database?.GetInfo<CarInfo>(SoundsOf) is not { } info || database.GetInfo<CarSound>(info.CarSound) is not { } set)
        {
            EngineLog.Warning($"{Message}: the car stays silent: no sound service, no '{SoundsOf}' or no engine sound set for it.");
            return;
        }
        status = new CarStatus(info) { CarSoundController = new CarSoundController(driven.Transform, soundManager, true, set) };
        status.CarSoundController.EngineStartup(false);
        sounds = new VehicleSoundController();
        sounds.Init(driven, status, info, driven.Transform, soundManager);
        RecordCheck("drive-engine-start", new Dev.ResultValues { { "engine", set.GetName() } });
        EngineLog.Info($"{Message}: the engine '{set.GetName()}' starts");
    }

    private void SoundProcess()
    {
        if (sounds is null || status?.CarSoundController is not CarSoundController engine) return;
        sounds.ProcessEngineSound(0f);
        sounds.ProcessScreechSound();
        int layers = 0;
        // Counts the layers playing in this frame, leaving out the traffic sound; only the peak is
        // kept, for Finish to report.
        foreach (int id in engine.RegisteredIds)
            if (id != engine.TrafficId && soundManager!.IsPlaying(id, false)) layers++;
        mostLayers = Math.Max(mostLayers, layers);
        topRevs = MathF.Max(topRevs, engine.LastRpmPercentage);
    }

    protected override void LateUpdate()
    {
        // Done is not tested, so the view stays with the car after the run has reported.
        if (car is not null) PlaceView();
    }

    private void PlaceView()
    {
        var tr = car!.Transform;
        var forward = Flat(tr.Forward);
        // A car standing on its nose or tail has almost no level forward direction, and
        // normalizing a zero vector would give NaN; +Z stands in then.
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        // A quarter turn in the level plane: forward (0, 0, 1) gives right (1, 0, 0), which puts
        // the view 7 m behind and 2.5 m to the right.
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var at = tr.Position - forward * 7f + right * 2.5f;
        view!.SetPositionAndRotation(at, BrivokUtils.LookRotation(Flat(tr.Position - at)));
    }

    protected override void FixedUpdate()
    {
        if (car is null || Done) return;
        steps++;
        var position = car.Transform.Position;
        if (!pastCorner && Flat(corner - position).Length() < 6f) pastCorner = true;
        var target = pastCorner ? exit : corner;
        // Past the exit point along the new street counts as there.
        if (pastCorner && Vector3.Dot(Flat(exit - position), Flat(exit - corner)) < 4f) arrived = true;

        if (!arrived)
        {
            var local = car.Transform.InverseTransformDirection(target - position);
            float angle = MathF.Atan2(local.X, local.Z) * Maths.Rad2Deg;
            // Steering is proportional to the angle to the target: 10 degrees off gives 0.4, 25
            // degrees gives 1, and larger angles go beyond 1 without a clamp here.
            car.SetSteer(angle / 25f);
            // Throttle is simply on or off around the cruise speed, so the car coasts whenever it
            // is at or above it.
            car.SetAccel(car.VelocityMagnitude < CruiseSpeed ? 0.6f : 0f, false);
        }
        else
        {
            car.SetSteer(0f);
            car.SetAccel(car.VelocityMagnitude > 1f ? -1f : 0f, false);
            if (car.VelocityMagnitude < 0.1f) restSteps++;
        }
        // Comes after the controls are set, so this step already works with the steering and
        // throttle chosen above.
        car.FixedUpdateProcess(false);

        // Rest is tested before the step limit, so a car that has parked on the last allowed steps
        // still gets its full report.
        if (restSteps > 25) Report();
        else if (steps > MaxSteps) Finish($"still driving after {steps} steps, at {Format(position)}");
    }

    private void Report()
    {
        var c = car!;
        var end = c.Transform.Position;
        var forward = c.Transform.Forward;
        float endYaw = MathF.Atan2(forward.X, forward.Z) * Maths.Rad2Deg;
        int grounded = 0;
        string layers = "";
        foreach (var wheel in c.WheelsForUpdate)
        {
            // A wheel counts only if it is grounded and its contact has a collider, since the
            // layer name is read from that collider.
            if (!wheel.Grounded || wheel.ContactPoint.col is not { } ground) continue;
            grounded++;
            var name = Layers.LayerToName(ground.Layer);
            if (!layers.Contains(name, StringComparison.Ordinal)) layers += (layers.Length > 0 ? ", " : "") + name;
        }
        float moved = Flat(end - start).Length();
        // Both yaws lie between -180 and 180, so a plain subtraction would jump at the seam: 170
        // to -100 is a turn of 90, not -270.
        float turned = Maths.DeltaAngle(startYaw, endYaw);
        RecordCheck("drive-corner", new Dev.ResultValues
        {
            { "moved", moved }, { "turned", turned }, { "grounded", grounded }, { "wheels", c.WheelsForUpdate.Length }, { "layers", layers }, { "up", c.upDot },
        });
        Finish(string.Create(CultureInfo.InvariantCulture,
            $"from {Format(start)} to {Format(end)}, moved {moved:0.0} m, turned {turned:0} degrees, {grounded} of {c.WheelsForUpdate.Length} wheels on the ground ({layers}), up {c.upDot:0.000}"));
    }

    private void Finish(string text)
    {
        EngineLog.Info($"{Message}: {text}");
        // Null when no turn was found or the car stayed silent; there is then no sound to report
        // or stop.
        if (status is not null)
        {
            RecordCheck("drive-engine", new Dev.ResultValues { { "playbacks", mostLayers }, { "revs", topRevs } });
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: the engine sounded with up to {mostLayers} playbacks at revs up to {topRevs:0.00}"));
            sounds?.StopScreechSound();
            status.ResetSoundController();
        }
        Done = true;
    }

    // The nearest crossing with a street in and a street out about a right angle apart, both long enough.
    private bool FindTurn(Vector3 near, out Vector3 from)
    {
        from = default;
        var streets = LocationAssets.Get(Location).Data.Streets;
        var links = StreetLinks(streets);
        float best = float.MaxValue;
        foreach (var (node, neighbours) in links)
        {
            if (neighbours.Count < 3) continue;
            var b = StreetPoint(streets, node);
            float d = Flat(b - near).Length();
            // Skips crossings no nearer than the best so far, before the costlier pair search; on
            // a tie the first one found stays.
            if (d >= best) continue;
            foreach (int ia in neighbours)
                foreach (int ic in neighbours)
                {
                    if (ia == ic) continue;
                    var a = StreetPoint(streets, ia);
                    var c = StreetPoint(streets, ic);
                    if (Flat(a - b).Length() < Approach + 5f || Flat(c - b).Length() < Approach + 5f) continue;
                    var inDir = Vector3.Normalize(Flat(b - a));
                    var outDir = Vector3.Normalize(Flat(c - b));
                    // Straight on gives a dot product of 1 and a right angle 0, so 0.3 lets
                    // through turns of roughly 73 to 107 degrees, left or right.
                    if (MathF.Abs(Vector3.Dot(inDir, outDir)) > 0.3f) continue;
                    best = d;
                    corner = Ground(b);
                    exit = Ground(b + outDir * Approach);
                    from = b - inDir * Approach;
                    // The first fitting pair settles this crossing. A break would leave only the
                    // inner loop, and later pairs could overwrite the route.
                    goto nextNode;
                }
            nextNode:;
        }
        // On false, corner and exit were not written and from is still default, so the caller must
        // not use them.
        return best < float.MaxValue;
    }
}
