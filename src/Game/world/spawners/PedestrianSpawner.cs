using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameConditions;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.NPCSpawners;

/// <summary>Passers-by on the sidewalks around the player, chosen by the road point, a random encounter or the district.</summary>
public sealed class PedestrianSpawner : NPCSpawner
{
    public const float MinDistanceBetweenNPC = 15f;

    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IRandomEncountersManager? randomEncountersManager = null;

    public RangedFloat spawnZoneAroundPlayer = new(30f, 150f);

    /// <summary>NPC names this spawner never puts on the street.</summary>
    public string[] npcBlocker = [];

    public override void Spawn()
    {
        if (!HasServices() || gameConditionManager is null || gameConditionManager.MaxNpcInGameReached()) return;
        var map = roadManager!.GetGroundedNPCMap();
        if (map is null || !map.TryGetRandomSpawnPointNoGuard(out var point)) return;
        if (!IsCrowdingAndSpaceFine(point!.Point, spawnZoneAroundPlayer, MinDistanceBetweenNPC)) return;
        string? encounterName = null;
        if (!point.IsCustomNPCSpawn && randomEncountersManager is not null && randomEncountersManager.NeedSpawnSpecificPedestrian(out var name))
            encounterName = name;
        if (!TryGetRandomNPCInfo(point, out var info, encounterName) || !HasModel(info!)) return;
        if (Array.IndexOf(npcBlocker, info!.npcName) >= 0 || tokenController!.IsActiveTokensLimitReached(info.rarityType)) return;
        FinishSpawn(point, info);
    }
}
