using static Brivok.Ulvar.Common.AnimatorControllers.AnimatorNameKind;

namespace Brivok.Ulvar.Common.AnimatorControllers;

/// <summary>
/// The names the player's actors touch on each controller they set, and as what they use them. The animator throws
/// at the first missing parameter, so the data check holds the controllers to this table before play starts.
/// </summary>
public static class PlayerAnimatorControllerRequirements
{
    /// <summary>What every humanoid mover and fighter of the player sets on the body it drives.</summary>
    private static readonly AnimatorNameRequirement[] Locomotion =
    [
        new("Forward", Float), new("Side", Float), new("OnGround", Bool), new("InJump", Bool), new("JumpLeg", Float),
        new("StepUp", Float), new("RunAnimationSpeed", Float), new("Aim", Bool), new("AimVerticalAngle", Float),
        new("Reset", Trigger), new("Grounded", StateTag),
    ];

    private static readonly AnimatorNameRequirement[] Fight =
    [
        new("Fight", Bool), new("Fight", StateTag), new("FightIdleWeight", Float), new("HitID", Int), new("Hit", Trigger),
        new("FightAnimationSpeed0", Float), new("FightAnimationSpeed1", Float),
        new("StartPunchTransition", Transition), new("EndPunchTransition", Transition),
        new("MeleeIdle_0", Slot), new("MeleeIdle_1", Slot), new("meleeAttack0", Slot), new("meleeAttack1", Slot),
    ];

    private static readonly AnimatorNameRequirement[] Shooting =
    [
        new("HasWeapon", Bool), new("Shoot", Trigger), new("Weapon Layer", Layer),
    ];

    /// <summary>Every name of the player's own table and the humanoid names the on-foot body uses.</summary>
    private static readonly AnimatorNameRequirement[] DefaultPlayer =
    [
        .. Locomotion, .. Fight, .. Shooting,
        // humanoid names of the on-foot body
        new("PrepareToJump", Bool), new("JumpAside", Trigger), new("JumpAside", State), new("JumpAsideToRight", Bool),
        new("Stealth", Float), new("Recharge", Trigger), new("ShootHitted", Bool), new("ShootSpeed", Float),
        new("WeaponReloadSpeed", Float), new("MeleeHitted", Trigger), new("MeleeHittedType", Float),
        new("InHittedState", Bool), new("IdleTag", StateTag), new("TimeToDance", Bool), new("SideAimInput", Float),
        new("Hitted", StateTag), new("SatNightFever_dance", Slot), new("BallKick", Trigger),
        // the player's table
        new("UpVelocity", Float), new("ForwardVelocity", Float), new("Stamina", Float), new("Stop", StateTag),
        new("Equip", Any), new("FastEquip", Any), new("UnEquip", Trigger), new("MeleeHit", Trigger),
        new("MeleeHitForward", Float), new("MeleeHitLeft", Float), new("ForceKick", Trigger), new("ForceKick", StateTag),
        new("Start", StateTag), new("IsPushing", Trigger), new("IsSwimming", Bool), new("isDive", Bool),
        new("SwimAnimSpeed", Float), new("WaterJump", Bool), new("FreeFall", Bool), new("ShootRope", Trigger),
        new("IsRopeFlying", Bool), new("RopeFlyAnimationIndex", Float), new("RopeOnHorizontal", Bool),
        new("Parachute", Bool), new("TimeFlyToTarget", Float), new("IsWallClimbing", Bool),
        new("WallClimbVertical", Float), new("JumpOver", Bool), new("WallClimbHorizontal", Float),
        new("WallNormalAngle", Float), new("MirrorClimb", Float), new("Telekinesis", Trigger),
        new("Telekinesis", StateTag), new("TelekinesisExit", Trigger), new("ElectroGloveInput", Trigger),
        new("PunchWithExplosion", Trigger), new("AimWithGrenade", Bool), new("TurnRightAim", Float),
        new("AlternativeIdleActive", Bool), new("Sit", Bool), new("Die", Trigger), new("GetOut", Trigger),
        new("GetOutMirror", Bool), new("JumpOut", Trigger), new("JumpOutMirror", Bool), new("JumpOutHeli", Trigger),
        new("SitMirror", Bool), new("Mirror", Bool), new("Eject", Bool), new("BackOff", Bool), new("Impact", Trigger),
        new("IsCarGrabbing", Bool), new("IsCarGrabbed", Bool), new("IsCarThrow", Bool), new("IsCarGrabAbort", Bool),
        new("StartCast", Bool), new("EndCast", Bool), new("BreakCast", Trigger), new("JailAnimationIndex", Float),
        new("InJail_PullTheBar", Bool), new("InJail", Bool), new("InJail_IsMistake", Bool), new("EyeLaser", Bool),
        new("AbyssAhead", Bool), new("IsOpen", Bool), new("Jump", Trigger), new("Preview1", Trigger),
        new("Preview2", Trigger), new("AlternativeIdle", Bool), new("AlternativeIdle", Slot), new("AnimationType", Int),
        new("win", State), new("lose", Any), new("lose_caputreRegion", Any), new("runaway_RegionCapture", Any),
        new("SimpleMeleeHit", Slot), new("WeaponReload_toRewrite", Slot), new("ItemUse", Trigger),
        new("PreviewAnimation", Slot), new("PreviewAnimation2", Any), new("PreviewIdleAnimation", Slot), new("Idle", State),
    ];

    private static readonly Dictionary<string, AnimatorNameRequirement[]> ByController = new(StringComparer.Ordinal)
    {
        [AnimatorControllerTypes.DefaultPlayer] = DefaultPlayer,
        // The skateboard plays the on-foot graph with its own clips, and sets the board's names on it.
        [AnimatorControllerTypes.SkateBoardPlayerOverride] = DefaultPlayer,
        [AnimatorControllerTypes.SelfieStick] = [.. Locomotion],
        [AnimatorControllerTypes.RagdollAnimatorController] =
            [new("StandUp", Trigger), new("StandUpFromChest", Bool), new("Reset", Trigger), new("IdleTag", StateTag)],
        [AnimatorControllerTypes.FlyPlayerShooting] =
            [new("Forward", Float), new("Side", Float), new("Aim", Bool), new("AirAim", Bool), new("SideAimInput", Float), new("Reset", Trigger), .. Shooting],
        [AnimatorControllerTypes.DefaultPlayerTransformer] = [.. Locomotion, .. Fight, .. Shooting],
        [AnimatorControllerTypes.BasePlayerInPrison] =
            [.. Locomotion, new("InJail", Bool), new("JailAnimationIndex", Float), new("InJail_PullTheBar", Bool), new("InJail_IsMistake", Bool), new("IsOpen", Bool)],
        [AnimatorControllerTypes.PlayerOnRollerCoaster] = [new("Reset", Trigger), new("Sit", Bool)],
    };

    /// <summary>The controllers the player's actors set by name.</summary>
    public static IEnumerable<string> Controllers => ByController.Keys;

    public static IReadOnlyList<AnimatorNameRequirement> For(string controllerName) =>
        ByController.TryGetValue(controllerName, out var list) ? list : [];
}
