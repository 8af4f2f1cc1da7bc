using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>The points the hand and elbow inverse kinematics follow while the weapon is held.</summary>
public sealed class WeaponIKPoints : Component
{
    public Transform? RightHandPoint;
    public Transform? RightElbowPoint;
    public Transform? LeftHandPoint;
    public Transform? WeaponPivot;
}
