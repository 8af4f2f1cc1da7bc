using System.Numerics;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>An effect moved to the record's point and facing its direction before each emit and play.</summary>
public class SimpleDirectedEffect : BaseVFX
{
    // Keeps a zero or straight-up direction from leaving the facing undefined.
    private static readonly Vector3 DirectionNudge = new(0.00001f, 0.00001f, 0.00001f);

    public override void EmitEffect(VFXParameters parameters)
    {
        var directed = Require<SimpleDirectedVFXParameters>(parameters);
        var info = GetInstanceInfo(directed);
        Place(info, directed);
        Emit(info, directed);
    }

    public override void PlayEffect(VFXParameters parameters)
    {
        var directed = Require<SimpleDirectedVFXParameters>(parameters);
        var info = GetInstanceInfo(directed);
        Place(info, directed);
        Play(info, directed);
    }

    public override void ApplyParameters(VFXParameters parameters) => GetInstanceInfo(parameters).RendererController.ApplyNewParameters(parameters);

    private static void Place(VFXInstanceInfo info, SimpleDirectedVFXParameters directed)
    {
        // PERF: one pose change rather than two, each of which marks the whole effect dirty.
        info.RendererController.Transform.SetPositionAndRotation(directed.Position, Maths.LookRotation(directed.Direction + DirectionNudge, Vector3.UnitY));
    }
}
