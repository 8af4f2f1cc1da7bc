using System.Globalization;
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Application;
using Ulvar.Engine.Physics;

namespace Ulvar;

// The special vehicles: the trial parking of the "special" step, and their part of a report step (how many of each
// kind the owner holds and the nearest one's health).
public sealed partial class InputScript
{
    private const string TrialHelicopter = "Vehicle/Special/HelicopterShark";
    private const string TrialAircraft = "Vehicle/Special/Aircraft";
    private const string TrialShip = "Vehicle/Special/LaunchShip";
    private const string TrialTank = "Vehicle/Special/Tank";
    private const string TrialBall = "Vehicle/Special/CarBall";
    private const string PortAnchor = "place/Port/1";
    private const string StreetAnchor = "view/street/01";
    private const float TrialDistance = 8f;

    // The vehicles earlier special steps parked: the next one stands where they were parked.
    private readonly List<int> trialVehicles = [];

    private void ParkSpecial(string kind)
    {
        if (ScriptedCity.Bean<ISpecialVehicleManager>() is Brivok.Ulvar.Mission.Traffic.Special.SpecialVehicleManager special)
            foreach (int id in trialVehicles) special.ForcedRemoveObjectByID(id);
        trialVehicles.Clear();
        // The plane takes the street as its runway: a car parked or waiting at a red light on it ends the take-off.
        if (kind == "aircraft") ScriptedCity.SendTrafficAway();
        var status = ParkForTrial(kind);
        if (status is not null) trialVehicles.Add(status.VehicleID);
        var at = status?.LastWorldPosition ?? Vector3.Zero;
        var hero = Player()?.Manager.GetPlayerPosition() ?? Vector3.Zero;
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Message}: special '{kind}' {(status is null ? "not parked" : $"{status.Info.GetName()} parked at ({at.X:0.0}, {at.Y:0.0}, {at.Z:0.0})")}, the hero at ({hero.X:0.0}, {hero.Y:0.0}, {hero.Z:0.0})"));
        Record(SpecialControl, status is not null, new Dev.ResultValues { { "kind", kind }, { "vehicle", status?.Info.GetName() }, { "parkedAt", status is null ? null : at }, { "hero", hero } });
    }

    /// <summary>
    /// "heli", "aircraft", "tank" or "ball" puts the hero on a free street and hands the special-vehicle owner one parked 8 m ahead of
    /// him; "ship" puts him on the quay nearest the port's place with a launch afloat beside it. Null when it cannot.
    /// </summary>
    private static VehicleStatus? ParkForTrial(string kind)
    {
        string? name = kind switch
        {
            "heli" => TrialHelicopter, "aircraft" => TrialAircraft, "ship" => TrialShip, "tank" => TrialTank, "ball" => TrialBall, _ => null,
        };
        var owner = ScriptedCity.Bean<ISpecialVehicleManager>() as Brivok.Ulvar.Mission.Traffic.Special.SpecialVehicleManager;
        var ids = ScriptedCity.Bean<IRuntimeGeneratorID>();
        var player = ScriptedCity.Bean<Brivok.Ulvar.Mission.Player.IPlayerManager>();
        if (name is null || owner is null || ScriptedCity.Bean<IDatabaseManager>()?.GetInfo<VehicleInfo>(name) is not { } info || ids is null
            || player?.GetCurrentPlayerPresenter()?.GetTransform() is not { } hero)
        {
            EngineLog.Warning($"{Message}: no trial of '{kind}' (heli, aircraft, ship, tank or ball, with the special-vehicle owner, the database, the id generator and the hero).");
            return null;
        }
        Vector3 at;
        Quaternion rotation;
        if (info.Prototype == VehiclePrototype.Ship)
        {
            if (!FindQuay(out var quay, out at, out rotation)) return null;
            player.TeleportPlayer(quay, rotation, true);
        }
        else
        {
            // A free street first: where he stands, a parked car may be nearer to his hand than the trial vehicle. The
            // teleport lands on a later frame, so the vehicle is placed from the street's pose, not from his.
            var from = hero.Position;
            var forward = hero.Forward;
            if (LocationBuilder.FindAnchor(StreetAnchor) is { } street)
            {
                player.TeleportPlayer(street.Position, street.Rotation, true);
                from = street.Position;
                forward = street.Forward;
            }
            forward = forward with { Y = 0f };
            forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
            // The plane, the tank and the ball are shorter than the helicopter: 8 m to their middle would leave them
            // out of the hero's reach.
            float distance = info.Prototype is VehiclePrototype.Aircraft or VehiclePrototype.Tank or VehiclePrototype.Ball
                ? MathF.Min(TrialDistance, info.VehicleDimensions.Z * 0.5f + 1.5f)
                : TrialDistance;
            at = from + forward * distance + new Vector3(0f, 0.3f, 0f);
            rotation = BrivokUtils.LookRotation(forward);
        }
        var status = info.CreateStatus();
        status.VehicleID = ids.GetUniqueID();
        status.LastWorldPosition = at;
        status.LastWorldRotation = rotation;
        // The owner takes away what stands outside the active sectors, and the hero's teleport has not landed yet: the
        // trial's place is kept active for the run, as a quest keeps its own spots.
        if (ScriptedCity.Bean<Brivok.Ulvar.Mission.SectorManager.ISectorManager>() is { } sectors)
        {
            var place = new global::Ulvar.Engine.Objects.SceneObject("Trial Place").Transform;
            place.Position = at;
            sectors.AddAdditionalTrackTransform(place, 30f);
            sectors.UpdateActiveSectorsNow();
        }
        owner.AddVehicleControl(status);
        return status;
    }

    // Out from the port's place in widening rings until a probe meets water: the quay is the dry point just before it,
    // the boat floats just off it, its bow along the edge.
    private static bool FindQuay(out Vector3 quay, out Vector3 boat, out Quaternion rotation)
    {
        quay = boat = Vector3.Zero;
        rotation = Quaternion.Identity;
        if (ScriptedCity.Bean<IWaterManager>() is not { } waterManager || LocationBuilder.FindAnchor(PortAnchor) is not { } port)
        {
            EngineLog.Warning($"{Message}: no water service or no '{PortAnchor}' in the loaded location; no boat is parked.");
            return false;
        }
        var origin = port.Position;
        for (float r = 2f; r <= 120f; r += 2f)
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.PI / 8f;
                var d = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                var probe = origin + d * r;
                if (waterManager.GetWaterInteractionType(probe with { Y = origin.Y - 3f }, out float surface) == WaterInteractionType.None) continue;
                // The water runs on under the quay: open water has no ground above its surface.
                if (Physics.Raycast(probe with { Y = surface + 10f }, -Vector3.UnitY, out var ground, 10f, Physics.DefaultRaycastLayers, TriggerInteraction.Ignore)
                    && ground.Point.Y > surface + 0.1f) continue;
                float level = waterManager.GetWaterLevelWithSwimOffset(probe, out float l) ? l : surface;
                quay = origin + d * MathF.Max(0f, r - 2.5f);
                // Its side within the hero's reach from the quay.
                boat = (origin + d * (r + 1f)) with { Y = level };
                rotation = BrivokUtils.LookRotation(new Vector3(-d.Z, 0f, d.X));
                return true;
            }
        EngineLog.Warning($"{Message}: no water within 120 m of '{PortAnchor}'; no boat is parked.");
        return false;
    }

    private static readonly (VehiclePrototype Kind, string Name)[] SpecialKinds =
        [(VehiclePrototype.Tank, "tanks"), (VehiclePrototype.Heli, "helicopters"), (VehiclePrototype.Aircraft, "aircraft"), (VehiclePrototype.Ship, "ships"), (VehiclePrototype.Ball, "car-balls")];

    private static string SpecialReport(Dev.ResultValues values)
    {
        if (ScriptedCity.Bean<ISpecialVehicleManager>() is not Brivok.Ulvar.Mission.Traffic.Special.SpecialVehicleManager special)
            return "no special vehicles in the loaded scenes";
        var vehicles = special.ManagedVehicles;
        var counts = SpecialKinds.Select(k => $"{vehicles.Count(v => v.Status.Info.Prototype == k.Kind)} {k.Name}");
        var typed = new Dev.ResultValues();
        foreach (var (kind, name) in SpecialKinds) typed.Add(name, vehicles.Count(v => v.Status.Info.Prototype == kind));
        values.Add("special", typed);
        string nearest = "none near";
        if (Player() is { } found && vehicles.Count > 0)
        {
            var hero = found.Manager.GetPlayerPosition();
            var near = vehicles.MinBy(v => Vector3.Distance(v.Presenter.GetPosition(), hero))!;
            typed.Add("nearest", new Dev.ResultValues
            {
                { "vehicle", near.Status.Info.GetName() }, { "id", near.Status.VehicleID }, { "health", near.Status.CurrentHealth },
                { "distance", Vector3.Distance(near.Presenter.GetPosition(), hero) },
            });
            nearest = string.Create(CultureInfo.InvariantCulture,
                $"nearest {near.Status.Info.GetName()} {near.Status.VehicleID} health {near.Status.CurrentHealth:0.0} at {Vector3.Distance(near.Presenter.GetPosition(), hero):0.0} m");
        }
        return $"special vehicles {string.Join(", ", counts)}, {nearest}";
    }
}
