using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Boss.Yin.Specials;

/// <summary>A thrust of boxes ahead of the boss, aimed at the hero when he stands more than 1.5 m above or below.</summary>
public sealed class YinForwardKatana : YinDamagingSpecial
{
    public const float PlayerDamageProportion = 0.333f;
    public const float YAxisThreshold = 1.5f;

    public Vector3 spawnGroundOffset = new(0f, 0.1f, 0f);
    public bool ProduceDamage = true;
    public List<SpatialBounds> damageBounds = [];
    private bool playerWasDamaged;

    public bool Aimed { get; private set; }

    protected override void Place(BaseBossController controller)
    {
        var boss = controller.GetBossPosition();
        var hero = playerManager?.GetPlayerPosition() ?? boss;
        Aimed = MathF.Abs(hero.Y - boss.Y) > YAxisThreshold;
        if (Aimed)
            PlaceAt(boss, BrivokUtils.LookRotation(hero + (playerManager?.GetNPCTargetOffset() ?? Vector3.Zero) - boss, Vector3.UnitY));
        else
            PlaceAt(boss + spawnGroundOffset, controller.GetBossRotation());
    }

    protected override void DamageTests(IPlayerManager player)
    {
        if (!ProduceDamage || playerWasDamaged) return;
        player.GetPrimitiveWorldBoundNonAlloc(playerBoxes);
        for (int b = 0; b < damageBounds.Count; b++)
            for (int s = 0; s < playerBoxes.Length; s++)
                if (damageBounds[b].Intersects(playerBoxes[s]))
                {
                    playerWasDamaged = true;
                    Damage(PlayerDamageProportion);
                    return;
                }
    }
}
