using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.Boss.Yin.Specials;

/// <summary>A slash round the boss: the hero's feet, or else his head, inside the cap are hit, once.</summary>
public sealed class YinSlashKatana : YinDamagingSpecial
{
    public const float PlayerDamageProportion = 0.5f;

    public System.Numerics.Vector3 spawnGroundOffset = new(0f, 0.1f, 0f);
    public bool ProduceDamage = true;
    public SphereCapComponent? damageBound;
    private bool playerWasDamaged;

    protected override void Place(BaseBossController controller) =>
        PlaceAt(controller.GetBossPosition() + spawnGroundOffset, controller.GetBossRotation());

    protected override void DamageTests(IPlayerManager player)
    {
        if (!ProduceDamage || playerWasDamaged || damageBound is null) return;
        bool inside = damageBound.Contains(player.GetPlayerPosition());
        if (!inside && player.GetCurrentPlayerPresenter()?.GetBoneTransform(HumanBone.Head) is { } head)
            inside = damageBound.Contains(head.Position);
        if (!inside) return;
        playerWasDamaged = true;
        Damage(PlayerDamageProportion);
    }
}
