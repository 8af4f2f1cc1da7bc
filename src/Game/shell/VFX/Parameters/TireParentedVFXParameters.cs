using System.Numerics;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>Tyre smoke: particles born at the contact point, moving with the vehicle.</summary>
public class TireParentedVFXParameters : ParentedVFXParameters
{
    public Vector3 ParentVelocity;
    public Vector3 EmitPosition;

    public void Set(Vector3 parentVelocity, Vector3 emitPosition)
    {
        ParentVelocity = parentVelocity;
        EmitPosition = emitPosition;
    }
}
