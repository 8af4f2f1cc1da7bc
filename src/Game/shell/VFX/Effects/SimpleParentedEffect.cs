using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>
/// An effect attached to the record's parent at its offset when the instance is made. Its world scale is reset to 1,
/// so the effect scale acts only through the controller's scaled systems.
/// </summary>
public class SimpleParentedEffect : BaseVFX
{
    protected override VFXInstanceInfo CreateVFXInstance(VFXParameters parameters)
    {
        var parented = Require<ParentedVFXParameters>(parameters);
        var info = base.CreateVFXInstance(parented);
        var parent = parented.Parent;
        if (!EngineObject.IsAlive(parent)) return info;
        var t = info.RendererController.Transform;
        t.SetParent(parent, keepWorldPose: false);
        var lossy = parent!.LossyScale;
        t.LocalScale = new Vector3(Inverse(lossy.X), Inverse(lossy.Y), Inverse(lossy.Z));
        t.SetLocalPositionAndRotation(parented.Offset, Quaternion.Identity);
        return info;
    }

    private static float Inverse(float scale) => MathF.Abs(scale) < 1e-12f ? 1f : 1f / scale;
}
