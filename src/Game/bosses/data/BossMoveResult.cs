using System.Text.Json.Serialization;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>
/// What a special move does at its result moment. Things to know:
/// - one result asset serves every boss that names it: its injected fields are refilled at every move start, and
///   whatever it keeps belongs to the asset, not to one boss;
/// - the controller is all it is given.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$kind")]
[JsonDerivedType(typeof(BossGetWeaponResult), nameof(BossGetWeaponResult))]
[JsonDerivedType(typeof(BossSimpleProjectileResult), nameof(BossSimpleProjectileResult))]
[JsonDerivedType(typeof(BossSpawnNPCResult), nameof(BossSpawnNPCResult))]
[JsonDerivedType(typeof(BossWindMillResult), nameof(BossWindMillResult))]
[JsonDerivedType(typeof(GroundHitResult), nameof(GroundHitResult))]
[JsonDerivedType(typeof(HandsExplosionResult), nameof(HandsExplosionResult))]
[JsonDerivedType(typeof(SelfAimRocketResult), nameof(SelfAimRocketResult))]
[JsonDerivedType(typeof(VizEduzeve.VizEduzeveMolotovCocktailsResult), nameof(VizEduzeve.VizEduzeveMolotovCocktailsResult))]
[JsonDerivedType(typeof(VizEduzeve.VizEduzeveDrumGunUltimateResult), nameof(VizEduzeve.VizEduzeveDrumGunUltimateResult))]
[JsonDerivedType(typeof(VizEduzeve.VizEduzeveFirewallResult), nameof(VizEduzeve.VizEduzeveFirewallResult))]
[JsonDerivedType(typeof(VizEduzeve.VizEduzeveBarrelsResult), nameof(VizEduzeve.VizEduzeveBarrelsResult))]
[JsonDerivedType(typeof(Yin.YinSpecialResult), nameof(Yin.YinSpecialResult))]
[JsonDerivedType(typeof(CowboyCreateProtectSphereResult), nameof(CowboyCreateProtectSphereResult))]
[JsonDerivedType(typeof(CowBoyShootingResult), nameof(CowBoyShootingResult))]
[JsonDerivedType(typeof(CowboyWhipLashHitResult), nameof(CowboyWhipLashHitResult))]
[JsonDerivedType(typeof(CowboyWhipLashRotationResult), nameof(CowboyWhipLashRotationResult))]
[JsonDerivedType(typeof(Roruredo.RoruredoBellResult), nameof(Roruredo.RoruredoBellResult))]
[JsonDerivedType(typeof(Roruredo.RoruredoCreateProtectSphereResult), nameof(Roruredo.RoruredoCreateProtectSphereResult))]
[JsonDerivedType(typeof(Roruredo.RoruredoHammerMovesetRotationResult), nameof(Roruredo.RoruredoHammerMovesetRotationResult))]
[JsonDerivedType(typeof(Roruredo.RoruredoLastHitResult), nameof(Roruredo.RoruredoLastHitResult))]
[JsonDerivedType(typeof(Roruredo.RoruredoShootingResult), nameof(Roruredo.RoruredoShootingResult))]
[JsonDerivedType(typeof(Robot.RobotLaserResult), nameof(Robot.RobotLaserResult))]
[JsonDerivedType(typeof(Robot.RobotHittedResult), nameof(Robot.RobotHittedResult))]
[JsonDerivedType(typeof(Harlequin.HarlequinCardsResult), nameof(Harlequin.HarlequinCardsResult))]
[JsonDerivedType(typeof(Harlequin.HarlequinDeckResult), nameof(Harlequin.HarlequinDeckResult))]
[JsonDerivedType(typeof(Harlequin.HarlequinDashResult), nameof(Harlequin.HarlequinDashResult))]
[JsonDerivedType(typeof(Harlequin.HarlequinGrenadeResult), nameof(Harlequin.HarlequinGrenadeResult))]
[JsonDerivedType(typeof(Harlequin.HarlequinRingExplosionResult), nameof(Harlequin.HarlequinRingExplosionResult))]
[JsonDerivedType(typeof(Harlequin.HarlequinBulletHellResult), nameof(Harlequin.HarlequinBulletHellResult))]
public abstract class SpecialMoveResult : ISubBean
{
    public virtual void Perform(BaseBossController controller)
    {
    }
}
