using System.Numerics;
using Ulvar.Engine.Animation;

namespace Ulvar.Engine.Figures;

/// <summary>A clip whose pose is a function of time, for figures that have no recorded animation.</summary>
public sealed class ProceduralClip : AnimationClip
{
    private readonly MotionFunction motion;
    private readonly Vector3 rootVelocity;
    private readonly Vector3 rootAngular;

    public ProceduralClip(ProceduralClipInfo info, MotionFunction motion) : base(info.Name, info.Length, info.Loop)
    {
        Info = info;
        this.motion = motion;
        var v = info.RootVelocity;
        if (v.Length != 3) throw new InvalidDataException($"clip '{info.Name}'.RootVelocity: give [x, y, z], not {v.Length} numbers");
        rootVelocity = new Vector3(v[0], v[1], v[2]);
        rootAngular = new Vector3(0f, info.TurnRate, 0f);
        SetEvents(info.Events.Select(e => new AnimationEvent
        {
            Time = e.Time, Function = e.Function, StringParameter = e.String, FloatParameter = e.Float, IntParameter = e.Int,
        }));
    }

    public ProceduralClipInfo Info { get; }

    public override void Sample(float normalizedTime, MotionPose pose) => motion(normalizedTime, Info, pose);

    public override Vector3 GetRootVelocity(float normalizedTime) => rootVelocity;

    public override Vector3 GetAverageRootVelocity() => rootVelocity;

    public override Vector3 GetRootAngularVelocity(float normalizedTime) => rootAngular;
}
