using System.Globalization;
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.SectorManager;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>
/// Keeps the city's quest givers standing where they belong: spawned out of the player's sight, marked on the map
/// and over their heads, moved on as quests are finished. Spawn points are addressed by their index.
/// </summary>
public sealed class QuestSpawnActorController
{
    public const float QuestGiverOffset = 2f;
    public const string QuestGiverMark = "QuestGiverMark";
    public const string WrongIndexMessage = "Wrong npc actor index: '{0}'.";

    private readonly QuestActorSpawn[] questActorSpawns;
    private readonly int[] idActorBySpawn;
    private readonly int[] idMapIcons;
    private readonly IPedestrianManager? pedestrianManager;
    private readonly INPCManager? npcManager;
    private readonly ISectorManager? sectorManager;
    private readonly IMapManager? mapManager;
    private readonly ITargetMarkManager? targetMarkManager;
    private readonly IGlobalQuestManager? globalQuestManager;
    private readonly IGameConditionManager? gameConditionManager;

    public QuestSpawnActorController(QuestActorSpawn[] questActorSpawns, IPedestrianManager? pedestrianManager, INPCManager? npcManager,
        ISectorManager? sectorManager, IMapManager? mapManager, IRuntimeGeneratorID? idGenerator, ITargetMarkManager? targetMarkManager,
        IGlobalQuestManager? globalQuestManager, IGameConditionManager? gameConditionManager)
    {
        this.questActorSpawns = questActorSpawns ?? [];
        this.pedestrianManager = pedestrianManager;
        this.npcManager = npcManager;
        this.sectorManager = sectorManager;
        this.mapManager = mapManager;
        this.targetMarkManager = targetMarkManager;
        this.globalQuestManager = globalQuestManager;
        this.gameConditionManager = gameConditionManager;
        idActorBySpawn = new int[this.questActorSpawns.Length];
        idMapIcons = new int[this.questActorSpawns.Length];
        for (int i = 0; i < this.questActorSpawns.Length; i++)
        {
            var spawn = this.questActorSpawns[i];
            idActorBySpawn[i] = -1;
            idMapIcons[i] = !spawn.DontSpawn && spawn.MapIcon != MapIconType.None && spawn.ShowQuestGiverIcon && idGenerator is not null
                ? idGenerator.GetUniqueID()
                : -1;
        }
        if (this.questActorSpawns.Length > 0 && pedestrianManager is null)
            QuestLog.Missing(nameof(QuestSpawnActorController), nameof(IPedestrianManager));
    }

    public int Count => questActorSpawns.Length;

    /// <summary>The runtime id of the actor of that spawn point; -1 when none stands there.</summary>
    public int ActorId(int index) => idActorBySpawn[Checked(index)];

    public int MarkId(int index) => idMapIcons[Checked(index)];

    public void UpdateProcess(Vector3 playerPosition)
    {
        for (int i = 0; i < questActorSpawns.Length; i++)
        {
            var spawn = questActorSpawns[i];
            spawn.PostponeSpawnTimeUpdate();
            var (position, rotation, animationSets) = PlaceOf(spawn);
            bool exists = ActorExists(idActorBySpawn[i]);
            if (idMapIcons[i] != -1)
            {
                if (exists && ActorPosition(idActorBySpawn[i]) is { } actor && actor != Vector3.Zero)
                    targetMarkManager?.SetTarget(QuestGiverMark, idMapIcons[i], actor, new Vector3(0f, QuestGiverOffset, 0f));
                mapManager?.SetMapIcon(idMapIcons[i], spawn.MapIcon, position, Quaternion.Identity, MapIconTemplateType.Common);
            }
            if (exists || sectorManager is null || !sectorManager.IsInActiveSector(position) || !MaySpawn(spawn, playerPosition, position)) continue;
            if (pedestrianManager is not null)
                idActorBySpawn[i] = pedestrianManager.SpawnGuardNPCOnPoint(spawn.NPCName, position, rotation, animationSets);
        }
    }

    public void RemoveQuestActorByQuestId(string questId)
    {
        for (int i = 0; i < questActorSpawns.Length; i++)
        {
            foreach (var place in questActorSpawns[i].ActorPositions)
            {
                if (place.QuestId != questId) continue;
                if (idActorBySpawn[i] != -1)
                {
                    (npcManager as Common.IForcedRemove)?.ForcedRemoveObjectByID(idActorBySpawn[i]);
                    pedestrianManager?.ForcedRemoveObjectByID(idActorBySpawn[i]);
                    if (targetMarkManager is not null && idMapIcons[i] != -1) targetMarkManager.RemoveMark(idMapIcons[i]);
                }
                idActorBySpawn[i] = -1;
            }
        }
    }

    public bool IsQuestActorAllRight(int index)
    {
        if (index < 0 || index >= questActorSpawns.Length)
        {
            global::Ulvar.Engine.Application.EngineLog.Error(string.Format(CultureInfo.InvariantCulture, WrongIndexMessage, index));
            return false;
        }
        int id = idActorBySpawn[index];
        if (id == -1) return false;
        if (pedestrianManager is not null && pedestrianManager.IsContainsParentId(id)) return true;
        if (npcManager is not null && npcManager.IsContainsParentId(id)) return npcManager.IsNPCAliveAndSmart(id);
        return false;
    }

    public Vector3 GetQuestActorPosition(int index) => PlaceOf(questActorSpawns[Checked(index)]).Position;

    public Quaternion GetQuestActorRotation(int index) => PlaceOf(questActorSpawns[Checked(index)]).Rotation;

    public string GetQuestActorFullname(int index) => questActorSpawns[Checked(index)].NPCName;

    public List<LocalizedActorNames> GetQuestActorTranslations(int index) => questActorSpawns[Checked(index)].ActorNames;

    public void PostponeActorSpawn(int index, float waitTime) =>
        questActorSpawns[Checked(index)].PostponeActorSpawn(waitTime > 0f ? waitTime : QuestActorSpawn.DefaultPostponeSeconds);

    private int Checked(int index)
    {
        if (index < 0 || index >= questActorSpawns.Length)
            throw new IndexOutOfRangeException(string.Format(CultureInfo.InvariantCulture, WrongIndexMessage, index));
        return index;
    }

    private (Vector3 Position, Quaternion Rotation, string[]? AnimationSets) PlaceOf(QuestActorSpawn spawn)
    {
        ActorPosition? chosen = null;
        foreach (var place in spawn.ActorPositions)
            if (globalQuestManager is not null && globalQuestManager.IsQuestFinished(place.QuestId)) chosen = place;
        if (chosen is { Position: { } transform, AnimationSetIdList: { } sets })
            return (transform.Position, transform.Rotation, sets);
        return (spawn.SpawnPosition, spawn.SpawnRotation, null);
    }

    private bool MaySpawn(QuestActorSpawn spawn, Vector3 playerPosition, Vector3 place) =>
        Vector3.Distance(playerPosition, place) > spawn.SpawnActorDistanceThreshold
        && !spawn.DontSpawn
        && gameConditionManager?.IsCutScenePlaying() != true
        && spawn.NoSpawnTimers;

    private bool ActorExists(int id) =>
        id != -1 && (pedestrianManager?.IsContainsParentId(id) == true || npcManager?.IsContainsParentId(id) == true);

    private Vector3? ActorPosition(int id)
    {
        if (pedestrianManager is not null && pedestrianManager.IsContainsParentId(id))
            return pedestrianManager.TryGetWorldPosition(id, out var position) ? position : null;
        return npcManager?.GetNPCTransformUnsafeMethod(id)?.Position;
    }
}
