using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>A box effect attached to the record's parent, keeping its world size, at the record's offset.</summary>
public class SizedBoxEffect : BaseVFX
{
    protected override VFXInstanceInfo CreateVFXInstance(VFXParameters parameters)
    {
        var box = Require<SizedBoxEffectParametrs>(parameters);
        var info = base.CreateVFXInstance(box);
        if (!EngineObject.IsAlive(box.Parent)) return info;
        var t = info.RendererController.Transform;
        t.SetParent(box.Parent, keepWorldPose: true);
        t.SetLocalPositionAndRotation(box.PosOffset, Quaternion.Identity);
        return info;
    }
}
