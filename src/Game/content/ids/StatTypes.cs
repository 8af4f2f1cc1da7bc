using System.Reflection;

namespace Brivok.Ulvar.Common.Stats;

/// <summary>Content ids of the player stats.</summary>
public static class StatTypes
{
    public const string None = "Stat/None";
    public const string MaxHP = "Stat/MaxHP";
    public const string HPRegen = "Stat/HPRegen";
    public const string ArmorPower = "Stat/ArmorPower";
    public const string MaxStamina = "Stat/MaxStamina";
    public const string StaminaRegen = "Stat/StaminaRegen";
    public const string BreathRegen = "Stat/Water/BreathRegen";
    public const string SwimmingSpeed = "Stat/Water/Swiming";
    public const string SwimmingStaminaCost = "Stat/Water/SwimingStaminaCost";
    public const string Diving = "Stat/Water/Diving";
    public const string MedKitPower = "Stat/MedKitPower";
    public const string StaminaKitPower = "Stat/StaminaKitPower";
    public const string RepairKitPower = "Stat/RepairKitPower";
    public const string MaxMedKits = "Stat/MaxMedKits";
    public const string MaxStaminaKits = "Stat/MaxStaminaKits";
    public const string MaxArmorKits = "Stat/MaxArmorItems";
    public const string MaxRepairKits = "Stat/MaxRepairKits";
    public const string MeleeDefence = "Stat/Defence/Melee";
    public const string BulletsDefence = "Stat/Defence/Bullets";
    public const string ExplosionDefence = "Stat/Defence/Explosions";
    public const string FireDefence = "Stat/Defence/Fire";
    public const string ImpactDefence = "Stat/Defence/Impact";
    public const string FallDefence = "Stat/Defence/Fall";
    public const string PoisonDefence = "Stat/Defence/Poison";
    public const string GravityReduce = "Stat/Effect/GravityReduce";
    public const string RunSpeed = "Stat/Effect/RunSpeed";
    public const string JumpForce = "Stat/Effect/JumpForce";
    public const string Fly = "Stat/Effect/Fly";
    public const string FlySpeed = "Stat/FlySpeed";
    public const string FlyMobility = "Stat/FlyMobility";
    public const string MeleeDamage = "Stat/MeleeDamage";
    public const string MeleeAttackSpeed = "Stat/MeleeAttackSpeed";
    public const string GrenadeArea = "Stat/Grenade/Area";
    public const string GrenadeDamageForce = "Stat/Grenade/DamageForce";
    public const string GrenadeEffectTime = "Stat/Grenade/EffectTime";
    public const string GrenadeReload = "Stat/Grenade/Reload";
    public const string GrenadeVelocity = "Stat/Grenade/Velocity";
    public const string PistolDamage = "Stat/Pistol/Damage";
    public const string PistolReloadSpeed = "Stat/Pistol/ReloadSpeed";
    public const string PistolClip = "Stat/Pistol/Clip";
    public const string PistolMaxAmmo = "Stat/Pistol/MaxAmmo";
    public const string PistolFireRate = "Stat/Pistol/FireRate";
    public const string SMGDamage = "Stat/SMG/Damage";
    public const string SMGReloadSpeed = "Stat/SMG/ReloadSpeed";
    public const string SMGClip = "Stat/SMG/Clip";
    public const string SMGMaxAmmo = "Stat/SMG/MaxAmmo";
    public const string SMGFireRate = "Stat/SMG/FireRate";
    public const string MachineGunDamage = "Stat/MachineGun/Damage";
    public const string MachineGunReloadSpeed = "Stat/MachineGun/ReloadSpeed";
    public const string MachineGunClip = "Stat/MachineGun/Clip";
    public const string MachineGunMaxAmmo = "Stat/MachineGun/MaxAmmo";
    public const string MachineGunFireRate = "Stat/MachineGun/FireRate";
    public const string ShotgunDamage = "Stat/Shotgun/Damage";
    public const string ShotgunReloadSpeed = "Stat/Shotgun/ReloadSpeed";
    public const string ShotgunClip = "Stat/Shotgun/Clip";
    public const string ShotgunMaxAmmo = "Stat/Shotgun/MaxAmmo";
    public const string ShotgunFireRate = "Stat/Shotgun/FireRate";
    public const string RifleDamage = "Stat/Rifle/Damage";
    public const string RifleReloadSpeed = "Stat/Rifle/ReloadSpeed";
    public const string RifleClip = "Stat/Rifle/Clip";
    public const string RifleMaxAmmo = "Stat/Rifle/MaxAmmo";
    public const string RifleFireRate = "Stat/Rifle/FireRate";
    public const string HeavyDamage = "Stat/Heavy/Damage";
    public const string HeavyReloadSpeed = "Stat/Heavy/ReloadSpeed";
    public const string HeavyClip = "Stat/Heavy/Clip";
    public const string HeavyMaxAmmo = "Stat/Heavy/MaxAmmo";
    public const string HeavyFireRate = "Stat/Heavy/FireRate";
    public const string HeavyArea = "Stat/Heavy/Area";
    public const string UniqueDamage = "Stat/Unique/Damage";
    public const string UniqueReloadSpeed = "Stat/Unique/ReloadSpeed";
    public const string UniqueClip = "Stat/Unique/Clip";
    public const string UniqueMaxAmmo = "Stat/Unique/MaxAmmo";
    public const string UniqueFireRate = "Stat/Unique/FireRate";
    public const string UniqueArea = "Stat/Unique/Area";
    public const string UniqueEffectTime = "Stat/Unique/EffectTime";
    public const string CarSpeed = "Stat/CarControl/Speed";
    public const string CarAcceleration = "Stat/CarControl/Acceleration";
    public const string CarHealth = "Stat/CarControl/Health";
    public const string AbilityGlide = "Stat/Ability/Glide";
    public const string AbilitySkateBoarding = "Stat/Ability/SkateBoarding";
    public const string AbilityJetpack = "Stat/Ability/Jetpack";
    public const string AbilityElectroGlove = "Stat/Ability/ElectroGlove";
    public const string EyeLaser = "Stat/Ability/EyeLaser";
    public const string EyeLaserDamage = "Stat/Ability/EyeLaserDamage";
    public const string EyeLaserStamina = "Stat/Ability/EyeLaserStamina";
    public const string VehicleWeaponDamage = "Stat/VehicleWeapon/Damage";
    public const string VehicleWeaponFireRate = "Stat/VehicleWeapon/FireRate";
    public const string VehicleWeaponClipSize = "Stat/VehicleWeapon/ClipSize";
    public const string VehicleWeaponMaxAmmo = "Stat/VehicleWeapon/MaxAmmo";
    public const string VehicleWeaponReloadSpeed = "Stat/VehicleWeapon/ReloadSpeed";
    public const string VehicleWeaponReloadArea = "Stat/VehicleWeapon/Area";
    public const string Damage = "Stat/Fake/Damage";
    public const string ClipSize = "Stat/Fake/ClipSize";
    public const string Firerate = "Stat/Fake/Firerate";
    public const string AreaSize = "Stat/Fake/AreaSize";
    public const string ExplosionRagdollResistance = "Stat/RagdollResistance/Explosions";
    public const string RopeDistance = "Stat/Rope/Distance";
    public const string RopeFlySpeed = "Stat/Rope/FlySpeed";
    public const string RopeAttractionForce = "Stat/Rope/AttractionForce";
    public const string RopeStaminaCost = "Stat/Rope/StaminaCost";

    /// <summary>
    /// All stat ids in declaration order, collected from the constants above, so a new stat is one line; the
    /// catalogue shares this very array.
    /// </summary>
    public static readonly string[] AllStats = typeof(StatTypes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .OrderBy(f => f.MetadataToken)
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray();
}
