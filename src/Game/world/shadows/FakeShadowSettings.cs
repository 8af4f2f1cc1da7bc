using System.Numerics;

namespace Brivok.Ulvar.Mission.Shadows;

/// <summary>How an owner's blob shadow sits under it: offset in the owner's frame, sprite scale, strongest alpha, sprite kind, camera fade.</summary>
[Serializable]
public struct FakeShadowSettings
{
    public Vector3 Offset;
    public Vector3 Scale;
    public float MaxAlpha;
    public ShadowPrototype Prototype;
    public bool FadeByCameraDistance;
}
