using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>What a watched entry of a gravity-gun stage is.</summary>
public enum ContainerType : byte
{
    None = 0,
    Platform = 1,
    NPC = 2,
    Vehicle = 3,
}

/// <summary>One NPC or vehicle of a stage that the spawn helper watches.</summary>
public sealed class SpawnContainer
{
    public int Id = -1;
    public TargetType TargetType;

    /// <summary>Once set it stays set for this entry; a respawn makes a new entry.</summary>
    public bool TargetReached;

    /// <summary>The live body; none when no manager owns the vehicle.</summary>
    public Transform? CurrentTransform;
    public bool RespawnIfFarAwayFromSpawn;

    /// <summary>The spawn point, or the NPC's new body after it changed presenter.</summary>
    public Transform? SpawnTransform;
    public SpatialBox? TargetBound;
    public ContainerType ContainerType;

    /// <summary>For the area goals entered through one half: the entry test has passed.</summary>
    public bool EnteredArea;
}

/// <summary>The stage that is spawned now.</summary>
public sealed class TaskSpawnContainer(GravigunTaskContainer taskContainer)
{
    public readonly GravigunTaskContainer TaskContainer = taskContainer;

    /// <summary>One per QuestNpc of the stage, at its index.</summary>
    public readonly List<SpawnContainer> NpcIds = [];

    /// <summary>One per VehicleContainer of the stage, at its index.</summary>
    public readonly List<SpawnContainer> VehicleIds = [];
    public readonly List<SceneObject> SpawnedObstacles = [];
    public bool TargetReached;
}
