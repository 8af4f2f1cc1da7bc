using Brivok.Ulvar.Global.GameConditions;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>
/// The coffin boss: swaps between the models of its info and keeps the ids of the zombies it raised. Its death is the
/// dead coffin model, not the "Die" animation.
/// </summary>
public class CoffinBossController : BaseBossController
{
    public const int DeadModelIndex = 1;

    private List<int> spawnedZombieIDs = [];
    private int lastChangedModel = -1;
    private CoffinHealthState coffinHealthState;
    private bool isNeedToSpawnExplosionZombie;

    /// <summary>Resolves model addresses; the game's own registry unless set.</summary>
    public Func<string, global::Ulvar.Engine.Objects.SceneObject?> ModelTemplates { get; set; } = BossModelTemplates.Find;

    public List<int> SpawnedZombieIDs => spawnedZombieIDs;

    public int LastChangedModel => lastChangedModel;

    public bool IsNeedToSpawnExplosionZombie => isNeedToSpawnExplosionZombie;

    public CoffinHealthState HealthState => coffinHealthState;

    public override void Init(BossStatus status, BossWeaponConfig[] weaponConfigs)
    {
        base.Init(status, weaponConfigs);
        spawnedZombieIDs = [];
    }

    /// <summary>Swaps to the info's additional model at that index and rebinds the animator to it.</summary>
    public void ChangeModel(int index)
    {
        lastChangedModel = index;
        if (CurrentStatus?.BossInfo is not { } info || CurrentPresenter is not { } presenter)
            return;
        if (index < 0 || index >= info.additionalModelPrefabs.Length)
        {
            BossLog.Once($"{nameof(CoffinBossController)}: '{info.bossName}'.additionalModelPrefabs has no model {index}; the coffin keeps its model.");
            return;
        }
        if (ModelTemplates(info.additionalModelPrefabs[index]) is not { } template)
        {
            BossLog.Once($"{nameof(CoffinBossController)}: '{info.bossName}'.additionalModelPrefabs[{index}]: no template at '{info.additionalModelPrefabs[index]}'.");
            return;
        }
        presenter.ChangeModel(template);
        presenter.GetAnimator()?.Rebind();
    }

    public override void BossDie() => ChangeModel(DeadModelIndex);

    /// <summary>A new band asks once for an explosion zombie.</summary>
    public void ChangeHealthState(CoffinHealthState state)
    {
        if (state == coffinHealthState)
            return;
        coffinHealthState = state;
        isNeedToSpawnExplosionZombie = true;
    }

    public void ResetSpawnExplosionZombie() => isNeedToSpawnExplosionZombie = false;

    /// <summary>Forgets the raised zombies whose health is gone.</summary>
    public void RefreshZombiesIDs(INPCHolder npcHolder)
    {
        ArgumentNullException.ThrowIfNull(npcHolder);
        // PERF: runs every step of the coffin's graph; a loop, not RemoveAll, so no closure is made.
        for (int i = spawnedZombieIDs.Count - 1; i >= 0; i--)
        {
            if (!npcHolder.IsNPCHavePositiveHealth(spawnedZombieIDs[i]))
                spawnedZombieIDs.RemoveAt(i);
        }
    }
}
