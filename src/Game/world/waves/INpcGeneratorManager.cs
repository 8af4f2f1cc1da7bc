using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpawnSystem;

/// <summary>Spawns the waves of quests and the arena through spawn points and reports their progress.</summary>
public interface INpcGeneratorManager : IBean, IEventController<NpcGeneratorEvent, NpcGeneratorEventParameters>
{
    /// <summary>The most generated NPCs alive at once; a negative value is ignored.</summary>
    int MaxNpcCount { get; set; }

    /// <summary>Starts the per-frame generation with the stats factor back at 1.</summary>
    void Activate();

    /// <summary>Stops generation and drops the wave; the NPCs alive stay.</summary>
    void Deactivate();

    /// <summary>The next wave; its total becomes the count still to kill.</summary>
    void SetGenerator(IGeneratableData data);

    void SetSpawnPosition(Transform[] positions);

    /// <summary>Takes every generated NPC away and back to the pool.</summary>
    void ClearAllGeneratedNpc();

    int GetMaxNPCsInGenerator();

    void SetMaxDistanceFromPlayer(float distance);

    void SetNpcStatsFactor(float factor);
}
