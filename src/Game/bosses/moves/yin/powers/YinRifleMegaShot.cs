using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Effects;

namespace Brivok.Ulvar.Mission.Boss.Yin.Specials;

/// <summary>
/// The rifle's mega shot at the hero: its bolt hurts once, and every live particle of its trail burns him on each
/// period of the area timer.
/// </summary>
public sealed class YinRifleMegaShot : YinDamagingSpecial
{
    public const float PlayerBulletDamageProportion = 0.333f;
    public const float PlayerAreaDamageProportion = 1f / 6f;

    [Inject] public ITimeManager? timeManager;
    public bool ProduceBulletDamage = true;
    public bool ProduceAreaDamage = true;
    public float applyAreaDamageIntervalInSeconds = 1f;
    public SpatialBounds? bulletDamageBox;
    public ParticleSystem? particleForDamage;
    public float particleDamageRadius = 0.6f;
    private readonly TimeScaledTimer areaDamageTimer = new();
    private Particle[] particles = [];

    public int ParticleBufferLength => particles.Length;

    // Sized once to the effect's most particles, so reading them never allocates.
    public override void PostInject() => particles = new Particle[Math.Max(0, particleForDamage?.Main.MaxParticles ?? 0)];

    protected override void Place(BaseBossController controller)
    {
        var boss = controller.GetBossPosition();
        var hero = playerManager?.GetPlayerPosition() ?? boss;
        PlaceAt(boss, BrivokUtils.LookRotation(hero - boss, Vector3.UnitY));
        areaDamageTimer.Start(timeManager, applyAreaDamageIntervalInSeconds);
    }

    protected override void DamageTests(IPlayerManager player)
    {
        if (ProduceBulletDamage) HitOnceInside(player, bulletDamageBox, PlayerBulletDamageProportion);
        if (!ProduceAreaDamage || !areaDamageTimer.IsDue(timeManager)) return;
        areaDamageTimer.Restart(timeManager);
        if (particleForDamage is null) return;
        int live = particleForDamage.GetParticles(particles);
        if (live == 0) return;
        player.GetPrimitiveWorldBoundNonAlloc(playerBoxes);
        var world = particleForDamage.Main.SimulationSpace == ParticleSimulationSpace.Local ? particleForDamage.Transform.LocalToWorldMatrix : System.Numerics.Matrix4x4.Identity;
        float reach = particleDamageRadius;
        for (int p = 0; p < live; p++)
        {
            var at = Vector3.Transform(particles[p].Position, world);
            for (int s = 0; s < playerBoxes.Length; s++)
            {
                float r = reach + playerBoxes[s].Radius;
                if ((playerBoxes[s].Position - at).LengthSquared() < r * r)
                {
                    Damage(applyAreaDamageIntervalInSeconds * PlayerAreaDamageProportion);
                    return;
                }
            }
        }
    }
}
