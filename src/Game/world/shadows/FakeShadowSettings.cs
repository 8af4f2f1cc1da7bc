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

    /// <summary>The shape the NPC body data still names; the manager draws by <see cref="Prototype"/>.</summary>
    public FakeShadowType ShadowType;

    /// <summary>The NPC body data's name for <see cref="FadeByCameraDistance"/>; either one fades.</summary>
    public bool FadeByDistance;

    public readonly bool IsFadeByCameraDistance => FadeByCameraDistance || FadeByDistance;
}
