using System.Numerics;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>A boat's spray and wake, tuned by the boat's velocity.</summary>
public class BoatEffectsParentedVFXParameters : ParentedVFXParameters
{
    public Vector3 ParentVelocity;

    public void Set(Vector3 parentVelocity) => ParentVelocity = parentVelocity;
}
