using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helicopter;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.VehicleSpawners;

/// <summary>The checks and steps the vehicle spawners and the city filler share.</summary>
public static class VehicleSpawnChecks
{
    private static readonly SitPosition[] TokenSeats = [SitPosition.Driver, SitPosition.FirstPassenger];

    /// <summary>The car's status on the road point, a helicopter status for a helicopter asset.</summary>
    public static VehicleStatus GenerateStatus(IVehicleStatusGenerator generator, IDatabaseManager database, CarForSpawn car, RoadPoint point) =>
        database.GetInfo<VehicleInfo>(car.VehicleName) is HelicopterInfo
            ? generator.GenerateVehicleStatus<HelicopterStatus>(car, point)
            : generator.GenerateVehicleStatus<CarStatus>(car, point);

    /// <summary>No collider of the free-space layers in the asset's box at the status's pose.</summary>
    public static bool IsBoxFree(VehicleStatus status) =>
        VehicleUtils.IsSpaceFree(status.LastWorldPosition, status.LastWorldRotation, status.Info.VehicleDimensions * 0.5f);

    /// <summary>Whether the driver and the first passenger, where seated, may still be counted under their rarities' limits.</summary>
    public static bool SeatsUnderTokenLimit(VehicleStatus status, ITokenController tokens)
    {
        foreach (var seat in TokenSeats)
            if (status.NPCs.TryGet(seat, out var npc) && npc is not null && tokens.IsActiveTokensLimitReached(npc.NPCInfo.rarityType)) return false;
        return true;
    }

    /// <summary>Tokens for the driver and the first passenger; further riders are not counted.</summary>
    public static void AddCrewTokens(VehicleStatus status, ITokenController tokens)
    {
        foreach (var seat in TokenSeats)
            if (status.NPCs.TryGet(seat, out var npc) && npc is not null) tokens.AddNpcToken(npc.NPCInfo.rarityType, npc.NPCID);
    }

    /// <summary>Facing from the point to the next one; identity when they coincide.</summary>
    public static Quaternion Heading(RoadPoint from, RoadPoint next)
    {
        var direction = next.Point - from.Point;
        return direction.LengthSquared() > 0f ? Maths.LookRotation(direction) : Quaternion.Identity;
    }

    /// <summary>
    /// Whether a transformer in vehicle form may stand on the point facing its next point: its vehicle's box free at
    /// the next point, and its robot's rarity under its limit.
    /// </summary>
    public static bool CanSpawnTransformer(IDatabaseManager database, ITokenController tokens, GroundedVehicleMap map, TransformerInfo transformer,
        string vehicleName, RoadPoint point, out Quaternion rotation, out Global.RarityType rarity)
    {
        rarity = default;
        var next = map.GetNextRandomPoint(point);
        rotation = Heading(point, next);
        if (database.GetInfo<VehicleInfo>(vehicleName) is not { } vehicle) return false;
        if (!VehicleUtils.IsSpaceFree(next.Point, rotation, vehicle.VehicleDimensions * 0.5f)) return false;
        if (database.GetInfo<NPCInfo>(transformer.npcName) is not { } robot) return false;
        rarity = robot.rarityType;
        return !tokens.IsActiveTokensLimitReached(rarity);
    }

    /// <summary>The transformer of that vehicle model on the point, owned by <paramref name="owner"/>, with its token; its id, or −1.</summary>
    public static int TrySpawnTransformer(ITransformerManager transformers, IDatabaseManager database, ITokenController tokens, GroundedVehicleMap map,
        string transformerName, string vehicleName, RoadPoint point, IVehicleManager? owner)
    {
        if (database.GetInfo<TransformerInfo>(transformerName) is not { } transformer) return -1;
        if (!CanSpawnTransformer(database, tokens, map, transformer, vehicleName, point, out var rotation, out var rarity)) return -1;
        int id = transformers.SpawnTransformVehicle(transformerName, point.Point, rotation, owner);
        if (id < 0) return -1;
        tokens.AddNpcToken(rarity, id);
        return id;
    }
}
