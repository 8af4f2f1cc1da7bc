using Brivok.Ulvar.Mission.SpawnSystem;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// Runs the wave generator for a quest. The player's death does not fail it; his revival ends it, the only way it
/// ends by itself.
/// </summary>
public abstract class NpcGeneratorTask : AbstractTask
{
    public int maxNpcCount = 20;
    public Transform[] spawnPoints = [];
    public float maxDistanceFromPlayer = 500f;

    protected int oldMaxNpcCount = -1;

    protected INpcGeneratorManager? Generator => QuestReferences?.NpcGeneratorManagerInstance;

    protected override void SetUpTask()
    {
        if (Generator is not { } generator)
        {
            QuestLog.Missing(GetType().Name, nameof(INpcGeneratorManager));
            return;
        }
        oldMaxNpcCount = generator.MaxNpcCount;
        generator.MaxNpcCount = maxNpcCount;
        generator.SetSpawnPosition(spawnPoints);
        generator.SetMaxDistanceFromPlayer(maxDistanceFromPlayer);
        generator.Activate();
    }

    public virtual void ForceCompleteWave() { }

    /// <summary>Undoes the derived task's subscriptions and HUD.</summary>
    protected abstract void UninstallTask();

    public override void QuestFail()
    {
        UninstallTask();
        if (Generator is not { } generator) return;
        generator.MaxNpcCount = oldMaxNpcCount;
        generator.ClearAllGeneratedNpc();
        generator.Deactivate();
    }

    public override void PlayerWasDie() { }

    public override void PlayerResurrect()
    {
        Generator?.ClearAllGeneratedNpc();
        Generator?.Deactivate();
        UninstallTask();
        FinishTask();
    }
}
