using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>
/// Explosions on smart NPCs: a frozen one shatters, any other falls, is hit and thrown; an electro-resistant NPC
/// falls and is hit by an energy blast but not thrown.
/// </summary>
public sealed class SmartNpcExplodableManager : SmartNpcModule, IExplodableManager
{
    /// <summary>Explosions shatter from this freeze amount on, whatever the maintainer's threshold.</summary>
    public const float FrozenShatterThreshold = 0.2f;

    [Inject] private IPlayerManager? playerManager = null;

    public void Explode(ExplodeParams explodeParams)
    {
        if (!TryGetNpcContainer(explodeParams.Id, out var npc) || npc.Status is not { } status) return;
        if (SmartNpcSteps.FrozenShatter(npc, FrozenShatterThreshold, playerManager?.GetPlayerID() ?? RuntimeIDUtils.UndefinedID)) return;
        SmartNpcSteps.KnockDown(npc);
        npc.Hit(new HitParams
        {
            OwnerId = explodeParams.Id,
            OtherId = explodeParams.OtherId,
            Damage = explodeParams.Damage,
            EquilibriumDamage = 0f,
            DamageType = explodeParams.DamageType,
            HitPos = npc.Presenter?.Transform.Position ?? explodeParams.ClosestPoint,
            HitDir = explodeParams.ExplosionDirection,
            HitByEffect = false,
        });
        if (npc.CurrentState != NPCState.Ragdoll) return;
        if (status.NPCInfo.electroResistant && explodeParams.DamageType == DamageType.Energy) return;
        SmartNpcSteps.CancelStandUp(npc);
        var bodies = SmartNpcSteps.RagdollBodies(npc);
        if (bodies.Length == 0) return;
        var share = explodeParams.ExplosionDirection * explodeParams.Force / bodies.Length;
        foreach (var body in bodies) body.AddForce(share, explodeParams.ApplyForceMode);
    }
}
