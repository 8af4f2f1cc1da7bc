/*
 * Numbers the knee and elbow hints explicitly from 0 to 3, left before right.
 */
namespace Ulvar.Engine.Animation;

public enum AvatarIKHint
{
    LeftKnee = 0,
    RightKnee = 1,
    LeftElbow = 2,
    RightElbow = 3,
}
