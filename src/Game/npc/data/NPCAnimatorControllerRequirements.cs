using Brivok.Ulvar.Common.AnimatorControllers;
using static Brivok.Ulvar.Common.AnimatorControllers.AnimatorNameKind;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// The names the NPC bodies set and read on their controllers. The animator throws at the first missing parameter,
/// so the data check holds the controllers to this table before play starts.
/// </summary>
public static class NPCAnimatorControllerRequirements
{
    public const string SmartNpc = "SmartNpc";
    public const string Pedestrian = "Pedestrian";
    public const string TransportNpc = "TransportNpc";
    public const string WeaponModel = NPCWeaponModels.ControllerName;

    private static readonly AnimatorNameRequirement[] SmartNpcNames =
    [
        // the humanoid movement names the smart body shares with the player's core
        new("Forward", Float), new("Side", Float), new("OnGround", Bool), new("InJump", Bool), new("JumpLeg", Float),
        new("StepUp", Float), new("RunAnimationSpeed", Float), new("Aim", Bool), new("AimVerticalAngle", Float),
        new("Reset", Trigger), new("Grounded", StateTag),
        // the smart NPC's own
        new("Velocity", Float), new("Panic", Bool), new("TimeToDance", Bool), new("InHittedState", Bool),
        new("JumpAsideToRight", Bool), new("Shoot", Trigger), new("Recharge", Trigger), new("ShootSpeed", Float),
        new("WeaponReloadSpeed", Float), new("MeleeHittedType", Float), new("MeleeHitted", Trigger),
        new("ShootHitted", Bool), new("openDoor", Trigger), new("GetDriverOutOfCar", Trigger), new("IsToDuck", Bool),
        new("ThrowGrenade", Trigger), new("CheerVal", Float), new("Cheer", Bool),
        new("Weapon Layer", Layer), new("Hitted", StateTag), new("Panic", StateTag), new("SatNightFever_dance", Slot),
        // the melee fight controller's, also shared with the player's core
        new("Fight", Bool), new("Fight", StateTag), new("FightIdleWeight", Float), new("HitID", Int), new("Hit", Trigger),
        new("FightAnimationSpeed0", Float), new("FightAnimationSpeed1", Float),
        // in a vehicle
        new("deadInCar", Trigger), new("DeadInCar", State), new("Beep", Trigger), new("OutForShoot", Bool),
    ];

    private static readonly AnimatorNameRequirement[] PedestrianNames =
    [
        new("Velocity", Float), new("IsFirstSet", Bool),
        new("IdleToRewrite1", Slot), new("IdleToRewrite2", Slot), new("IdleTopToRewrite1", Slot), new("IdleTopToRewrite2", Slot),
        new("WalkToRewrite1", Slot), new("WalkToRewrite2", Slot), new("WalkTopToRewrite1", Slot), new("WalkTopToRewrite2", Slot),
    ];

    // Drivers and passengers: the transport body sets these on its own controller.
    private static readonly AnimatorNameRequirement[] TransportNpcNames =
    [
        new("deadInCar", Trigger), new("DeadInCar", State), new("Beep", Trigger), new("OutForShoot", Bool),
        new("isDriver", Float), new("Shoot", Trigger), new("Recharge", Trigger), new("ShootSpeed", Float),
        new("WeaponReloadSpeed", Float), new("Weapon Layer", Layer),
    ];

    private static readonly AnimatorNameRequirement[] WeaponModelNames = [new("Shooting", Bool), new("Prepare", Bool)];

    private static readonly Dictionary<string, AnimatorNameRequirement[]> ByController = new(StringComparer.Ordinal)
    {
        [SmartNpc] = SmartNpcNames,
        [Pedestrian] = PedestrianNames,
        [TransportNpc] = TransportNpcNames,
        [WeaponModel] = WeaponModelNames,
    };

    /// <summary>The controllers the NPC bodies set by name.</summary>
    public static IEnumerable<string> Controllers => ByController.Keys;

    public static IReadOnlyList<AnimatorNameRequirement> For(string controllerName) =>
        ByController.TryGetValue(controllerName, out var list) ? list : [];
}
