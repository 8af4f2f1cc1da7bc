namespace Brivok.Ulvar.Global.VFX;

/// <summary>A shot's tracer, moved to the shot's start and facing along it before each emit.</summary>
public class ShotTracerVFX : BaseVFX
{
    public override void EmitEffect(VFXParameters parameters)
    {
        var tracer = Require<ShotTracerVFXParameters>(parameters);
        var info = GetInstanceInfo(tracer);
        var t = info.RendererController.Transform;
        t.Position = tracer.Position;
        if (tracer.Direction != System.Numerics.Vector3.Zero) t.Forward = tracer.Direction;
        Emit(info, tracer);
    }
}
