using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Camera;

/// <summary>How the followed object fades as the camera comes close: the distance and the curve over 0..1 of it.</summary>
public sealed class TransparencyProcessInfo
{
    public float fadeDistance;
    public AnimationCurve fadeCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
}
