/*
 * Carries both bolt ends to the effect, which passes them on without placing its instance.
 */
using System.Numerics;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>A lightning bolt between two world points.</summary>
public class SimpleLightningVFXParameters : VFXParameters
{
    public Vector3 Start;
    public Vector3 End;

    public SimpleLightningVFXParameters()
    {
    }

    public SimpleLightningVFXParameters(string id) : base(id, 0)
    {
    }

    /// <summary>
    /// Leaves the id and identifier alone, so a refilled record still names the same instance.
    /// </summary>
    public void Set(Vector3 start, Vector3 end)
    {
        Start = start;
        End = end;
    }
}
