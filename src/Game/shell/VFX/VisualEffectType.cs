namespace Brivok.Ulvar.Global.VFX;

/// <summary>The known effect ids; weapon data names its tracer and muzzle ids besides these.</summary>
public static class VisualEffectType
{
    // No effect
    public const string None = "None";

    // Shot tracer
    public const string LightBulletTracer = "Shot tracer/Bullet/Light";
    public const string LaserLightTracer = "Shot tracer/Laser/Light";
    public const string LaserMediumTracer = "Shot tracer/Laser/Medium";
    public const string LaserHeavyTracer = "Shot tracer/Laser/Heavy";
    public const string LaserHeavyTracerRed = "Shot tracer/Laser/HeavyRed";
    public const string LaserEnergyTracer = "Shot tracer/Laser/Energy";
    public const string EyeLaserTracer = "Shot tracer/Laser/EyeLaser";
    public const string ElectroGloveStrike = "Shot tracer/ElectroGlove/Lightning";
    public const string ElectroTracer = "Shot tracer/ElectroTracer";
    public const string ShortTracer = "Shot tracer/Bullet/ShortTracer";
    public const string RobotBossLaserTracer = "Shot tracer/Laser/RobotBossLaserTracer";
    public const string CardsTracer = "Shot tracer/Uniq/CardsTracer";

    // Hit
    public const string DirectedSparks = "Hit/DirectedSparks";
    public const string HitSparks = "Hit/Sparks";
    public const string HitDust = "Hit/Dust";
    public const string HitBlood = "Hit/Blood";
    public const string HitFire = "Hit/Fire";
    public const string DanceHit = "Hit/Dance";
    public const string HitSmallRock = "Hit/SmallRocks";
    public const string HeadShotEffect = "Hit/HeadShotEffect";
    public const string CriticalHitEffect = "Hit/CriticalHitEffect";
    public const string EarthSpikes = "Hit/Archetype/EarthSpikes";
    public const string HandEffectForEarthSpikes = "Hit/Archetype/HandEarthSpikes";

    // Environment
    public const string ElectricSparks = "Environment/ElectricSparks";
    public const string YellowElectricSparks = "Environment/YellowElectricSparks";
    public const string WaterStream = "Environment/WaterStream";
    public const string Garbage = "Environment/Garbage";
    public const string Papers = "Environment/Papers";
    public const string AcidEnvironment = "Environment/Acid";
    public const string DustSmall = "Environment/Dust_Small";

    // Muzzle fire
    public const string MuzzleFireBulletSmall = "Muzzle fire/Bullet/Small";
    public const string MuzzleFireBulletMedium = "Muzzle fire/Bullet/Medium";
    public const string MuzzleFireBulletHeavy = "Muzzle fire/Bullet/Heavy";
    public const string BulletShell = "Muzzle fire/Bullet/BulletShell";
    public const string MuzzleFireLaserLight = "Muzzle fire/Laser/Light";
    public const string MuzzleFireLaserMedium = "Muzzle fire/Laser/Medium";
    public const string MuzzleFireLaserHeavy = "Muzzle fire/Laser/Heavy";
    public const string MuzzleFireEyeLaser = "Muzzle fire/Laser/EyeLaser";
    public const string MuzzleZombieAcid = "Muzzle fire/Zombie/Acid";
    public const string MuzzleDanceGun = "Muzzle fire/Throw/Dance";
    public const string MuzzlePoisonThrower = "Muzzle fire/Throw/Poison";
    public const string MuzzleFlameThrower = "Muzzle fire/Throw/Flame";
    public const string MuzzleFreezeThrower = "Muzzle fire/Throw/Freezing";

    // Buff and level
    public const string BuffPlayerQuad = "Buff/Player/QuadDamage";
    public const string BuffPlayerAdrenaline = "Buff/Player/Adrenaline";
    public const string LevelUpPlayer = "LevelUp/Player";

    // Explosion
    public const string ExplosionImpulse = "Explosion/Impulse";
    public const string ExplosionDust = "Explosion/Dust";
    public const string ExplosionLowQuality = "Explosion/LowQuality";
    public const string ExplosionMassiveDust = "Explosion/MassiveDust";
    public const string ExplosionFire = "Explosion/Fire";
    public const string Chickaboom = "Explosion/Chickaboom";
    public const string ExplosionIgnition = "Explosion/Ignition";
    public const string ExplosionDeadlyFire = "Explosion/DeadlyFire";
    public const string AerostatProjectileExplosion = "Explosion/AerostatProjectileExplosion";
    public const string ElectroExplosion = "Explosion/Electro";
    public const string SmallElectroExplosion = "Explosion/SmallElectro";
    public const string ElectricSparksExplosion = "Explosion/ElectricSparks";
    public const string ExplosionPoison = "Explosion/Poison";
    public const string ExplosionBurst = "Explosion/Burst";
    public const string ExplosionChicken = "Explosion/Chicken";
    public const string EarthExplosion = "Explosion/EarthExplosion";

    // Damage zones
    public const string AcidVoidZone = "VoidZone/Acid";
    public const string FireVoidZone = "VoidZone/Fire";
    public const string VizEduzeveFirewall = "VoidZone/VizEduzeveFirewall";
    public const string FireDrumGunVoidZone = "VoidZone/FireDrumGun";
    public const string FireBarrelVoidZone = "VoidZone/FireBarrel";
    public const string FreezeFiledVoidZone = "VoidZone/FreezeField";
    public const string SlowingAcidVoidZone = "VoidZone/SlowingAcid";
    public const string SlowingAcidPlayerVoidZone = "VoidZone/PlayerSlowingAcid";
    public const string DanceFieldVoidZone = "VoidZone/DanceField";
    public const string ElectricFieldVoidZone = "VoidZone/ElectricField";

    // Death and damage
    public const string DeathRobotExplosion = "Death/Robot/Explosion";
    public const string DeathRobotHeadExplosion = "Death/Robot/Head explosion";
    public const string DamagedRobotSparks = "Damaged/Robot/Sparks";
    public const string VehicleLightSmoke = "Damaged/Vehicle/LightSmoke";
    public const string VehicleMediumSmoke = "Damaged/Vehicle/MediumSmoke";
    public const string VehicleFireAndSmoke = "Damaged/Vehicle/FireAndSmoke";
    public const string RedBarrelCriticalState = "Damaged/PDO/RedBarrel";
    public const string NPCPoison = "Damaged/NPC/Poison";
    public const string NPCFlame = "Damaged/NPC/Flame";
    public const string NPCFreeze = "Damaged/NPC/Freeze";
    public const string BigFlame = "Damaged/Archetype/BigFlame";
    public const string MediumFlame = "Damaged/Archetype/MediumFlame";

    // Water
    public const string BoatTrailEffect = "Water/BoatWaterTrail";
    public const string BoatWaterSprayEffect = "Water/BoatWaterSprayEffect";
    public const string CirclesWaterEffect = "Water/WaterCircles";
    public const string WaterStepSplashEffect = "Water/StepSplashCircles";
    public const string BubblesWaterEffect = "Water/Bubbles";
    public const string VehicleWheelWaterSplash = "Water/WheelWaterSplash";

    // Other
    public const string RopeBreakEffect = "Other/RopeBreak";
    public const string LootableCrateEffect = "Other/LootableCrate";
    public const string LootableDropEffect = "Other/LootableDrop";
    public const string SuitFireEngine = "Other/SuitFireEngine";
    public const string WaterSteam = "Other/WaterSteam";
    public const string BoxShield = "Other/BoxShield";
    public const string BossCast = "Other/BossCast";
    public const string ChristmasSnowEffect = "Other/ChristmasSnowExplosion";
    public const string ChristmasConfettiEffect = "Other/ChristmasConfetti";
    public const string ChristmasTreeExplosionEffect = "Other/ChristmasTreeExplosion";

    // Vehicle
    public const string VehicleTireSmoke = "Vehicle/TireSmoke";
    public const string VehicleFireTireSmoke = "Vehicle/FireTireSmoke";
    public const string VehicleTireSmokeNpc = "Vehicle/TireSmokeNpc";
    public const string VehicleShopSmoke = "Vehicle/ShopWheelSmoke";
    public const string CarJump = "Vehicle/CarJump";

    // Inventory
    public const string InventoryRepairKitEffect = "Inventory/RepairKit";
    public const string InventoryArmorEffect = "Inventory/Armor";
    public const string InventoryMedKitEffect = "Inventory/MedKit";
    public const string InventoryStaminaKitEffect = "Inventory/StaminaKit";

    // Others
    public const string NPCUnconscious = "NPCRagdolled/Unconscious";
    public const string AttractionSpawnEffect = "AttractionEffects/SpawnEffect";
    public const string TargetWasReachedEffect = "AttractionEffects/TargetWasReached";
    public const string VizEduzeveLaser = "Boss/VizEduzeve/Laser";
    public const string HarlequinDeckZone = "Boss/Harlequin/DeckZone";
    public const string HarlequinGrenadeZone = "Boss/Harlequin/GrenadeZone";
    public const string HarlequinDash = "Boss/Harlequin/Dash";
    public const string CoffinWoodExplosion = "Boss/Coffin/WoodExplosion";
    public const string BossHeal = "Boss/Cowboy/Heal";
}
