/*
 * Places the hero or his car relative to traffic and anchors, and reports what becomes of one
 * watched car. CarPlacingSteps ties the script words to InLane, DriveTo and DriveOnto and to the
 * wait on CarStoppedBefore. CarStoppedBefore stores the id of the car it finds in watchedCar, and
 * WatchCar then compares that car's state with the last reported one and writes a line when
 * something differs. DriveOnto works frame by frame and keeps the hero's last position between
 * calls to work out his speed.
 */
using System.Globalization;
using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Application;

namespace Ulvar;

// The lane steps: the hero put before a moving car, the wait for a car to stop before him, and the watch of that car;
// and the steps that put the car he drives at an anchor or drive it onto one.
public sealed partial class InputScript
{
    public const string InLaneControl = "in-lane";
    public const string WaitCarControl = "wait-car";

    public const string DriveToControl = "drive-to";
    public const string DriveOntoControl = "drive-onto";

    /// <summary>
    /// The first three steps act at one frame or wait, while drive-onto runs over a range of
    /// frames, so its Parse builds the Step itself with both From and To and passes the anchor name
    /// on as the item. Both anchor steps want exactly three parts; whether the anchor exists is
    /// found out when the step runs.
    /// </summary>
    private static StepEntry[] CarPlacingSteps =>
    [
        new()
        {
            Name = InLaneControl,
            Theme = StepTheme.Placing,
            Usage = "FROM in-lane",
            Help = "puts him on the lane 15 m ahead of the nearest moving car, facing it, so it comes up to him and stops.",
            Examples = ["20 in-lane"],
            Run = OnFrom((script, _) => script.InLane()),
        },
        Wait(WaitCarControl, "until a moving car stands within 14 m in front of him; it logs that car's owner, driver, health and the wanted points whenever one changes (`Input script: car 1527 at frame 106: held by the smart car manager (CowardCar), its driver at 100 health, health 86.0, wanted 1 stars, 1 points`).",
            script => script.CarStoppedBefore()),
        new()
        {
            Name = DriveToControl,
            Theme = StepTheme.Vehicles,
            Usage = "FROM drive-to ANCHOR",
            Help = "puts the car he drives at that anchor, facing along it, at rest.",
            Examples = ["30 drive-to view/street/01"],
            Parse = text => text.Parts.Length != 3
                ? throw new ArgumentException($"input script step '{text.Raw}' names no single anchor to drive to.")
                : text.With(text.Parts[2]),
            Run = OnFrom((script, step) => script.DriveTo(step.Item)),
        },
        new()
        {
            Name = DriveOntoControl,
            Theme = StepTheme.Vehicles,
            Usage = "FROM-TO drive-onto ANCHOR",
            Help = "holds W and S as a driver would to bring the car he drives at walking pace onto that anchor and stop within a metre and a half of it; both are let go at TO.",
            Examples = ["30-200 drive-onto view/street/01"],
            Parse = text => text.Parts.Length != 3
                ? throw new ArgumentException($"input script step '{text.Raw}' names no single anchor to drive onto.")
                : new Step(text.From, text.To, DriveOntoControl, "", 0f, text.Parts[2]),
            Run = OnEachFrame((script, step) => script.DriveOnto(step, script.frame)),
        },
    ];

    private const float InLaneAhead = 15f;
    private const float StoppedBeforeMetres = 14f;

    /// <summary>
    /// Below zero means no car is watched, and WatchCar returns at once.
    /// </summary>
    private int watchedCar = -1;
    private string watchedOwner = "";
    /// <summary>
    /// NaN stands for no health read yet; WatchCar falls back to this value when the car has no
    /// status.
    /// </summary>
    private float watchedHealth = float.NaN;
    private int watchedPoints = int.MinValue;

    /// <summary>
    /// The cast gives null when there is no traffic bean or it is another implementation, and
    /// callers treat both as no traffic.
    /// </summary>
    private static Brivok.Ulvar.Mission.Traffic.TrafficManager? Traffic() =>
        ScriptedCity.Bean<Brivok.Ulvar.Mission.ITrafficManager>() as Brivok.Ulvar.Mission.Traffic.TrafficManager;

    private static Brivok.Ulvar.Mission.SmartCars.SmartCarManager? SmartCars() =>
        ScriptedCity.Bean<Brivok.Ulvar.Mission.SmartCars.ISmartCarManager>() as Brivok.Ulvar.Mission.SmartCars.SmartCarManager;

    // On the lane of the nearest moving car, 15 m ahead of it, facing it, so it comes up to him and stops.
    private void InLane()
    {
        if (Player() is not { } found || Traffic() is not { } traffic)
        {
            EngineLog.Warning($"{Message}: no hero or traffic in the loaded scenes; in-lane is skipped.");
            return;
        }
        var hero = found.Manager.GetPlayerPosition();
        Brivok.Ulvar.Mission.TrafficCar? nearest = null;
        // Parked cars, cars with no next node and cars in another state than Simple are passed
        // over, as they would not come driving up to him. On equal distances the earlier car in
        // the list stays.
        foreach (var car in traffic.Cars)
            if (!car.Parking && car.NextNode is not null && car.CurrentState == Brivok.Ulvar.Mission.TrafficCar.State.Simple
                && (nearest is null || Vector3.Distance(car.GetInstancePosition(), hero) < Vector3.Distance(nearest.GetInstancePosition(), hero)))
                nearest = car;
        if (nearest is null)
        {
            EngineLog.Warning($"{Message}: no moving car in the city at frame {frame}; in-lane is skipped.");
            return;
        }
        // Flattened and normalized again so that on a slope the 15 m are still measured level.
        var forward = nearest.Presenter.ForwardDir() with { Y = 0f };
        forward = Vector3.Normalize(forward);
        var target = nearest.GetInstancePosition() + forward * InLaneAhead;
        // Looks for terrain from 3 m above to 7 m below the car's height and sets him 0.1 m over
        // it; without a hit he goes to the car's own height.
        if (global::Ulvar.Engine.Physics.Physics.Raycast(target + new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var ground, 10f,
            Brivok.Ulvar.Common.LayersContainer.TerrainLayerMask, global::Ulvar.Engine.Physics.TriggerInteraction.Ignore))
            target = ground.Point + new Vector3(0f, 0.1f, 0f);
        // The car's direction reversed: a car heading north gets him 15 m to its north, looking
        // south at it.
        bool moved = found.Manager.TeleportPlayer(target, Brivok.Ulvar.Common.BrivokUtils.LookRotation(-forward), false);
        found.Camera?.ResetCameraToDefaultPosition();
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Message}: in-lane at frame {frame}: before car {nearest.GetInstanceID()} '{nearest.Info.GetName()}' at ({target.X:0.0}, {target.Y:0.0}, {target.Z:0.0}): {(moved ? "done" : "refused")}"));
    }

    // A moving car standing in front of him, near: the one the run then watches.
    private bool CarStoppedBefore()
    {
        if (Player() is not { } found || Traffic() is not { } traffic) return false;
        var hero = found.Manager.GetPlayerPosition();
        var facing = found.Manager.GetPlayerTransform()?.Forward ?? Vector3.UnitZ;
        foreach (var car in traffic.Cars)
        {
            var at = car.GetInstancePosition();
            // The dot product is positive for a car in front of him and zero or negative beside or
            // behind him. With him at the origin looking along +Z, a car at (2, 0, 5) gives 5 and
            // passes, one at (0, 0, -5) gives -5 and is skipped.
            if (car.Parking || car.Velocity > 0.1f || Vector3.Distance(at, hero) > StoppedBeforeMetres || Vector3.Dot(at - hero, facing) <= 0f) continue;
            // The first car in the list that fits is taken, not the nearest, and its id replaces
            // the one watched before.
            watchedCar = car.GetInstanceID();
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
                $"{Message}: car {watchedCar} '{car.Info.GetName()}' stopped {Vector3.Distance(at, hero):0.0} m before the hero at frame {frame + 1}"));
            return true;
        }
        return false;
    }

    // Who owns the watched car, its health and the wanted points, a line each time one of them changes.
    private void WatchCar()
    {
        if (watchedCar < 0) return;
        string owner, holder;
        float health;
        // Traffic is asked first and the smart car manager second, so the status follows the car
        // when it passes from one to the other.
        var status = Traffic()?.StatusOf(watchedCar) ?? SmartCars()?.Find(watchedCar)?.Status;
        string? behaviour = null;
        if (Traffic()?.StatusOf(watchedCar) is not null) owner = holder = "traffic";
        else if (status is not null)
        {
            // The null-forgiving marks hold because a status that did not come from traffic can
            // only have come from this same lookup.
            behaviour = SmartCars()!.Find(watchedCar)!.BehaviourController?.CurrentBehaviourType.ToString();
            owner = $"the smart car manager ({behaviour})";
            holder = "smart";
        }
        else owner = holder = "nobody";
        // A car nobody holds keeps its last reported health, so its disappearance shows as a
        // change of owner and not as a false change of health.
        health = status?.CurrentHealth ?? watchedHealth;
        string driver = status is null ? "" : status.NPCs.TryGet(Brivok.Ulvar.Mission.Vehicle.Helpers.SitPosition.Driver, out var npc) && npc is not null
            ? (npc.IsDead ? ", its driver dead" : $", its driver at {npc.CurrentHP:0} health")
            : ", nobody at the wheel";
        // The driver's text becomes part of the owner string, so his death or a change in his
        // health also counts as a change. His health is rounded to whole numbers there: going from
        // 100 to 99.8 writes nothing, going to 86 does. The holder stays a plain word for the
        // recorded event.
        owner += driver;
        int points = Forces()?.CurrentCriminalPoints ?? 0;
        // Equals is needed here instead of ==, because NaN equals NaN with it; a car whose health
        // was never read would otherwise be logged on every call.
        if (owner == watchedOwner && health.Equals(watchedHealth) && points == watchedPoints) return;
        watchedOwner = owner;
        watchedHealth = health;
        watchedPoints = points;
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Message}: car {watchedCar} at frame {frame}: held by {owner}, health {health:0.0}, wanted {Forces()?.CurrentCriminalStars ?? 0} stars, {points} points"));
        RecordEvent("car", new Dev.ResultValues
        {
            { "car", watchedCar }, { "holder", holder }, { "behaviour", behaviour }, { "health", health }, { "stars", Forces()?.CurrentCriminalStars ?? 0 }, { "points", points },
        });
    }

    private void DriveTo(string anchorName)
    {
        var anchor = FindAnchor(anchorName);
        // This step moves the car through the hero's teleport, so he must already be driving;
        // nobody is put into a car here.
        if (anchor is null || Player() is not { } found || !found.Manager.IsPlayerCarDrive())
        {
            EngineLog.Warning($"{Message}: no anchor '{anchorName}' or no car the hero drives; drive-to is skipped.");
            return;
        }
        // Raised 0.3 m over the anchor so the car comes down onto the ground instead of starting
        // in it.
        bool moved = found.Manager.TeleportPlayer(anchor.Position + new Vector3(0f, 0.3f, 0f), anchor.Rotation, true);
        EngineLog.Info($"{Message}: drive-to '{anchorName}' at frame {frame}: {(moved ? "done" : "refused")}");
    }

    /// <summary>
    /// Null before a drive-onto begins and after its last frame, so the next one starts from speed
    /// 0 instead of counting the way between the two as one frame's movement.
    /// </summary>
    private Vector3? lastDrivePosition;

    // The player's keys as a driver uses them: W at a walking pace toward the anchor, S to stop within a metre and a
    // half of it, whatever the car's power; both let go at the step's end.
    private void DriveOnto(Step step, int at)
    {
        var anchor = FindAnchor(step.Item);
        var driver = Player() is { } found && found.Manager.IsPlayerCarDrive() ? found.Manager : null;
        if (anchor is null || driver is null)
        {
            // Warns on the first frame alone, as this runs on every frame of the step. The keys
            // are let go each time, since the hero may have left the car while one was held.
            if (at == step.From) EngineLog.Warning($"{Message}: no anchor '{step.Item}' or no car the hero drives; drive-onto presses nothing.");
            Set("W", false);
            Set("S", false);
            return;
        }
        var hero = driver.GetPlayerPosition();
        // Speed comes from the distance covered since the last call, so it must be read before
        // lastDrivePosition is overwritten below: 0.04 m in a frame of 0.02 s is 2 m/s.
        float speed = lastDrivePosition is { } last && Time.DeltaTime > 0f ? Vector3.Distance(last, hero) / Time.DeltaTime : 0f;
        bool end = at == step.To;
        lastDrivePosition = end ? null : hero;
        var offset = anchor.Position - hero;
        // Height is left out, so an anchor above or below the car's origin can still be reached.
        float away = MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z);
        // W is held while he is over 1.5 m away and slower than 3 m/s. At 4 m/s W is let go and S
        // brakes, even far from the anchor; close to it S brakes until 0.3 m/s. Nothing steers, so
        // the anchor has to lie ahead on the car's line.
        bool forward = !end && away > 1.5f && speed < 3f;
        Set("W", forward);
        Set("S", !end && !forward && speed > 0.3f);
        if (end) EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: drive-onto '{step.Item}' ends at frame {at} {away:0.0} m from it"));
    }
}
