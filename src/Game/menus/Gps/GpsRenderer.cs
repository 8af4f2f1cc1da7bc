using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Gps;

/// <summary>Draws one GPS route.</summary>
public abstract class GpsRenderer : Behaviour
{
    public abstract void SetPositions(Vector3[] positions);

    public abstract void SetActive(bool on);

    public abstract bool IsActive();

    public abstract void SetWidth(float width);

    public abstract float GetWidth();

    public abstract void ResetWidth();
}
