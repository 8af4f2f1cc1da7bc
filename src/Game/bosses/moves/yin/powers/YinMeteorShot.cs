using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Boss.Yin.Specials;

/// <summary>
/// A meteor dropped on one of the authored points near the boss (or anywhere in the disc round him when none is
/// near): its strike hurts once, its crater on every period of the area timer.
/// </summary>
public sealed class YinMeteorShot : YinDamagingSpecial
{
    public const float PlayerBulletDamageProportion = 0.5f;
    public const float PlayerAreaDamageProportion = 1f / 6f;

    [Inject] public ITimeManager? timeManager;
    public bool ProduceBulletDamage = true;
    public bool ProduceAreaDamage = true;
    public float randomSpawnDistance = 15f;
    public float applyAreaDamageIntervalInSeconds = 1f;
    public SpatialBounds? bulletDamageBox;
    public SphereCapComponent? areaDamageBound;
    public PointList? randomPoints;
    private readonly TimeScaledTimer areaDamageTimer = new();
    // PERF: the near points' indices, kept for the object's life.
    private int[] nearPoints = [];

    public bool FellBackToDisc { get; private set; }

    protected override void Place(BaseBossController controller)
    {
        var boss = controller.GetBossPosition();
        int near = 0;
        int count = randomPoints?.Count ?? 0;
        if (nearPoints.Length < count) nearPoints = new int[count];
        for (int i = 0; i < count; i++)
            if (Vector3.Distance(randomPoints!.positions[i], boss) < randomSpawnDistance) nearPoints[near++] = i;
        FellBackToDisc = near == 0;
        if (near > 0)
        {
            int pick = nearPoints[RandomSource.Range(0, near)];
            PlaceAt(randomPoints!.positions[pick], randomPoints.RotationAt(pick));
        }
        else
        {
            float angle = RandomSource.Range(0f, 2f * MathF.PI);
            float r = randomSpawnDistance * MathF.Sqrt(RandomSource.Range(0f, 1f));
            PlaceAt(boss + new Vector3(r * MathF.Sin(angle), 0f, r * MathF.Cos(angle)), Quaternion.Identity);
        }
        areaDamageTimer.Start(timeManager, applyAreaDamageIntervalInSeconds);
    }

    protected override void DamageTests(IPlayerManager player)
    {
        if (ProduceBulletDamage) HitOnceInside(player, bulletDamageBox, PlayerBulletDamageProportion);
        if (!ProduceAreaDamage || !areaDamageTimer.IsDue(timeManager)) return;
        areaDamageTimer.Restart(timeManager);
        if (areaDamageBound is null) return;
        player.GetPrimitiveWorldBoundNonAlloc(playerBoxes);
        for (int s = 0; s < playerBoxes.Length; s++)
            if (areaDamageBound.IntersectsSphere(playerBoxes[s]))
            {
                Damage(applyAreaDamageIntervalInSeconds * PlayerAreaDamageProportion);
                return;
            }
    }
}
