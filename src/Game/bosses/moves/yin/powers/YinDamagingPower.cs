using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss.Yin.Specials;

/// <summary>A special that hurts the hero by shares of his maximum health; it tests nothing once it is gone or the hero's manager is.</summary>
public abstract class YinDamagingSpecial : YinSpecial
{
    [Inject] public IPlayerManager? playerManager;
    public PlayerDamageByProportionApplyer? damageByProportionApplyer;

    // PERF: one buffer of the hero's feet, hips and head for the object's life, refilled at every test.
    protected readonly BoundingSphere[] playerBoxes = new BoundingSphere[3];

    protected override void SetUpDamage() => damageByProportionApplyer = Injected(new PlayerDamageByProportionApplyer(bossId));

    protected sealed override void PhysicsStep(SpecialResultState state)
    {
        if (state == SpecialResultState.WasDestroyed || playerManager is null) return;
        if (playerManager is EngineObject o && !EngineObject.IsAlive(o)) return;
        DamageTests(playerManager);
    }

    protected abstract void DamageTests(IPlayerManager player);

    protected void Damage(float proportion) => damageByProportionApplyer?.ApplyDamageToPlayer(proportion);

    private bool hitInside;

    /// <summary>The first time any part of the hero is inside the box, he takes the share of his health; never again.</summary>
    protected void HitOnceInside(IPlayerManager player, SpatialBounds? box, float proportion)
    {
        if (hitInside || box is null) return;
        player.GetPrimitiveWorldBoundNonAlloc(playerBoxes);
        for (int s = 0; s < playerBoxes.Length; s++)
            if (box.Intersects(playerBoxes[s]))
            {
                hitInside = true;
                Damage(proportion);
                return;
            }
    }
}
