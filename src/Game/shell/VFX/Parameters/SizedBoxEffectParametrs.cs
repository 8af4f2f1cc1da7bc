using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>A box-shaped effect around an object (a shield), sized by its dimensions.</summary>
public class SizedBoxEffectParametrs : ParentedVFXParameters
{
    public Vector3 Dimensions;
    public Vector3 PosOffset;

    /// <summary>Does nothing without a live parent, as the parented record's own setter.</summary>
    public void Set(string id, Transform? parent, Vector3 posOffset, Vector3 dimensions)
    {
        if (!EngineObject.IsAlive(parent)) return;
        Set(id, parent);
        PosOffset = posOffset;
        Dimensions = dimensions;
    }
}
