/*
 * Puts the hero where a check needs him, or kills him. The placing steps share one path: find the
 * target, work out a position and a facing from it, hand both to the player manager's
 * TeleportPlayer, and log whether the move was done or refused. When the hero or the target is
 * missing, the step logs a warning and returns, so the run goes on. Walker steps share PassesBy,
 * so waiting for a walker and going to one count the same people. A near-parked step also sets
 * watchedCar, which ties later steps about the watched car to the one he was put beside.
 */
using System.Globalization;
using System.Numerics;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Application;

namespace Ulvar;

// The steps that put the hero somewhere: at an anchor, beside a walker or a parked car, with his back to a wall, or dead.
public sealed partial class InputScript
{
    /// <summary>
    /// These words are matched in the script, and the teleport, near-walker and near-parked ones
    /// also name their recorded results.
    /// </summary>
    public const string TeleportControl = "teleport";
    public const string DieControl = "die";
    public const string NearWalkerControl = "near-walker";
    /// <summary>"near-walker civilian" passes police officers and gangsters by, who fight a wanted hero beside them.</summary>
    public const string NearWalkerCivilian = "civilian";
    public const string NearParkedControl = "near-parked";
    /// <summary>"near-parked quest" takes the quest's own car for the hero rather than the nearest parked one.</summary>
    public const string NearParkedQuest = "quest";
    public const string BackToWallControl = "back-to-wall";

    /// <summary>
    /// The lambdas hold no state of their own: what was parsed travels in the Step, and the script
    /// is passed in when the step runs. The array is built again on each read.
    /// </summary>
    private static StepEntry[] PlacingSteps =>
    [
        new()
        {
            Name = TeleportControl,
            Theme = StepTheme.Placing,
            Usage = "FROM teleport ANCHOR [HEIGHT]",
            Help = "moves him to a location anchor that many metres up: `view/crossing/01` faces the lights of a crossing by his home, `swim/Port/1` lies in the port's basin facing a quay he can climb out onto, and `view/special/1` … `view/special/7` stand 10 m from a placed special vehicle, facing it (the army airfield's two tanks (1, 2), its helicopter (3) and jet (4), the launches at the port's and the marina's quays (5, 6) and the car-ball on the beach (7); they stand there once the sector service has turned their sectors on, which may take a few of its ticks after the teleport).",
            Examples = ["1 teleport view/street/01", "1 teleport swim/Port/1 2"],
            Parse = text =>
            {
                // Parts[0] holds the frames and Parts[1] the step's word, so the anchor is
                // Parts[2] and the optional height Parts[3].
                if (text.Parts.Length < 3) throw new ArgumentException($"input script step '{text.Raw}' names no anchor to teleport to.");
                float height = 0f;
                // Without a fourth part the height stays 0 and he is put at the anchor itself. The
                // number is read with a point whatever the machine's culture.
                if (text.Parts.Length > 3 && !float.TryParse(text.Parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out height))
                    throw new ArgumentException($"input script step '{text.Raw}' has a height that is no number.");
                // From is given as both ends, so a frame range written in front of a teleport
                // still makes a step of one frame.
                return new Step(text.From, text.From, TeleportControl, text.Parts[2], height);
            },
            Run = OnFrom((script, step) => script.Teleport(step)),
        },
        new()
        {
            Name = NearParkedControl,
            Theme = StepTheme.Placing,
            Usage = "FROM near-parked [quest]",
            Help = "puts him 2 m from the driver's door of the nearest parked car, facing it (and watches that car as `wait-car` does); `near-parked quest` takes the running quest's car for him instead.",
            Examples = ["20 near-parked", "20 near-parked quest"],
            Parse = text => text.Parts.Length <= 2 ? text.Bare()
                : text.Parts.Length > 3 || text.Parts[2] != NearParkedQuest
                    ? throw new ArgumentException($"input script step '{text.Raw}': near-parked takes nothing or '{NearParkedQuest}'.")
                    : text.With(text.Parts[2]),
            Run = OnFrom((script, step) => script.NearParked(step.Item == NearParkedQuest)),
        },
        new()
        {
            Name = NearWalkerControl,
            Theme = StepTheme.Placing,
            Usage = "FROM near-walker [civilian]",
            Help = "puts him 1.2 m from the nearest walker who is no quest's actor (as `wait-walker` counts them too), facing him; `near-walker civilian` the nearest civilian.",
            Examples = ["20 near-walker", "20 near-walker civilian"],
            Parse = text => text.Parts.Length <= 2 ? text.Bare()
                : text.Parts.Length > 3 || text.Parts[2] != NearWalkerCivilian
                    ? throw new ArgumentException($"input script step '{text.Raw}': near-walker takes nothing or '{NearWalkerCivilian}'.")
                    : text.With(text.Parts[2]),
            Run = OnFrom((script, step) => script.NearWalker(step.Item == NearWalkerCivilian)),
        },
        new()
        {
            Name = BackToWallControl,
            Theme = StepTheme.Placing,
            Usage = "FROM back-to-wall",
            Help = "puts him a metre from the nearest wall within 30 m, facing away from it.",
            Examples = ["20 back-to-wall"],
            Run = OnFrom((script, _) => script.BackToWall()),
        },
        new()
        {
            Name = DieControl,
            Theme = StepTheme.Placing,
            Usage = "FROM die",
            Help = "kills him at once, as a mortal blow would.",
            Examples = ["20 die"],
            Run = OnFrom((script, _) => script.Die()),
        },
    ];

    /// <summary>
    /// Anchors are looked up when the step runs, not when the script is parsed, so a name that is
    /// not in the loaded location shows up only as a warning and a failed result.
    /// </summary>
    private void Teleport(Step step)
    {
        var anchor = FindAnchor(step.Anchor);
        if (anchor is null || Player() is not { } found)
        {
            EngineLog.Warning($"{Message}: no anchor '{step.Anchor}' in the loaded location; the teleport is skipped.");
            Record(TeleportControl, false, new Dev.ResultValues { { "anchor", step.Anchor }, { "found", false } });
            return;
        }
        // The height is added straight up from the anchor: "teleport swim/Port/1 2" aims 2 m above
        // it. He takes the anchor's own rotation, so the anchor decides what he faces.
        var target = anchor.Position + new Vector3(0f, step.Height, 0f);
        bool moved = found.Manager.TeleportPlayer(target, anchor.Rotation, false);
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: teleport to '{step.Anchor}' {step.Height:0} m up at frame {frame}: {(moved ? "done" : "refused")}"));
        Record(TeleportControl, moved, new Dev.ResultValues { { "anchor", step.Anchor }, { "found", true }, { "at", target } });
    }

    // Close enough for a punch, facing the walker, on the side the hero came from.
    private void NearWalker(bool civilian)
    {
        // Both the walkers and the hero are needed: his position decides which walker is nearest
        // and on which side of that walker he is put.
        if (Walkers() is not { } walkers || Player() is not { } hero)
        {
            EngineLog.Warning($"{Message}: no walkers or no hero in the loaded scenes; 'near-walker' is skipped.");
            return;
        }
        var at = hero.Manager.GetPlayerPosition();
        // Squared distances order the walkers just as true ones would, without the square roots.
        // MinBy gives null when the filter leaves nobody, which the next test handles.
        var nearest = walkers.Pedestrians.Where(p => PassesBy(p) && (!civilian || IsCivilian(p))).MinBy(p => Vector3.DistanceSquared(p.Presenter.Transform.Position, at));
        if (nearest is null)
        {
            EngineLog.Warning($"{Message}: no walker in the city at frame {frame}; 'near-walker' is skipped.");
            return;
        }
        var walker = nearest.Presenter.Transform.Position;
        // Points from the walker to the hero with the height left out, so a hero on a roof or a
        // stair is still put level with the walker.
        var away = new Vector3(at.X - walker.X, 0f, at.Z - walker.Z);
        // When he stands within a millimetre of the walker, seen from above, there is no direction
        // to normalise and the division would give NaN; the world's Z axis is used instead.
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitZ;
        // With the walker at (10, 0, 5) and the hero at (14, 0, 5), away is (1, 0, 0) and the
        // target (11.2, 0, 5). The facing uses the opposite direction: Atan2(-1, 0) is a quarter
        // turn to the left, looking along -X at the walker.
        var target = walker + away * 1.2f;
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-away.X, -away.Z));
        bool moved = hero.Manager.TeleportPlayer(target, facing, false);
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Message}: near-walker at frame {frame}: {(moved ? "done" : "refused")}, {nearest.Status.NPCInfo.npcName} at ({walker.X:0.0}, {walker.Y:0.0}, {walker.Z:0.0})"));
        Record(NearWalkerControl, moved, new Dev.ResultValues { { "walker", nearest.Status.NPCInfo.npcName }, { "at", walker } });
    }


    // The walkers around a new place come as its sectors and their paths are ready.
    private static bool WalkerNear(float metres)
    {
        // No hero or no walkers reads as "not near", so a wait built on this goes on waiting while
        // the city loads.
        if (Player() is not { } hero) return false;
        var at = hero.Manager.GetPlayerPosition();
        // Measured in full, heights included, unlike the level direction NearWalker uses: a walker
        // on a bridge overhead is as far off as the bridge is high.
        return Walkers() is { } walkers && walkers.Pedestrians.Any(p => PassesBy(p) && Vector3.Distance(p.Presenter.Transform.Position, at) < metres);
    }

    // A quest's actor is no passer-by: a punch on Jo by the hero's home wakes her gang's boss instead of calling the police.
    private static bool PassesBy(Brivok.Ulvar.Mission.Pedestrians.PedestrianContainer walker) =>
        !walker.Status.IsDead && !walker.Status.NPCInfo.npcName.StartsWith("QuestNPC/", StringComparison.Ordinal);

    /// <summary>
    /// Goes by the start of the character's name, compared exactly; a walker whose name starts
    /// otherwise is passed by when civilians are asked for.
    /// </summary>
    private static bool IsCivilian(Brivok.Ulvar.Mission.Pedestrians.PedestrianContainer walker) =>
        walker.Status.NPCInfo.npcName.StartsWith("NPC/Civilian/", StringComparison.Ordinal);

    /// <summary>
    /// Gives null both when the city has no pedestrian manager and when it is of another class,
    /// because the list of pedestrians is read from the concrete one.
    /// </summary>
    private static Brivok.Ulvar.Mission.Pedestrians.PedestrianManager? Walkers() =>
        ScriptedCity.Bean<Brivok.Ulvar.Mission.Pedestrians.IPedestrianManager>() as Brivok.Ulvar.Mission.Pedestrians.PedestrianManager;


    /// <summary>
    /// Chooses the car, by quest or by distance, and leaves the placing to PutBesideDoor, so both
    /// forms of the step put him at the door in the same way.
    /// </summary>
    private void NearParked(bool questCar)
    {
        if (Player() is not { } found)
        {
            EngineLog.Warning($"{Message}: no hero in the loaded scenes; near-parked is skipped.");
            return;
        }
        if (questCar)
        {
            // The car counts only when it has both a presenter and a status, since the placing
            // needs its transform and seats from the one and its dimensions from the other.
            if (QuestCar() is not { Presenter: { } view, Status: { } status } car)
            {
                EngineLog.Warning($"{Message}: no quest car of the hero's in the city at frame {frame}; near-parked quest is skipped.");
                return;
            }
            PutBesideDoor(found.Manager, view, status.Info, car.Status.VehicleID);
            return;
        }
        var hero = found.Manager.GetPlayerPosition();
        Brivok.Ulvar.Mission.TrafficCar? nearest = null;
        // A car qualifies only if it is parked and its first seat has an open position, because
        // PutBesideDoor reads both without asking again. Of two equally near cars the first in the
        // list stays. With no traffic manager nearest stays null and the warning below follows.
        if (ScriptedCity.Bean<Brivok.Ulvar.Mission.ITrafficManager>() is Brivok.Ulvar.Mission.Traffic.TrafficManager traffic)
            foreach (var car in traffic.Cars)
                if (car.Parking && car.Presenter.GetSeats() is { Length: > 0 } seats && seats[0].GetOpenPosition() is not null
                    && (nearest is null || Vector3.Distance(car.GetInstancePosition(), hero) < Vector3.Distance(nearest.GetInstancePosition(), hero)))
                    nearest = car;
        if (nearest is null)
        {
            EngineLog.Warning($"{Message}: no parked car in the city at frame {frame}; near-parked is skipped.");
            return;
        }
        PutBesideDoor(found.Manager, nearest.Presenter, nearest.Info, nearest.GetInstanceID());
    }

    // Beside the driver's door, 2 m out from the car's flank, level with the door.
    private void PutBesideDoor(PlayerManager hero, Brivok.Ulvar.Mission.ICarPresenter view, Brivok.Ulvar.Mission.Vehicle.VehicleInfo info, int id)
    {
        // Needs a car whose first seat has an open position; that seat is taken as the driver's.
        view.GetRootTransformValues(out var center, out var turn, out _);
        var door = view.GetSeats()[0].GetOpenPosition()!.Position;
        // The door's offset is turned into the car's own axes, where the sign of X tells the side
        // and Z how far along the car the door lies, whichever way the car points.
        var local = Vector3.Transform(door - center, Quaternion.Inverse(turn));
        float side = local.X < 0f ? -1f : 1f;
        var outward = Vector3.Transform(new Vector3(side, 0f, 0f), turn);
        // A car on a slope is tilted, so the sideways direction is levelled and brought back to
        // length 1; otherwise the distance from the flank would shrink with the tilt.
        outward.Y = 0f;
        outward = Vector3.Normalize(outward);
        var alongside = center + Vector3.Transform(new Vector3(0f, 0f, local.Z), turn);
        // For an unturned car at the origin, 2 m wide, with its door at (-1, 0.5, 0.4), outward is
        // (-1, 0, 0) and the target (-3, 0.5, 0.4): half the width plus 2 m. The ray below then
        // sets him 10 cm above the terrain; if it hits none, he keeps the door's height.
        var target = new Vector3(alongside.X, door.Y, alongside.Z) + outward * (info.VehicleDimensions.X * 0.5f + 2f);
        // On the street itself, so E finds him standing.
        if (global::Ulvar.Engine.Physics.Physics.Raycast(target + new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var ground, 10f,
            Brivok.Ulvar.Common.LayersContainer.TerrainLayerMask, global::Ulvar.Engine.Physics.TriggerInteraction.Ignore))
            target = ground.Point + new Vector3(0f, 0.1f, 0f);
        // He looks against outward, back at the car.
        bool moved = hero.TeleportPlayer(target, Brivok.Ulvar.Common.BrivokUtils.LookRotation(-outward), false);
        // Set whether the move was done or refused, so the watched car is the one named in the log
        // line either way.
        watchedCar = id;
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Message}: near-parked at frame {frame}: beside '{info.GetName()}' at ({target.X:0.0}, {target.Y:0.0}, {target.Z:0.0}): {(moved ? "done" : "refused")}"));
        Record(NearParkedControl, moved, new Dev.ResultValues { { "car", id }, { "vehicle", info.GetName() }, { "at", target } });
    }

    // its normal, so whatever stands behind him is that wall.
    private void BackToWall()
    {
        if (Player() is not { } found)
        {
            EngineLog.Warning($"{Message}: no hero in the loaded scenes; back-to-wall is skipped.");
            return;
        }
        var feet = found.Manager.GetPlayerPosition();
        // The rays run level at this height, so kerbs and other things lower than 1.2 m are passed
        // over and do not count as walls.
        var chest = feet + new Vector3(0f, 1.2f, 0f);
        // All the default layers but the player's own; the rays start inside him and could
        // otherwise find his own body as the nearest wall.
        int notTheHero = global::Ulvar.Engine.Physics.Physics.DefaultRaycastLayers & ~(1 << Brivok.Ulvar.Common.LayersContainer.PlayerCharacterLayer);
        global::Ulvar.Engine.Physics.RaycastHit? nearest = null;
        for (int i = 0; i < 16; i++)
        {
            // Sixteen directions, 22.5 degrees apart, make the full circle: i = 0 looks along +Z
            // and i = 4 along +X. A narrow wall between two rays can be missed.
            float a = i * MathF.PI / 8f;
            // A normal with a Y below 0.3 either way belongs to a surface within about 17 degrees
            // of upright, which keeps ramps, floors and ceilings out.
            if (global::Ulvar.Engine.Physics.Physics.Raycast(chest, new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)), out var hit, 30f, notTheHero, global::Ulvar.Engine.Physics.TriggerInteraction.Ignore)
                && MathF.Abs(hit.Normal.Y) < 0.3f && (nearest is null || hit.Distance < nearest.Value.Distance))
                nearest = hit;
        }
        if (nearest is not { } wall)
        {
            EngineLog.Warning($"{Message}: no wall within 30 m of the hero at frame {frame}; back-to-wall is skipped.");
            return;
        }
        // The limit on the normal's Y leaves it a level part of at least 0.95, so there is always
        // something to normalise.
        var outward = Vector3.Normalize(wall.Normal with { Y = 0f });
        // Outward has length 1, which makes the metre. A wall hit at (5, 1.2, 0) with normal (-1,
        // 0, 0) puts a hero whose feet are at height 0 at (4, 0, 0), looking along -X with the
        // wall behind him.
        var target = new Vector3(wall.Point.X, feet.Y, wall.Point.Z) + outward;
        bool moved = found.Manager.TeleportPlayer(target, Brivok.Ulvar.Common.BrivokUtils.LookRotation(outward), false);
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Message}: back-to-wall at frame {frame}: at ({target.X:0.0}, {target.Y:0.0}, {target.Z:0.0}), facing away from '{wall.Collider?.Name}': {(moved ? "done" : "refused")}"));
    }

    private void Die()
    {
        // Only the call to CallDie is needed here, so the manager is asked for by its interface
        // and no position is read. Nothing is logged when it goes through.
        if (ScriptedCity.Bean<IPlayerManager>() is not { } player) EngineLog.Warning($"{Message}: no hero in the loaded scenes; 'die' is skipped.");
        else player.CallDie();
    }
}
