using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>One stage of the gravity-gun task: objects, NPCs and vehicles to spawn, and the areas where they count as lost.</summary>
public sealed class GravigunTaskContainer
{
    public PrefabContainer[] prefabs = [];
    public NpcContainer npcContainer = new();
    public VehicleContainer[] vehicles = [];
    public SpatialBox[] bounds = [];

    public PrefabContainer[] Prefabs => prefabs;
    public NpcContainer NPCContainer => npcContainer;
    public VehicleContainer[] Vehicles => vehicles;
    public SpatialBox[] Bounds => bounds;
}

/// <summary>An object to spawn at a point, with an effect played there.</summary>
public sealed class PrefabContainer
{
    public SceneObject? prefab;
    public Transform? point;
    public string effectType = "None";
}

/// <summary>The NPCs of one stage and the rules they share.</summary>
public sealed class NpcContainer
{
    public const float DefaultClearAreaRadius = 0.5f;

    public string effectType = "None";
    public float clearAreaRadius = DefaultClearAreaRadius;
    public bool respawnIfDies;
    public bool respawnIfFarAwayFromSpawn;
    public QuestNpc[] questNpcs = [];
}

/// <summary>One NPC of a stage and what the player must do with it.</summary>
public sealed class QuestNpc
{
    public TargetType targetType = TargetType.None;
    public SpatialBox target = new();
    public NPCBehaviourType behaviourType;
    [ContentRef]
    public string npcName = string.Empty;
    public Transform? spawnTransform;
    public bool failIfDestroy;
}

/// <summary>One vehicle of a stage, its crew and what the player must do with it.</summary>
public sealed class VehicleContainer
{
    public const string DefaultEffect = "AttractionEffects/SpawnEffect";
    public const float DefaultClearAreaRadius = 2f;

    public TargetType targetType = TargetType.None;
    public SpatialBox target = new();
    [ContentRef]
    public string vehicleName = string.Empty;

    /// <summary>Driver first.</summary>
    [ContentRef]
    public string[] npcNames = [];
    public VehicleGroup vehicleGroup = VehicleGroup.None;
    public CarBehaviourType carBehaviourType;
    public Transform? spawnTransform;
    public string effectType = DefaultEffect;
    public float clearAreaRadius = DefaultClearAreaRadius;
    public bool respawnIfDestroy;
    public bool respawnIfFarAwayFromSpawn;
}
