using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PseudoActivity.Activities;

/// <summary>How a podium turns: degrees per second about an axis.</summary>
public sealed class RotationSettings
{
    public Vector3 RotateAxis = Vector3.UnitY;
    public float Angle = 10f;
    public Space RotationSpace = Space.Self;
}
