using System.Numerics;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The look of a weapon the hero holds: its shapes, where shots leave (muzzle), where the sleeve or shell effect
/// plays, and the points the hands and elbow follow. Its origin sits in the right hand.
/// </summary>
public sealed class WeaponModelLook
{
    public string Name = string.Empty;

    public WeaponModelPart[] Parts = [];

    public Vector3 Muzzle;

    /// <summary>Where the sub-shot effect plays; the muzzle when unset.</summary>
    public Vector3? SubShot;

    /// <summary>Where the left hand holds a two-handed weapon; null for one hand.</summary>
    public Vector3? LeftHand;

    /// <summary>Where the right elbow points while aiming; null leaves the elbow to the pose.</summary>
    public Vector3? RightElbow;
}
