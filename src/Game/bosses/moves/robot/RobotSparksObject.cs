using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss.Robot;

/// <summary>
/// The robot sparks from a random bone at once and then every time more than half a second has passed, and at the
/// end of its duration blows up in an electric explosion round itself that spares it.
/// </summary>
public sealed class RobotSparksObject : Behaviour, ISubBean
{
    public const string SparksVFX = "Environment/ElectricSparks";
    public const ExplosionType ExplosionType = Explosion.ExplosionType.ElectroExplosion;
    public const float VFXInitInterval = 0.5f;

    [Inject] public IExplosionManager? explosionManager;
    [Inject] public IVFXManager? vfxManager;
    [Inject] public ITimeManager? timeManager;

    private Transform? robotTransform;
    private int robotId = -1;
    private IReadOnlyList<BodyBone> bodyBones = [];
    private float startTime;
    private float duration;
    private float lastVfxInited = -1f;
    private bool isInit;
    private readonly List<int> ignored = [];

    public SimpleDirectedVFXParameters? simpleHitVFXParameters;

    private float Now => timeManager?.GetTime() ?? Time.ScaledTime;

    public void Init(Transform? robotTransform, int robotId, IReadOnlyList<BodyBone> bodyBones, float duration)
    {
        this.robotTransform = robotTransform;
        this.robotId = robotId;
        this.bodyBones = bodyBones;
        this.duration = duration;
        ignored.Clear();
        ignored.Add(robotId);
        startTime = Now;
        isInit = true;
    }

    protected override void Update()
    {
        if (!isInit)
            return;
        float now = Now;
        // A model without bones has no spot to spark from; it still blows up at the end.
        if (now - lastVfxInited > VFXInitInterval && bodyBones.Count > 0)
        {
            var bone = bodyBones[RandomSource.Range(0, bodyBones.Count)].Transform;
            simpleHitVFXParameters = new SimpleDirectedVFXParameters(SparksVFX);
            simpleHitVFXParameters.Set(bone?.Position ?? Transform.Position, robotTransform?.Forward ?? Vector3.UnitZ);
            vfxManager?.EmitEffect(simpleHitVFXParameters);
            lastVfxInited = now;
        }
        if (now - startTime > duration)
        {
            if (simpleHitVFXParameters is not null) vfxManager?.StopEffect(simpleHitVFXParameters);
            explosionManager?.InitExplosion(robotId, ExplosionType, robotTransform?.Position ?? Transform.Position, ignored);
            EngineObject.Destroy(SceneObject);
            isInit = false;
        }
    }
}
