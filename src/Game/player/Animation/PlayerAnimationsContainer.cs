/*
 * Turns animator names into integer hashes once, so that code can address parameters, states and
 * tags without handling strings. Most names pass through three places: a text constant, a static
 * hash field computed from it, and a row in HashedNames that pairs field name, text, hash and kind
 * of use. The table's initializer copies the hash values, so it has to stay below the hash fields
 * in the source. A new hashed name needs all three entries, with the row's kind agreeing with the
 * note beside the field. A small group of names is used as plain text and has neither hash nor
 * row.
 */
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.Actor;

/// <summary>Names and hashes of the animator parameters, states and tags of the player's own animator controllers.
/// The designer's animator controllers must use exactly these names; code uses only the hashes.</summary>
public static class PlayerAnimationsContainer
{
    // Names; two constants may hold one name.
    public const string UpVelocityParameter = "UpVelocity";
    /// <summary>
    /// Being const, the text is copied into any assembly that uses it at compile time, so
    /// dependents need a rebuild after a change here.
    /// </summary>
    public const string ForwardVelocityParameter = "ForwardVelocity";
    /// <summary>
    /// Despite the StateName suffix, the hash of this text is listed as a float parameter. Suffixes
    /// in this block do not tell the kind; the HashedNames row does.
    /// </summary>
    public const string StaminaAnimationStateName = "Stamina";
    /// <summary>
    /// Matched as a state's tag, not as a state's name, so in the controller the text belongs in
    /// the tag of the states concerned.
    /// </summary>
    public const string StopAnimationStateName = "Stop";
    /// <summary>
    /// Holds the parameter's text although the constant ends in ParamHash; the integer is
    /// EquipHash. The next two constants follow the same pattern.
    /// </summary>
    public const string EquipSkateAnimationParamHash = "Equip";
    public const string FastEquipSkateAnimationParamHash = "FastEquip";
    public const string UnEquipSkateAnimationParamHash = "UnEquip";
    /// <summary>
    /// Drives a bool parameter, so a controller needs a parameter of this name, whatever its states
    /// are called.
    /// </summary>
    public const string HasWeaponAnimationStateName = "HasWeapon";
    public const string ResetAnimationStateName = "Reset";
    /// <summary>
    /// A trigger, and a different text from SimpleMeleeHit further down, which names a clip slot
    /// and is not hashed.
    /// </summary>
    public const string MeleeHitAnimationStateName = "MeleeHit";
    /// <summary>
    /// Feeds a float parameter in spite of the Tag suffix, as does MeleeHitLeftTag; a state tag
    /// with this text would not satisfy the table.
    /// </summary>
    public const string MeleeHitForwardTag = "MeleeHitForward";
    public const string MeleeHitLeftTag = "MeleeHitLeft";
    /// <summary>
    /// One text does two jobs, trigger parameter and state tag, so renaming it means editing both
    /// places in the controller.
    /// </summary>
    public const string KickAnimationStateNameAndTag = "ForceKick";
    public const string StartAnimationStateName = "Start";
    /// <summary>
    /// Reads like a flag but is listed as a trigger, so it is fired rather than set to true or
    /// false.
    /// </summary>
    public const string PushingAnimationStateName = "IsPushing";
    public const string IsSwimmingParamName = "IsSwimming";
    /// <summary>
    /// Begins with a small letter, unlike IsSwimming above; keep the casing, because the controller
    /// has to carry the identical text.
    /// </summary>
    public const string IsDiveParamName = "isDive";
    /// <summary>
    /// The text says SwimAnimSpeed while the constant and its hash field say SwimSpeed; search for
    /// the text when looking in a controller.
    /// </summary>
    public const string SwimSpeedParamName = "SwimAnimSpeed";
    public const string WaterJumpParamName = "WaterJump";
    public const string FreeFallParamName = "FreeFall";
    /// <summary>
    /// The name mentions a tag, but the table lists a trigger alone for this text, unlike ForceKick
    /// and Telekinesis, which are listed as both.
    /// </summary>
    public const string ShootRopeAnimationStateNameAndTag = "ShootRope";
    public const string IsRopeFlyParameter = "IsRopeFlying";
    /// <summary>
    /// An index by name, yet its hash is listed as a float, so the controller parameter has to be a
    /// float and not an int.
    /// </summary>
    public const string RopeFlyAnimationIndex = "RopeFlyAnimationIndex";
    public const string RopeOnHorizontalParam = "RopeOnHorizontal";
    public const string ParachuteParamName = "Parachute";
    public const string TimeFlyToTargetParameter = "TimeFlyToTarget";
    public const string IsWallClimbingParam = "IsWallClimbing";
    public const string WallClimbVerticalParam = "WallClimbVertical";
    public const string JumpOverParam = "JumpOver";
    public const string WallClimbHorizontalParam = "WallClimbHorizontal";
    public const string WallNormalAngleParam = "WallNormalAngle";
    public const string MirrorClimbParam = "MirrorClimb";
    /// <summary>
    /// Used both to fire a trigger and to recognise a state by its tag; the two must keep the same
    /// text for one hash to serve both.
    /// </summary>
    public const string TelekinesisAnimationStateNameAndTag = "Telekinesis";
    /// <summary>
    /// Text, not a hash, and listed as a trigger alone. It is a separate parameter from
    /// Telekinesis, so changing one text leaves the other's hash untouched.
    /// </summary>
    public const string TelekinesisExitAnimationHashNameAndTag = "TelekinesisExit";
    /// <summary>
    /// Trigger text that differs from the constant's own name; ElectroGloveAnimationHash is
    /// computed from "ElectroGloveInput".
    /// </summary>
    public const string ElectroGloveAnimationState = "ElectroGloveInput";
    public const string ExplosivePunchAnimationState = "PunchWithExplosion";
    public const string AimWithGrenade = "AimWithGrenade";
    /// <summary>
    /// Three names meet here: the constant AimRotation, the text "TurnRightAim" and the hash field
    /// AimTurnRightHash. All refer to one float parameter.
    /// </summary>
    public const string AimRotation = "TurnRightAim";
    /// <summary>
    /// Separate from the AlternativeIdle bool below: this text is "AlternativeIdleActive", so the
    /// two give two parameters and two table rows.
    /// </summary>
    public const string IsAlternativeIdleEnabledParameter = "AlternativeIdleActive";
    public const string SitAnimationStateName = "Sit";
    public const string PlayerDieAnimationStateName = "Die";
    /// <summary>
    /// The trigger half of a pair; GetOutMirror below is a bool. JumpOut and JumpOutMirror are
    /// split the same way.
    /// </summary>
    public const string PlayerGetOutAnimationStateName = "GetOut";
    public const string PlayerGetOutMirrorAnimationStateName = "GetOutMirror";
    public const string PlayerJumpOutAnimationStateName = "JumpOut";
    public const string PlayerJumpOutMirrorAnimationStateName = "JumpOutMirror";
    /// <summary>
    /// Has no mirror partner among these names, unlike GetOut, JumpOut and Sit.
    /// </summary>
    public const string PlayerJumpOutHeliAnimationStateName = "JumpOutHeli";
    public const string PlayerSitMirrorAnimationStateName = "SitMirror";
    /// <summary>
    /// A bool of its own, apart from the SitMirror, GetOutMirror and JumpOutMirror bools; setting
    /// one does not touch the others.
    /// </summary>
    public const string PlayerMirrorAnimationStateName = "Mirror";
    public const string PlayerEjectAnimationStateName = "Eject";
    public const string BackOffAimName = "BackOff";
    public const string ImpactParamName = "Impact";
    /// <summary>
    /// The car and cast constants carry no suffix, and the matching integer is the same identifier
    /// with Hash added, for example PlayerCarGrabbing and PlayerCarGrabbingHash.
    /// </summary>
    public const string PlayerCarGrabbing = "IsCarGrabbing";
    public const string PlayerCarGrabbed = "IsCarGrabbed";
    public const string PlayerCarThrow = "IsCarThrow";
    public const string PlayerCarGrabAbort = "IsCarGrabAbort";
    /// <summary>
    /// StartCast and EndCast are bools, while BreakCast is a trigger, so the three cannot all be
    /// driven through the same kind of setter.
    /// </summary>
    public const string PlayerStartCast = "StartCast";
    public const string PlayerEndCast = "EndCast";
    public const string PlayerBreakCast = "BreakCast";
    /// <summary>
    /// Listed as a float like the rope index, although the name suggests a whole number.
    /// </summary>
    public const string JailAnimationIndexParameter = "JailAnimationIndex";
    public const string IsJailPullBar = "InJail_PullTheBar";
    /// <summary>
    /// The text is plain "InJail", which is also the prefix of the two other jail bools. A search
    /// for it finds all three, so match the whole text before renaming.
    /// </summary>
    public const string IsJailEscape = "InJail";
    public const string IsJailMistake = "InJail_IsMistake";
    public const string EyeLaserAnimationStateNameAndTag = "EyeLaser";
    public const string AbyssAheadParamName = "AbyssAhead";
    /// <summary>
    /// The text is "IsOpen"; neither the constant nor OpenAnimationParamHash shows the Is prefix.
    /// </summary>
    public const string OpenAnimationParameter = "IsOpen";
    /// <summary>
    /// The table lists this text as both trigger and bool, so check which kind a given controller
    /// declares before changing how it is set.
    /// </summary>
    public const string JumpParameter = "Jump";
    /// <summary>
    /// Trigger text for a preview, distinct from the PreviewAnimation state names below, which are
    /// used as strings and have no hash.
    /// </summary>
    public const string PreviewTriggerName1 = "Preview1";
    public const string PreviewTriggerName2 = "Preview2";
    /// <summary>
    /// AlternativeIdleBoolHash is computed from this constant, and its table row names it too.
    /// AlternativeIdleBoolName holds the same text separately, so change the two together.
    /// </summary>
    public const string AlternativeIdleAnimationName = "AlternativeIdle";
    /// <summary>
    /// Not an input to any hash here: editing this text alone would leave AlternativeIdleBoolHash
    /// on the old name.
    /// </summary>
    public const string AlternativeIdleBoolName = "AlternativeIdle";
    public const string AnimationTypeStateName = "AnimationType";
    /// <summary>
    /// Lower case like the three names after it; these texts stand for states or outcomes and have
    /// to be matched letter for letter.
    /// </summary>
    public const string WinStateName = "win";
    public const string LoseStateName = "lose";
    /// <summary>
    /// The spelling "caputreRegion" is part of the key. Changing it here changes the hash, so the
    /// controller would have to change with it.
    /// </summary>
    public const string LoseCaptureRegionStateName = "lose_caputreRegion";
    /// <summary>
    /// The word order differs from the previous name: the text ends in "RegionCapture", while the
    /// constant says CaptureRegion.
    /// </summary>
    public const string RunawayCaptureRegionStateName = "runaway_RegionCapture";

    // Names the code uses as they stand (layers, clips, override slots, tags tested by name).
    public const string SimpleMeleeHitAnimationStateName = "SimpleMeleeHit"; // override slot of the hit-reaction clip
    /// <summary>
    /// The text, including "_toRewrite", is the slot's key. It has no row in HashedNames, so a
    /// check against that table cannot notice a mismatch.
    /// </summary>
    public const string WeaponReloadAnimationName = "WeaponReload_toRewrite"; // override slot of the weapon's reload clip
    /// <summary>
    /// The one trigger in this unhashed group. It is missing from the table as well, so a renamed
    /// controller parameter has to be caught some other way.
    /// </summary>
    public const string ItemUseAnimationName = "ItemUse"; // a trigger set by name
    /// <summary>
    /// The first preview name has no digit in its text, while the second ends in 2; do not build
    /// these names from a number.
    /// </summary>
    public const string PreviewAnimationStateName1 = "PreviewAnimation"; // shop preview; also an override slot
    public const string PreviewAnimationStateName2 = "PreviewAnimation2"; // shop preview
    public const string PreviewIdleAnimationStateName = "PreviewIdleAnimation"; // shop preview; also an override slot
    /// <summary>
    /// Compared as text, so it needs no hash; it is also distinct from the AlternativeIdle names.
    /// </summary>
    public const string IdleStateName = "Idle"; // a state name tested by name

    // Hashes, computed once when the class is first used, in this order.
    public static readonly int UpVelocityParameterHash = Animator.StringToHash(UpVelocityParameter); // float
    /// <summary>
    /// A method call is not a compile-time constant, hence static readonly: these values cannot be
    /// case labels or attribute arguments. Reading one of the text constants does not run these
    /// initializers, because the compiler has already copied the text in.
    /// </summary>
    public static readonly int ForwardVelocityParameterHash = Animator.StringToHash(ForwardVelocityParameter); // float
    public static readonly int StaminaAnimationStateHash = Animator.StringToHash(StaminaAnimationStateName); // float
    /// <summary>
    /// Compare this with a state's tag hash; comparing it with a state's name hash would test the
    /// wrong thing.
    /// </summary>
    public static readonly int StopHash = Animator.StringToHash(StopAnimationStateName); // state tag
    /// <summary>
    /// The table gives this and the next field the kind None, so their rows record name and hash
    /// without claiming a parameter type.
    /// </summary>
    public static readonly int EquipHash = Animator.StringToHash(EquipSkateAnimationParamHash); // none in code
    public static readonly int FastEquipHash = Animator.StringToHash(FastEquipSkateAnimationParamHash); // none in code
    public static readonly int UnEquipHash = Animator.StringToHash(UnEquipSkateAnimationParamHash); // trigger
    public static readonly int HasWeaponHash = Animator.StringToHash(HasWeaponAnimationStateName); // bool
    public static readonly int ResetHash = Animator.StringToHash(ResetAnimationStateName); // trigger
    public static readonly int MeleeHitHash = Animator.StringToHash(MeleeHitAnimationStateName); // trigger
    public static readonly int MeleeHitForwardHash = Animator.StringToHash(MeleeHitForwardTag); // float
    public static readonly int MeleeHitLeftHash = Animator.StringToHash(MeleeHitLeftTag); // float
    /// <summary>
    /// Its row joins Trigger and StateTag with a bitwise or, so code reading the kind should test
    /// for each flag rather than compare for equality.
    /// </summary>
    public static readonly int KickAnimationStateHash = Animator.StringToHash(KickAnimationStateNameAndTag); // trigger; state tag
    public static readonly int StartHash = Animator.StringToHash(StartAnimationStateName); // state tag
    public static readonly int PushingHash = Animator.StringToHash(PushingAnimationStateName); // trigger
    public static readonly int IsSwimmingParamHash = Animator.StringToHash(IsSwimmingParamName); // bool
    public static readonly int IsDiveParamHash = Animator.StringToHash(IsDiveParamName); // bool
    public static readonly int SwimSpeedParamHash = Animator.StringToHash(SwimSpeedParamName); // float
    public static readonly int WaterJumpParamHash = Animator.StringToHash(WaterJumpParamName); // bool
    public static readonly int FreeFallParamHash = Animator.StringToHash(FreeFallParamName); // bool
    public static readonly int ShootRopeParamHash = Animator.StringToHash(ShootRopeAnimationStateNameAndTag); // trigger
    public static readonly int IsRopeFlyParameterHash = Animator.StringToHash(IsRopeFlyParameter); // bool
    public static readonly int RopeFlyAnimationIndexHash = Animator.StringToHash(RopeFlyAnimationIndex); // float
    public static readonly int RopeOnHorizontalParamHash = Animator.StringToHash(RopeOnHorizontalParam); // bool
    public static readonly int ParachuteParamHash = Animator.StringToHash(ParachuteParamName); // bool
    public static readonly int TimeFlyToTargetParameterHash = Animator.StringToHash(TimeFlyToTargetParameter); // float
    public static readonly int IsWallClimbingHash = Animator.StringToHash(IsWallClimbingParam); // bool
    public static readonly int WallClimbVerticalHash = Animator.StringToHash(WallClimbVerticalParam); // float
    public static readonly int JumpOverParamHash = Animator.StringToHash(JumpOverParam); // bool
    public static readonly int WallClimbHorizontalHash = Animator.StringToHash(WallClimbHorizontalParam); // float
    public static readonly int WallNormalAngleParamHash = Animator.StringToHash(WallNormalAngleParam); // float
    public static readonly int MirrorClimbParamHash = Animator.StringToHash(MirrorClimbParam); // float
    /// <summary>
    /// The second row that joins Trigger and StateTag; keep both flags there for as long as the
    /// hash serves both uses.
    /// </summary>
    public static readonly int TelekinesisAnimationHash = Animator.StringToHash(TelekinesisAnimationStateNameAndTag); // trigger; state tag
    public static readonly int TelekinesisExitAnimationHash = Animator.StringToHash(TelekinesisExitAnimationHashNameAndTag); // trigger
    public static readonly int ElectroGloveAnimationHash = Animator.StringToHash(ElectroGloveAnimationState); // trigger
    public static readonly int ExplosivePunchAnimationHash = Animator.StringToHash(ExplosivePunchAnimationState); // trigger
    public static readonly int AimWithGrenadeHash = Animator.StringToHash(AimWithGrenade); // bool
    public static readonly int AimTurnRightHash = Animator.StringToHash(AimRotation); // float
    public static readonly int IsAlternativeIdleEnabledParamHash = Animator.StringToHash(IsAlternativeIdleEnabledParameter); // bool
    public static readonly int SitHash = Animator.StringToHash(SitAnimationStateName); // bool
    public static readonly int PlayerDieHash = Animator.StringToHash(PlayerDieAnimationStateName); // trigger
    public static readonly int PlayerGetOutHash = Animator.StringToHash(PlayerGetOutAnimationStateName); // trigger
    /// <summary>
    /// An integer hash although the field lacks the Hash suffix; the text is in
    /// PlayerGetOutMirrorAnimationStateName. PlayerJumpOutMirror is named the same way.
    /// </summary>
    public static readonly int PlayerGetOutMirror = Animator.StringToHash(PlayerGetOutMirrorAnimationStateName); // bool
    public static readonly int PlayerJumpOutHash = Animator.StringToHash(PlayerJumpOutAnimationStateName); // trigger
    public static readonly int PlayerJumpOutMirror = Animator.StringToHash(PlayerJumpOutMirrorAnimationStateName); // bool
    public static readonly int PlayerJumpOutHeliHash = Animator.StringToHash(PlayerJumpOutHeliAnimationStateName); // trigger
    public static readonly int PlayerSitMirrorHash = Animator.StringToHash(PlayerSitMirrorAnimationStateName); // bool
    public static readonly int PlayerMirrorAnimatorHash = Animator.StringToHash(PlayerMirrorAnimationStateName); // bool
    public static readonly int PlayerEjectHash = Animator.StringToHash(PlayerEjectAnimationStateName); // bool
    public static readonly int BackOffHash = Animator.StringToHash(BackOffAimName); // bool
    public static readonly int ImpactParamHash = Animator.StringToHash(ImpactParamName); // trigger
    /// <summary>
    /// The table takes its Field text from nameof, so renaming a field here also changes what a
    /// report built from the table shows, while the hash stays the same.
    /// </summary>
    public static readonly int PlayerCarGrabbingHash = Animator.StringToHash(PlayerCarGrabbing); // bool
    public static readonly int PlayerCarGrabbedHash = Animator.StringToHash(PlayerCarGrabbed); // bool
    public static readonly int PlayerCarThrowHash = Animator.StringToHash(PlayerCarThrow); // bool
    public static readonly int PlayerCarGrabAbortHash = Animator.StringToHash(PlayerCarGrabAbort); // bool
    public static readonly int PlayerStartCastHash = Animator.StringToHash(PlayerStartCast); // bool
    public static readonly int PlayerEndCastHash = Animator.StringToHash(PlayerEndCast); // bool
    public static readonly int PlayerBreakCastHash = Animator.StringToHash(PlayerBreakCast); // trigger
    /// <summary>
    /// Computed from JailAnimationIndexParameter; a setter for whole numbers would not fit the
    /// float kind given in the row.
    /// </summary>
    public static readonly int JailAnimationIndexParamHash = Animator.StringToHash(JailAnimationIndexParameter); // float
    public static readonly int JailPullTheBarHash = Animator.StringToHash(IsJailPullBar); // bool
    /// <summary>
    /// Hash of "InJail", not of a text containing Escape; look at the constant before searching a
    /// controller for it.
    /// </summary>
    public static readonly int IsJailEscapeHash = Animator.StringToHash(IsJailEscape); // bool
    public static readonly int IsJailMistakeHash = Animator.StringToHash(IsJailMistake); // bool
    public static readonly int EyeLaserAnimationHash = Animator.StringToHash(EyeLaserAnimationStateNameAndTag); // bool
    public static readonly int AbyssAheadParamHash = Animator.StringToHash(AbyssAheadParamName); // bool
    public static readonly int OpenAnimationParamHash = Animator.StringToHash(OpenAnimationParameter); // bool
    /// <summary>
    /// Its row joins Trigger and Bool, so a check should accept either kind and not treat parameter
    /// types as exclusive.
    /// </summary>
    public static readonly int JumpParamHash = Animator.StringToHash(JumpParameter); // trigger; bool
    public static readonly int PreviewTriggerHash1 = Animator.StringToHash(PreviewTriggerName1); // trigger
    public static readonly int PreviewTriggerHash2 = Animator.StringToHash(PreviewTriggerName2); // trigger
    /// <summary>
    /// Takes its text from AlternativeIdleAnimationName. The result would be the same from
    /// AlternativeIdleBoolName as long as both hold "AlternativeIdle".
    /// </summary>
    public static readonly int AlternativeIdleBoolHash = Animator.StringToHash(AlternativeIdleAnimationName); // bool
    /// <summary>
    /// The one row of kind Int in the table; the jail and rope indexes are floats.
    /// </summary>
    public static readonly int AnimationTypeHash = Animator.StringToHash(AnimationTypeStateName); // int
    /// <summary>
    /// The one row of kind State: it identifies a state by its name, whereas StopHash and StartHash
    /// identify states by tag.
    /// </summary>
    public static readonly int WinStateHash = Animator.StringToHash(WinStateName); // state
    /// <summary>
    /// Kept in the table with kind None, like the two after it, so its name and hash can still be
    /// looked up there.
    /// </summary>
    public static readonly int LoseStateHash = Animator.StringToHash(LoseStateName); // none in code
    public static readonly int LoseCaptureRegionStateHash = Animator.StringToHash(LoseCaptureRegionStateName); // none in code
    /// <summary>
    /// Add new hash fields above HashedNames. Static initializers run from top to bottom, so a
    /// field declared below the table would still be 0 when its row is built, and the row would
    /// keep that 0 after the field got its real value.
    /// </summary>
    public static readonly int RunawayCaptureRegionStateHash = Animator.StringToHash(RunawayCaptureRegionStateName); // none in code

    /// <summary>Every hashed name with its field and how code uses it, for checking a controller against the table.</summary>
    public static IReadOnlyList<(string Field, string Name, int Hash, AnimatorNameUse Kind)> HashedNames { get; } =
    [
        (nameof(UpVelocityParameterHash), UpVelocityParameter, UpVelocityParameterHash, AnimatorNameUse.Float),
        (nameof(ForwardVelocityParameterHash), ForwardVelocityParameter, ForwardVelocityParameterHash, AnimatorNameUse.Float),
        (nameof(StaminaAnimationStateHash), StaminaAnimationStateName, StaminaAnimationStateHash, AnimatorNameUse.Float),
        (nameof(StopHash), StopAnimationStateName, StopHash, AnimatorNameUse.StateTag),
        (nameof(EquipHash), EquipSkateAnimationParamHash, EquipHash, AnimatorNameUse.None),
        (nameof(FastEquipHash), FastEquipSkateAnimationParamHash, FastEquipHash, AnimatorNameUse.None),
        (nameof(UnEquipHash), UnEquipSkateAnimationParamHash, UnEquipHash, AnimatorNameUse.Trigger),
        (nameof(HasWeaponHash), HasWeaponAnimationStateName, HasWeaponHash, AnimatorNameUse.Bool),
        (nameof(ResetHash), ResetAnimationStateName, ResetHash, AnimatorNameUse.Trigger),
        (nameof(MeleeHitHash), MeleeHitAnimationStateName, MeleeHitHash, AnimatorNameUse.Trigger),
        (nameof(MeleeHitForwardHash), MeleeHitForwardTag, MeleeHitForwardHash, AnimatorNameUse.Float),
        (nameof(MeleeHitLeftHash), MeleeHitLeftTag, MeleeHitLeftHash, AnimatorNameUse.Float),
        (nameof(KickAnimationStateHash), KickAnimationStateNameAndTag, KickAnimationStateHash, AnimatorNameUse.Trigger | AnimatorNameUse.StateTag),
        (nameof(StartHash), StartAnimationStateName, StartHash, AnimatorNameUse.StateTag),
        (nameof(PushingHash), PushingAnimationStateName, PushingHash, AnimatorNameUse.Trigger),
        (nameof(IsSwimmingParamHash), IsSwimmingParamName, IsSwimmingParamHash, AnimatorNameUse.Bool),
        (nameof(IsDiveParamHash), IsDiveParamName, IsDiveParamHash, AnimatorNameUse.Bool),
        (nameof(SwimSpeedParamHash), SwimSpeedParamName, SwimSpeedParamHash, AnimatorNameUse.Float),
        (nameof(WaterJumpParamHash), WaterJumpParamName, WaterJumpParamHash, AnimatorNameUse.Bool),
        (nameof(FreeFallParamHash), FreeFallParamName, FreeFallParamHash, AnimatorNameUse.Bool),
        (nameof(ShootRopeParamHash), ShootRopeAnimationStateNameAndTag, ShootRopeParamHash, AnimatorNameUse.Trigger),
        (nameof(IsRopeFlyParameterHash), IsRopeFlyParameter, IsRopeFlyParameterHash, AnimatorNameUse.Bool),
        (nameof(RopeFlyAnimationIndexHash), RopeFlyAnimationIndex, RopeFlyAnimationIndexHash, AnimatorNameUse.Float),
        (nameof(RopeOnHorizontalParamHash), RopeOnHorizontalParam, RopeOnHorizontalParamHash, AnimatorNameUse.Bool),
        (nameof(ParachuteParamHash), ParachuteParamName, ParachuteParamHash, AnimatorNameUse.Bool),
        (nameof(TimeFlyToTargetParameterHash), TimeFlyToTargetParameter, TimeFlyToTargetParameterHash, AnimatorNameUse.Float),
        (nameof(IsWallClimbingHash), IsWallClimbingParam, IsWallClimbingHash, AnimatorNameUse.Bool),
        (nameof(WallClimbVerticalHash), WallClimbVerticalParam, WallClimbVerticalHash, AnimatorNameUse.Float),
        (nameof(JumpOverParamHash), JumpOverParam, JumpOverParamHash, AnimatorNameUse.Bool),
        (nameof(WallClimbHorizontalHash), WallClimbHorizontalParam, WallClimbHorizontalHash, AnimatorNameUse.Float),
        (nameof(WallNormalAngleParamHash), WallNormalAngleParam, WallNormalAngleParamHash, AnimatorNameUse.Float),
        (nameof(MirrorClimbParamHash), MirrorClimbParam, MirrorClimbParamHash, AnimatorNameUse.Float),
        (nameof(TelekinesisAnimationHash), TelekinesisAnimationStateNameAndTag, TelekinesisAnimationHash, AnimatorNameUse.Trigger | AnimatorNameUse.StateTag),
        (nameof(TelekinesisExitAnimationHash), TelekinesisExitAnimationHashNameAndTag, TelekinesisExitAnimationHash, AnimatorNameUse.Trigger),
        (nameof(ElectroGloveAnimationHash), ElectroGloveAnimationState, ElectroGloveAnimationHash, AnimatorNameUse.Trigger),
        (nameof(ExplosivePunchAnimationHash), ExplosivePunchAnimationState, ExplosivePunchAnimationHash, AnimatorNameUse.Trigger),
        (nameof(AimWithGrenadeHash), AimWithGrenade, AimWithGrenadeHash, AnimatorNameUse.Bool),
        (nameof(AimTurnRightHash), AimRotation, AimTurnRightHash, AnimatorNameUse.Float),
        (nameof(IsAlternativeIdleEnabledParamHash), IsAlternativeIdleEnabledParameter, IsAlternativeIdleEnabledParamHash, AnimatorNameUse.Bool),
        (nameof(SitHash), SitAnimationStateName, SitHash, AnimatorNameUse.Bool),
        (nameof(PlayerDieHash), PlayerDieAnimationStateName, PlayerDieHash, AnimatorNameUse.Trigger),
        (nameof(PlayerGetOutHash), PlayerGetOutAnimationStateName, PlayerGetOutHash, AnimatorNameUse.Trigger),
        (nameof(PlayerGetOutMirror), PlayerGetOutMirrorAnimationStateName, PlayerGetOutMirror, AnimatorNameUse.Bool),
        (nameof(PlayerJumpOutHash), PlayerJumpOutAnimationStateName, PlayerJumpOutHash, AnimatorNameUse.Trigger),
        (nameof(PlayerJumpOutMirror), PlayerJumpOutMirrorAnimationStateName, PlayerJumpOutMirror, AnimatorNameUse.Bool),
        (nameof(PlayerJumpOutHeliHash), PlayerJumpOutHeliAnimationStateName, PlayerJumpOutHeliHash, AnimatorNameUse.Trigger),
        (nameof(PlayerSitMirrorHash), PlayerSitMirrorAnimationStateName, PlayerSitMirrorHash, AnimatorNameUse.Bool),
        (nameof(PlayerMirrorAnimatorHash), PlayerMirrorAnimationStateName, PlayerMirrorAnimatorHash, AnimatorNameUse.Bool),
        (nameof(PlayerEjectHash), PlayerEjectAnimationStateName, PlayerEjectHash, AnimatorNameUse.Bool),
        (nameof(BackOffHash), BackOffAimName, BackOffHash, AnimatorNameUse.Bool),
        (nameof(ImpactParamHash), ImpactParamName, ImpactParamHash, AnimatorNameUse.Trigger),
        (nameof(PlayerCarGrabbingHash), PlayerCarGrabbing, PlayerCarGrabbingHash, AnimatorNameUse.Bool),
        (nameof(PlayerCarGrabbedHash), PlayerCarGrabbed, PlayerCarGrabbedHash, AnimatorNameUse.Bool),
        (nameof(PlayerCarThrowHash), PlayerCarThrow, PlayerCarThrowHash, AnimatorNameUse.Bool),
        (nameof(PlayerCarGrabAbortHash), PlayerCarGrabAbort, PlayerCarGrabAbortHash, AnimatorNameUse.Bool),
        (nameof(PlayerStartCastHash), PlayerStartCast, PlayerStartCastHash, AnimatorNameUse.Bool),
        (nameof(PlayerEndCastHash), PlayerEndCast, PlayerEndCastHash, AnimatorNameUse.Bool),
        (nameof(PlayerBreakCastHash), PlayerBreakCast, PlayerBreakCastHash, AnimatorNameUse.Trigger),
        (nameof(JailAnimationIndexParamHash), JailAnimationIndexParameter, JailAnimationIndexParamHash, AnimatorNameUse.Float),
        (nameof(JailPullTheBarHash), IsJailPullBar, JailPullTheBarHash, AnimatorNameUse.Bool),
        (nameof(IsJailEscapeHash), IsJailEscape, IsJailEscapeHash, AnimatorNameUse.Bool),
        (nameof(IsJailMistakeHash), IsJailMistake, IsJailMistakeHash, AnimatorNameUse.Bool),
        (nameof(EyeLaserAnimationHash), EyeLaserAnimationStateNameAndTag, EyeLaserAnimationHash, AnimatorNameUse.Bool),
        (nameof(AbyssAheadParamHash), AbyssAheadParamName, AbyssAheadParamHash, AnimatorNameUse.Bool),
        (nameof(OpenAnimationParamHash), OpenAnimationParameter, OpenAnimationParamHash, AnimatorNameUse.Bool),
        (nameof(JumpParamHash), JumpParameter, JumpParamHash, AnimatorNameUse.Trigger | AnimatorNameUse.Bool),
        (nameof(PreviewTriggerHash1), PreviewTriggerName1, PreviewTriggerHash1, AnimatorNameUse.Trigger),
        (nameof(PreviewTriggerHash2), PreviewTriggerName2, PreviewTriggerHash2, AnimatorNameUse.Trigger),
        (nameof(AlternativeIdleBoolHash), AlternativeIdleAnimationName, AlternativeIdleBoolHash, AnimatorNameUse.Bool),
        (nameof(AnimationTypeHash), AnimationTypeStateName, AnimationTypeHash, AnimatorNameUse.Int),
        (nameof(WinStateHash), WinStateName, WinStateHash, AnimatorNameUse.State),
        (nameof(LoseStateHash), LoseStateName, LoseStateHash, AnimatorNameUse.None),
        (nameof(LoseCaptureRegionStateHash), LoseCaptureRegionStateName, LoseCaptureRegionStateHash, AnimatorNameUse.None),
        (nameof(RunawayCaptureRegionStateHash), RunawayCaptureRegionStateName, RunawayCaptureRegionStateHash, AnimatorNameUse.None),
    ];
}
