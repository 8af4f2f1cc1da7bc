using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>The inverse-kinematics targets a player model's limbs follow.</summary>
public class IKHolder : Component
{
    public List<Transform> FollowTargets = [];
}
