/*
 * Holds the animator names used for movement as text constants, each but one paired with a hash
 * computed once when the class is first used. Code can pass the hash on frequent calls and keep
 * the text for messages and lookups. The base list of checked parameters in
 * HumanoidMovementController takes its names from HumanoidAnimationsContainer, so a name changed
 * here does not change that check.
 */
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.NPC;

// Until the shared animator name tables land: the names the movement controllers drive, in one place.
internal static class MovementAnimatorNames
{
    /// <summary>
    /// The texts have to match the names in the animator controller exactly, capitals included.
    /// </summary>
    public const string Forward = "Forward";
    public const string Side = "Side";
    public const string InJump = "InJump";
    public const string PrepareToJump = "PrepareToJump";
    public const string Aim = "Aim";
    public const string AimVerticalAngle = "AimVerticalAngle";
    public const string OnGround = "OnGround";
    public const string JumpLeg = "JumpLeg";
    public const string JumpAside = "JumpAside";
    public const string Stealth = "Stealth";
    public const string RunAnimationSpeed = "RunAnimationSpeed";
    /// <summary>
    /// A different text from OnGround, with its own hash; the two cannot stand in for each other.
    /// </summary>
    public const string Grounded = "Grounded";
    public const string StepUp = "StepUp";
    public const string UpVelocity = "UpVelocity";
    public const string ForwardVelocity = "ForwardVelocity";
    public const string Stamina = "Stamina";
    public const string ForceKick = "ForceKick";
    public const string WaterJump = "WaterJump";
    public const string TimeFlyToTarget = "TimeFlyToTarget";
    public const string JumpOver = "JumpOver";
    public const string TurnRightAim = "TurnRightAim";
    public const string AlternativeIdleActive = "AlternativeIdleActive";
    public const string AbyssAhead = "AbyssAhead";
    /// <summary>
    /// Has no hash below, so code that needs one has to compute it from this text.
    /// </summary>
    public const string AlternativeIdle = "AlternativeIdle";

    /// <summary>
    /// Each hash is built from its constant, so a changed name carries over to its hash without a
    /// second edit. The constants are fixed at compile time, so the order of the fields does not
    /// matter.
    /// </summary>
    public static readonly int ForwardHash = Animator.StringToHash(Forward);
    public static readonly int SideHash = Animator.StringToHash(Side);
    public static readonly int InJumpHash = Animator.StringToHash(InJump);
    public static readonly int PrepareToJumpHash = Animator.StringToHash(PrepareToJump);
    public static readonly int AimHash = Animator.StringToHash(Aim);
    public static readonly int AimVerticalAngleHash = Animator.StringToHash(AimVerticalAngle);
    public static readonly int OnGroundHash = Animator.StringToHash(OnGround);
    public static readonly int JumpLegHash = Animator.StringToHash(JumpLeg);
    public static readonly int JumpAsideHash = Animator.StringToHash(JumpAside);
    public static readonly int StealthHash = Animator.StringToHash(Stealth);
    public static readonly int RunAnimationSpeedHash = Animator.StringToHash(RunAnimationSpeed);
    /// <summary>
    /// The field name says tag, but the value is made like the others, from the Grounded text.
    /// Compare it with tag hashes and not with parameter names.
    /// </summary>
    public static readonly int GroundedTagHash = Animator.StringToHash(Grounded);
    public static readonly int StepUpHash = Animator.StringToHash(StepUp);
    public static readonly int UpVelocityHash = Animator.StringToHash(UpVelocity);
    public static readonly int ForwardVelocityHash = Animator.StringToHash(ForwardVelocity);
    public static readonly int StaminaHash = Animator.StringToHash(Stamina);
    public static readonly int ForceKickHash = Animator.StringToHash(ForceKick);
    public static readonly int WaterJumpHash = Animator.StringToHash(WaterJump);
    public static readonly int TimeFlyToTargetHash = Animator.StringToHash(TimeFlyToTarget);
    public static readonly int JumpOverHash = Animator.StringToHash(JumpOver);
    public static readonly int TurnRightAimHash = Animator.StringToHash(TurnRightAim);
    public static readonly int AlternativeIdleActiveHash = Animator.StringToHash(AlternativeIdleActive);
    /// <summary>
    /// A new name needs both a constant above and a hash here, built from that constant and not
    /// from a repeated literal.
    /// </summary>
    public static readonly int AbyssAheadHash = Animator.StringToHash(AbyssAhead);
}
