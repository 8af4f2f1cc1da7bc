using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss.Content;

/// <summary>
/// The soldier's and zombie's own kinds of the common move objects: the common shapes with the explosion or the NPC
/// each boss's move calls for.
/// </summary>
public static class BossContentMoveTemplates
{
    public const string SoldierGroundHitAddress = "bosses/moves/Soldier/GroundHit";
    public const string SoldierReinforcementAddress = "bosses/moves/Soldier/Reinforcement";
    public const string SoldierRocketAddress = "bosses/moves/Soldier/Rocket";
    public const string ZombieGroundHitAddress = "bosses/moves/Zombie/GroundHit";

    public const string SoldierMinion = "NPC/Army/BossMinionSoldier";
    public const float SoldierMinionDelay = 1.5f;

    public static void RegisterTo(AddressRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(SoldierGroundHitAddress, AssetKind.Template, () => GroundHit(ExplosionType.SoldierBossGrenade));
        registry.Register(ZombieGroundHitAddress, AssetKind.Template, () => GroundHit(ExplosionType.ZombieExplosion));
        registry.Register(SoldierReinforcementAddress, AssetKind.Template, BuildSoldierReinforcement);
        registry.Register(SoldierRocketAddress, AssetKind.Template, BuildSoldierRocket);
    }

    private static SceneObject GroundHit(ExplosionType type)
    {
        var root = BossMoveTemplates.BuildGroundHit();
        root.GetComponent<RangeGroundHitObject>()!.explosionType = type;
        return root;
    }

    private static SceneObject BuildSoldierReinforcement()
    {
        var root = BossMoveTemplates.BuildSpawnNpc();
        var spot = root.GetComponent<BossSpawnNpcObject>()!;
        spot.npcName = SoldierMinion;
        spot.behaviourType = NPCBehaviourType.ChaseAndAttackPlayer;
        spot.timeBeforeSpawn = SoldierMinionDelay;
        spot.timeForParticlesBeforeDestroy = SoldierMinionDelay + 0.5f;
        return root;
    }

    private static SceneObject BuildSoldierRocket()
    {
        var root = BossMoveTemplates.BuildRocket();
        root.GetComponent<SelfAimRocketObject>()!.explosionType = ExplosionType.NPCLauncherRocket;
        return root;
    }
}
