using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>The animator parameter names the vehicle code shares, with their hashes.</summary>
public static class VehicleAnimationsContainer
{
    public const string LocalVelocityZStateName = "LocalVelocityZ";
    public const string MechAnimationTurnParamName = "RotateLegsInput";
    public const string MechAnimationForwardParamName = "LocalForwardInput";
    public const string MechEngineStartAnimatorParam = "EngineStart";
    public const string MechJumpAnimatorParam = "Jump";
    public const string MechInAirAnimatorParam = "InAir";

    public static readonly int IgnoreWheelControllerLayer = Layers.NameToLayer("IgnoreWheelController");
    public static readonly int LocalVelocityZHash = Animator.StringToHash(LocalVelocityZStateName);
    public static readonly int MechTurnHashId = Animator.StringToHash(MechAnimationTurnParamName);
    public static readonly int MechForwardMoveHashId = Animator.StringToHash(MechAnimationForwardParamName);
    public static readonly int MechEngineStartHashId = Animator.StringToHash(MechEngineStartAnimatorParam);
    public static readonly int MechJumpHashId = Animator.StringToHash(MechJumpAnimatorParam);
    public static readonly int MechInAirHashId = Animator.StringToHash(MechInAirAnimatorParam);
}
