using System.Numerics;

namespace Brivok.Ulvar.Mission.Shadows;

public enum FakeShadowType
{
    Round = 0,
    Rectangle = 1,
}

/// <summary>How a model's blob shadow sits under it: offset, scale, strongest alpha, shape and whether it fades with distance.</summary>
[Serializable]
public struct FakeShadowSettings
{
    public Vector3 Offset;
    public Vector3 Scale;
    public float MaxAlpha;
    public FakeShadowType ShadowType;
    public bool FadeByDistance;
}
