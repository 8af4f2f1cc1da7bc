using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.WorldState;

/// <summary>How one boss of a survival region comes: who, where, with what cutscene and which teammates.</summary>
public sealed class BossSpawnSettings
{
    /// <summary>Content id in the boss database.</summary>
    public string bossName = string.Empty;

    /// <summary>Stands for the boss in the world before it spawns.</summary>
    public SceneObject? bossFakeModel;

    public Transform[] bossSpawnPositions = [];

    /// <summary>The location's anchor the boss comes at, looked up once the location is loaded; empty keeps <see cref="bossSpawnPositions"/>.</summary>
    public string spawnAnchor = string.Empty;

    /// <summary>The cutscene played as the boss comes.</summary>
    public Timelines.TimelineController? cutscene;

    /// <summary>Plays instead where the data names no timeline; with neither the boss comes at once.</summary>
    public Timelines.CutsceneStandIn? cutsceneStandIn;

    public SpawnCollection? bossTeammatesSpawnCollection;
}
