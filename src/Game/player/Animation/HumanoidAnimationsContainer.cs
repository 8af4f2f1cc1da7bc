using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission;

/// <summary>Names and hashes of the animator parameters, states and tags game code touches on humanoid bodies (NPCs and the player).
/// The designer's animator controllers must use exactly these names; code uses only the hashes.</summary>
public static class HumanoidAnimationsContainer
{
    // Names; two constants may hold one name.
    public const string ForwardAnimationStateName = "Forward";
    public const string SideAnimationStateName = "Side";
    public const string SideAnimStateName = "Side";
    public const string InJumpParamName = "InJump";
    public const string PrepareToJumpParamName = "PrepareToJump";
    public const string AimAnimationStateName = "Aim";
    public const string AimAngleAnimationStateName = "AimVerticalAngle";
    public const string OnGroundAnimatorParameter = "OnGround";
    public const string JumpLegParameterName = "JumpLeg";
    public const string JumpAsideAnimationStateName = "JumpAside";
    public const string StealthAnimationParameter = "Stealth";
    public const string RunAnimSpeedParameterName = "RunAnimationSpeed";
    public const string FightStateAndTagName = "Fight";
    public const string FightIdleWeightParamName = "FightIdleWeight";
    public const string HitIDAnimStateName = "HitID";
    public const string HitAnimStateName = "Hit";
    public const string FightAnimSpeed0Name = "FightAnimationSpeed0";
    public const string FightAnimSpeed1Name = "FightAnimationSpeed1";
    public const string ShootAnimationStateName = "Shoot";
    public const string RechargeAnimationStateName = "Recharge";
    public const string ShootHittedAnimationStateName = "ShootHitted";
    public const string ShootSpeedAnimationStateName = "ShootSpeed";
    public const string ReloadSpeedAnimationStateName = "WeaponReloadSpeed";
    public const string MeleeHittedAnimationStateName = "MeleeHitted";
    public const string MeleeHittedTypeAnimationStateName = "MeleeHittedType";
    public const string InHittedStateAnimationStateName = "InHittedState";
    public const string JumpAsideDirectionAnimationStateName = "JumpAsideToRight";
    public const string PanicAnimationStateName = "Panic";
    public const string VelocityAnimationStateName = "Velocity";
    public const string StandUpStateName = "StandUp";
    public const string StandUpFromChestStateName = "StandUpFromChest";
    public const string ResetStateName = "Reset";
    public const string IdleStateTag = "IdleTag";
    public const string DanceTypeAnimationName = "TimeToDance";
    public const string NpcDeadExitAnimationStateName = "deadExit";
    public const string NpcDeadInCarInstantAnimationStateName = "deadInCarInstant";
    public const string NpcDeadInCarAnimationStateName = "deadInCar";
    public const string NpcDeadInCarStateName = "DeadInCar";
    public const string NpcExitAnimationStateName = "exit";
    public const string NpcJumpOutAnimationStateName = "JumpOut";
    public const string NpcMirrorAnimationStateName = "mirror";
    public const string NpcDeadAnimationStateName = "dead";
    public const string NpcBeepAnimationStateName = "Beep";
    public const string NpcSitAnimationStateName = "isDriver";
    public const string SideAimName = "SideAimInput";
    public const string PrepareToSitAnimationStateName = "prepareToSit";
    public const string EnterAnimationStateName = "enter";
    public const string OpenDoorAnimationStateName = "openDoor";
    public const string GetHumanFromVehicleAnimationStateName = "GetDriverOutOfCar";
    public const string DuckParameterName = "IsToDuck";
    public const string NpcThrowGrenade = "ThrowGrenade";
    public const string GroundedTagName = "Grounded";
    public const string StepUpParamName = "StepUp";
    public const string InviteStateName = "Invite";
    public const string ScratchesStateName = "scratches";
    public const string StartInviteStateName = "StartInvite";
    public const string StartScratchesStateName = "StartScratches";
    public const string NpcOutFromVehicleForShootAnimationStateName = "OutForShoot";
    public const string CheerForFightersTagName = "Cheer";
    public const string CheerForFightersValueTagName = "CheerVal";
    public const string BallKickStateName = "BallKick";
    public const string StartPunchTransitionName = "StartPunchTransition";
    public const string EndPunchTransitionName = "EndPunchTransition";

    // Names the code uses as they stand (layers, clips, override slots, tags tested by name).
    public const string WeaponLayerName = "Weapon Layer"; // the weapon layer, looked up by name
    public const string IdleOneAnimationName = "MeleeIdle_0"; // melee idle animation
    public const string IdleTwoAnimationName = "MeleeIdle_1"; // melee idle animation
    public const string PunchOneAnimationName = "meleeAttack0"; // melee attack clip; also an override slot
    public const string PunchTwoAnimationName = "meleeAttack1"; // melee attack clip
    public const string HitStateAnimationTag = "Hitted"; // state tag tested by name
    public const string DanceAnimationName = "SatNightFever_dance"; // override slot of the dance clip

    // Hashes, computed once when the class is first used, in this order.
    public static readonly int ForwardHash = Animator.StringToHash(ForwardAnimationStateName); // float
    public static readonly int SideAnimationParamHash = Animator.StringToHash(SideAnimationStateName); // float
    public static readonly int InJumpHash = Animator.StringToHash(InJumpParamName); // bool
    public static readonly int PrepareToJumpParamHash = Animator.StringToHash(PrepareToJumpParamName); // bool
    public static readonly int AimAnimationParameterHash = Animator.StringToHash(AimAnimationStateName); // bool
    public static readonly int AimAngleAnimationParameterHash = Animator.StringToHash(AimAngleAnimationStateName); // float
    public static readonly int GroundedParameterHash = Animator.StringToHash(OnGroundAnimatorParameter); // bool
    public static readonly int JumpLegParameterHash = Animator.StringToHash(JumpLegParameterName); // float
    public static readonly int JumpAsideHash = Animator.StringToHash(JumpAsideAnimationStateName); // trigger; state
    public static readonly int StealthParamHash = Animator.StringToHash(StealthAnimationParameter); // float
    public static readonly int RunAnimationSpeedHash = Animator.StringToHash(RunAnimSpeedParameterName); // float
    public static readonly int FightHash = Animator.StringToHash(FightStateAndTagName); // bool; state tag
    public static readonly int FightIdleWeightParameterHash = Animator.StringToHash(FightIdleWeightParamName); // float
    public static readonly int HitIDHash = Animator.StringToHash(HitIDAnimStateName); // int
    public static readonly int HitHash = Animator.StringToHash(HitAnimStateName); // trigger
    public static readonly int SideHash = Animator.StringToHash(SideAnimationStateName); // float
    public static readonly int FightSpeed0Hash = Animator.StringToHash(FightAnimSpeed0Name); // none in code
    public static readonly int FightSpeed1Hash = Animator.StringToHash(FightAnimSpeed1Name); // none in code
    public static readonly int ShootHash = Animator.StringToHash(ShootAnimationStateName); // trigger
    public static readonly int ReloadHash = Animator.StringToHash(RechargeAnimationStateName); // trigger; bool
    public static readonly int ShootHittedTypeHash = Animator.StringToHash(ShootHittedAnimationStateName); // bool
    public static readonly int ShootSpeedHash = Animator.StringToHash(ShootSpeedAnimationStateName); // float
    public static readonly int WeaponReloadSpeedHash = Animator.StringToHash(ReloadSpeedAnimationStateName); // float
    public static readonly int MeleeHittedHash = Animator.StringToHash(MeleeHittedAnimationStateName); // trigger
    public static readonly int MeleeHittedTypeHash = Animator.StringToHash(MeleeHittedTypeAnimationStateName); // float
    public static readonly int InHittedStateHash = Animator.StringToHash(InHittedStateAnimationStateName); // bool
    public static readonly int JumpAsideDirectionHash = Animator.StringToHash(JumpAsideDirectionAnimationStateName); // bool
    public static readonly int PanicStateHash = Animator.StringToHash(PanicAnimationStateName); // bool
    public static readonly int VelocityHash = Animator.StringToHash(VelocityAnimationStateName); // float
    public static readonly int StandUpHash = Animator.StringToHash(StandUpStateName); // trigger
    public static readonly int StandUpFromChestHash = Animator.StringToHash(StandUpFromChestStateName); // bool
    public static readonly int ResetHash = Animator.StringToHash(ResetStateName); // trigger
    public static readonly int IdleTagHash = Animator.StringToHash(IdleStateTag); // state tag
    public static readonly int DanceTypeHash = Animator.StringToHash(DanceTypeAnimationName); // bool
    public static readonly int NpcDeadExitHash = Animator.StringToHash(NpcDeadExitAnimationStateName); // none in code
    public static readonly int NpcDeadInCarInstantHash = Animator.StringToHash(NpcDeadInCarInstantAnimationStateName); // trigger
    public static readonly int NpcDeadInCarHash = Animator.StringToHash(NpcDeadInCarAnimationStateName); // trigger
    public static readonly int NpcDeadInCarStateHash = Animator.StringToHash(NpcDeadInCarStateName); // state
    public static readonly int NpcExitHash = Animator.StringToHash(NpcExitAnimationStateName); // none in code
    public static readonly int NpcJumpOutHash = Animator.StringToHash(NpcJumpOutAnimationStateName); // none in code
    public static readonly int NpcMirrorAnimatorHash = Animator.StringToHash(NpcMirrorAnimationStateName); // bool
    public static readonly int NpcDeadHash = Animator.StringToHash(NpcDeadAnimationStateName); // none in code
    public static readonly int NpcBeepHash = Animator.StringToHash(NpcBeepAnimationStateName); // trigger
    public static readonly int NpcSitHash = Animator.StringToHash(NpcSitAnimationStateName); // float
    public static readonly int SideAimHash = Animator.StringToHash(SideAimName); // float
    public static readonly int NpcPrepareToSitHash = Animator.StringToHash(PrepareToSitAnimationStateName); // none in code
    public static readonly int NpcEnterHash = Animator.StringToHash(EnterAnimationStateName); // none in code
    public static readonly int NpcOpenDoorHash = Animator.StringToHash(OpenDoorAnimationStateName); // trigger
    public static readonly int GetDriverFromCarHash = Animator.StringToHash(GetHumanFromVehicleAnimationStateName); // trigger
    public static readonly int DuckParameterHash = Animator.StringToHash(DuckParameterName); // bool
    public static readonly int NpcThrowGrenadeHash = Animator.StringToHash(NpcThrowGrenade); // none in code
    public static readonly int GroundedTagHash = Animator.StringToHash(GroundedTagName); // state tag
    public static readonly int StepUpParamHash = Animator.StringToHash(StepUpParamName); // float
    public static readonly int InviteStateHash = Animator.StringToHash(InviteStateName); // none in code
    public static readonly int ScratchesStateHash = Animator.StringToHash(ScratchesStateName); // none in code
    public static readonly int StartInviteHash = Animator.StringToHash(StartInviteStateName); // none in code
    public static readonly int StartScratchesHash = Animator.StringToHash(StartScratchesStateName); // none in code
    public static readonly int NpcOutForShootHashHash = Animator.StringToHash(NpcOutFromVehicleForShootAnimationStateName); // bool
    public static readonly int CheerForFightersTagHash = Animator.StringToHash(CheerForFightersTagName); // none in code
    public static readonly int CheerForFightersValueTagHash = Animator.StringToHash(CheerForFightersValueTagName); // float
    public static readonly int BallKickHash = Animator.StringToHash(BallKickStateName); // trigger
    public static readonly int StartPunchTransitionHash = Animator.StringToHash(StartPunchTransitionName); // transition
    public static readonly int EndPunchTransitionHash = Animator.StringToHash(EndPunchTransitionName); // transition

    /// <summary>Every hashed name with its field and how code uses it, for checking a controller against the table.</summary>
    public static IReadOnlyList<(string Field, string Name, int Hash, AnimatorNameUse Kind)> HashedNames { get; } =
    [
        (nameof(ForwardHash), ForwardAnimationStateName, ForwardHash, AnimatorNameUse.Float),
        (nameof(SideAnimationParamHash), SideAnimationStateName, SideAnimationParamHash, AnimatorNameUse.Float),
        (nameof(InJumpHash), InJumpParamName, InJumpHash, AnimatorNameUse.Bool),
        (nameof(PrepareToJumpParamHash), PrepareToJumpParamName, PrepareToJumpParamHash, AnimatorNameUse.Bool),
        (nameof(AimAnimationParameterHash), AimAnimationStateName, AimAnimationParameterHash, AnimatorNameUse.Bool),
        (nameof(AimAngleAnimationParameterHash), AimAngleAnimationStateName, AimAngleAnimationParameterHash, AnimatorNameUse.Float),
        (nameof(GroundedParameterHash), OnGroundAnimatorParameter, GroundedParameterHash, AnimatorNameUse.Bool),
        (nameof(JumpLegParameterHash), JumpLegParameterName, JumpLegParameterHash, AnimatorNameUse.Float),
        (nameof(JumpAsideHash), JumpAsideAnimationStateName, JumpAsideHash, AnimatorNameUse.Trigger | AnimatorNameUse.State),
        (nameof(StealthParamHash), StealthAnimationParameter, StealthParamHash, AnimatorNameUse.Float),
        (nameof(RunAnimationSpeedHash), RunAnimSpeedParameterName, RunAnimationSpeedHash, AnimatorNameUse.Float),
        (nameof(FightHash), FightStateAndTagName, FightHash, AnimatorNameUse.Bool | AnimatorNameUse.StateTag),
        (nameof(FightIdleWeightParameterHash), FightIdleWeightParamName, FightIdleWeightParameterHash, AnimatorNameUse.Float),
        (nameof(HitIDHash), HitIDAnimStateName, HitIDHash, AnimatorNameUse.Int),
        (nameof(HitHash), HitAnimStateName, HitHash, AnimatorNameUse.Trigger),
        (nameof(SideHash), SideAnimationStateName, SideHash, AnimatorNameUse.Float),
        (nameof(FightSpeed0Hash), FightAnimSpeed0Name, FightSpeed0Hash, AnimatorNameUse.None),
        (nameof(FightSpeed1Hash), FightAnimSpeed1Name, FightSpeed1Hash, AnimatorNameUse.None),
        (nameof(ShootHash), ShootAnimationStateName, ShootHash, AnimatorNameUse.Trigger),
        (nameof(ReloadHash), RechargeAnimationStateName, ReloadHash, AnimatorNameUse.Trigger | AnimatorNameUse.Bool),
        (nameof(ShootHittedTypeHash), ShootHittedAnimationStateName, ShootHittedTypeHash, AnimatorNameUse.Bool),
        (nameof(ShootSpeedHash), ShootSpeedAnimationStateName, ShootSpeedHash, AnimatorNameUse.Float),
        (nameof(WeaponReloadSpeedHash), ReloadSpeedAnimationStateName, WeaponReloadSpeedHash, AnimatorNameUse.Float),
        (nameof(MeleeHittedHash), MeleeHittedAnimationStateName, MeleeHittedHash, AnimatorNameUse.Trigger),
        (nameof(MeleeHittedTypeHash), MeleeHittedTypeAnimationStateName, MeleeHittedTypeHash, AnimatorNameUse.Float),
        (nameof(InHittedStateHash), InHittedStateAnimationStateName, InHittedStateHash, AnimatorNameUse.Bool),
        (nameof(JumpAsideDirectionHash), JumpAsideDirectionAnimationStateName, JumpAsideDirectionHash, AnimatorNameUse.Bool),
        (nameof(PanicStateHash), PanicAnimationStateName, PanicStateHash, AnimatorNameUse.Bool),
        (nameof(VelocityHash), VelocityAnimationStateName, VelocityHash, AnimatorNameUse.Float),
        (nameof(StandUpHash), StandUpStateName, StandUpHash, AnimatorNameUse.Trigger),
        (nameof(StandUpFromChestHash), StandUpFromChestStateName, StandUpFromChestHash, AnimatorNameUse.Bool),
        (nameof(ResetHash), ResetStateName, ResetHash, AnimatorNameUse.Trigger),
        (nameof(IdleTagHash), IdleStateTag, IdleTagHash, AnimatorNameUse.StateTag),
        (nameof(DanceTypeHash), DanceTypeAnimationName, DanceTypeHash, AnimatorNameUse.Bool),
        (nameof(NpcDeadExitHash), NpcDeadExitAnimationStateName, NpcDeadExitHash, AnimatorNameUse.None),
        (nameof(NpcDeadInCarInstantHash), NpcDeadInCarInstantAnimationStateName, NpcDeadInCarInstantHash, AnimatorNameUse.Trigger),
        (nameof(NpcDeadInCarHash), NpcDeadInCarAnimationStateName, NpcDeadInCarHash, AnimatorNameUse.Trigger),
        (nameof(NpcDeadInCarStateHash), NpcDeadInCarStateName, NpcDeadInCarStateHash, AnimatorNameUse.State),
        (nameof(NpcExitHash), NpcExitAnimationStateName, NpcExitHash, AnimatorNameUse.None),
        (nameof(NpcJumpOutHash), NpcJumpOutAnimationStateName, NpcJumpOutHash, AnimatorNameUse.None),
        (nameof(NpcMirrorAnimatorHash), NpcMirrorAnimationStateName, NpcMirrorAnimatorHash, AnimatorNameUse.Bool),
        (nameof(NpcDeadHash), NpcDeadAnimationStateName, NpcDeadHash, AnimatorNameUse.None),
        (nameof(NpcBeepHash), NpcBeepAnimationStateName, NpcBeepHash, AnimatorNameUse.Trigger),
        (nameof(NpcSitHash), NpcSitAnimationStateName, NpcSitHash, AnimatorNameUse.Float),
        (nameof(SideAimHash), SideAimName, SideAimHash, AnimatorNameUse.Float),
        (nameof(NpcPrepareToSitHash), PrepareToSitAnimationStateName, NpcPrepareToSitHash, AnimatorNameUse.None),
        (nameof(NpcEnterHash), EnterAnimationStateName, NpcEnterHash, AnimatorNameUse.None),
        (nameof(NpcOpenDoorHash), OpenDoorAnimationStateName, NpcOpenDoorHash, AnimatorNameUse.Trigger),
        (nameof(GetDriverFromCarHash), GetHumanFromVehicleAnimationStateName, GetDriverFromCarHash, AnimatorNameUse.Trigger),
        (nameof(DuckParameterHash), DuckParameterName, DuckParameterHash, AnimatorNameUse.Bool),
        (nameof(NpcThrowGrenadeHash), NpcThrowGrenade, NpcThrowGrenadeHash, AnimatorNameUse.None),
        (nameof(GroundedTagHash), GroundedTagName, GroundedTagHash, AnimatorNameUse.StateTag),
        (nameof(StepUpParamHash), StepUpParamName, StepUpParamHash, AnimatorNameUse.Float),
        (nameof(InviteStateHash), InviteStateName, InviteStateHash, AnimatorNameUse.None),
        (nameof(ScratchesStateHash), ScratchesStateName, ScratchesStateHash, AnimatorNameUse.None),
        (nameof(StartInviteHash), StartInviteStateName, StartInviteHash, AnimatorNameUse.None),
        (nameof(StartScratchesHash), StartScratchesStateName, StartScratchesHash, AnimatorNameUse.None),
        (nameof(NpcOutForShootHashHash), NpcOutFromVehicleForShootAnimationStateName, NpcOutForShootHashHash, AnimatorNameUse.Bool),
        (nameof(CheerForFightersTagHash), CheerForFightersTagName, CheerForFightersTagHash, AnimatorNameUse.None),
        (nameof(CheerForFightersValueTagHash), CheerForFightersValueTagName, CheerForFightersValueTagHash, AnimatorNameUse.Float),
        (nameof(BallKickHash), BallKickStateName, BallKickHash, AnimatorNameUse.Trigger),
        (nameof(StartPunchTransitionHash), StartPunchTransitionName, StartPunchTransitionHash, AnimatorNameUse.Transition),
        (nameof(EndPunchTransitionHash), EndPunchTransitionName, EndPunchTransitionHash, AnimatorNameUse.Transition),
    ];
}
