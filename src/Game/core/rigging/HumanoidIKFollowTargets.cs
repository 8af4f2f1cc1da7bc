using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common;

/// <summary>
/// Where a seated or held humanoid puts its hands, feet, knees and elbows. Only the targets for now; the rig that
/// follows them comes with the player's body.
/// </summary>
[Serializable]
public class HumanoidIKFollowTargets
{
    public Transform? LeftHand;
    public Transform? RightHand;
    public Transform? LeftFoot;
    public Transform? RightFoot;
    public Transform? LeftKnee;
    public Transform? RightKnee;
    public Transform? LeftElbow;
    public Transform? RightElbow;
}
