using System.Numerics;
using Brivok.Ulvar.Global.Map;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>
/// Where a quest giver stands in the city: this object's own pose, or one of its alternative points once given
/// quests are finished. The quest manager addresses actors by their index in its list of these.
/// </summary>
public sealed class QuestActorSpawn : Component
{
    public const float DefaultPostponeSeconds = 5f;

    public string NPCName = string.Empty;
    public bool showQuestGiverIcon;
    public MapIconType mapIcon = MapIconType.None;
    public string overQuestGiverSprite = string.Empty;
    public bool dontSpawn;

    /// <summary>Metres: the actor is spawned only while the player is farther than this from the spawn point.</summary>
    public float spawnActorDistanceThreshold = 20f;
    public List<LocalizedActorNames> ActorNames = [];
    public List<ActorPosition> actorPositions = [];

    private float beforeSpawnTimeLeft = -1f;

    public Vector3 SpawnPosition => Transform.Position;
    public Quaternion SpawnRotation => Transform.Rotation;
    public bool ShowQuestGiverIcon => showQuestGiverIcon;
    public MapIconType MapIcon => mapIcon;
    public string OverQuestGiverSprite => overQuestGiverSprite;
    public bool DontSpawn => dontSpawn;
    public float SpawnActorDistanceThreshold => spawnActorDistanceThreshold;
    public List<ActorPosition> ActorPositions => actorPositions;

    /// <summary>Seconds left before the actor may spawn again; -1 when never postponed.</summary>
    public float BeforeSpawnTimeLeft => beforeSpawnTimeLeft;

    public bool NoSpawnTimers => beforeSpawnTimeLeft <= 0f;

    public void PostponeActorSpawn(float waitTime) => beforeSpawnTimeLeft = waitTime;

    /// <summary>Once a frame: the countdown runs on game time and stops by itself once at -1 or below.</summary>
    public void PostponeSpawnTimeUpdate() => PostponeSpawnTimeUpdate(Time.DeltaTime);

    public void PostponeSpawnTimeUpdate(float deltaTime)
    {
        if (beforeSpawnTimeLeft <= -1f) return;
        beforeSpawnTimeLeft -= deltaTime;
    }
}
