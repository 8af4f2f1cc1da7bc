using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Explosion;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>A marker on the ground that explodes after its delay, sparing its boss, and goes one physics step later.</summary>
public sealed class RangeGroundHitObject : Behaviour, ISubBean
{
    public ExplosionType explosionType = ExplosionType.KnockOffExplosion;
    public float timeBeforeExplode = 2f;
    public int bossID = -1;

    [Inject] public IExplosionManager? explosionManager;

    private float timer;
    private bool selfDestroy;
    private readonly int[] ignored = new int[1];

    public bool Exploded => selfDestroy;

    public void Init(int bossId, float timeBeforeExplode)
    {
        bossID = bossId;
        this.timeBeforeExplode = timeBeforeExplode;
    }

    protected override void FixedUpdate()
    {
        if (selfDestroy)
        {
            EngineObject.Destroy(SceneObject);
            return;
        }
        timer += Time.FixedDeltaTime;
        if (timer <= timeBeforeExplode)
            return;
        ignored[0] = bossID;
        if (explosionManager is null) BossLog.Missing(nameof(RangeGroundHitObject), nameof(IExplosionManager) + " (its explosion hurts nobody)");
        explosionManager?.InitExplosion(bossID, explosionType, Transform.Position, ignored);
        selfDestroy = true;
    }
}
