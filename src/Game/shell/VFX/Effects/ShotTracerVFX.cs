using System.Numerics;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>A shot's tracer, moved to the shot's start and facing along it before each emit.</summary>
public class ShotTracerVFX : BaseVFX
{
    public override void EmitEffect(VFXParameters parameters)
    {
        var tracer = Require<ShotTracerVFXParameters>(parameters);
        var info = GetInstanceInfo(tracer);
        var t = info.RendererController.Transform;
        if (tracer.Direction == Vector3.Zero) t.Position = tracer.Position;
        else t.SetPositionAndRotation(tracer.Position, Maths.LookRotation(tracer.Direction, Vector3.UnitY));
        Emit(info, tracer);
    }
}
