using Brivok.Bindery.Core;
using System.Numerics;
using Brivok.Ulvar.Mission.Explosion;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Sets off an explosion at the NPC, a little off its feet.</summary>
public sealed class ExplodeAction : NPCAction
{
    public ExplosionType explosionType = ExplosionType.ZombieExplosion;
    public float randomRange = 0.5f;

    private IExplosionManager? explosionManager;

    public override void DoAction(BinderyContext context, NPCBehaviourController controller)
    {
        // Fetched only when there is none.
        var explosions = Need(context, ref explosionManager, false);
        var offset = new Vector3(RandomSource.Range(-randomRange, randomRange), 1f, RandomSource.Range(-randomRange, randomRange));
        explosions.InitExplosion(controller.ID, explosionType, BehaviourQueries.Npc(controller).GetNPCPosition() + offset);
    }
}
