/*
 * Holds the game's string ids as constants and public static arrays, one array to a category,
 * filled once per process at or before the first access. The tables refer to each other by
 * spelling alone: an id in one is often another's id with a prefix or suffix added, and nothing
 * here checks that the two agree. A few tables take their values from named members of other
 * classes instead of literals. Initialisers run from top to bottom, which matters for a table
 * built by a method. The readonly keyword fixes the array, not its slots, so a caller that writes
 * into one changes it for every reader.
 */
using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;

namespace Brivok.SelectiveStrings;

/// <summary>
/// Every content id the game knows, by category. The data files and these tables are kept in step by hand;
/// the data test checks the ids the data files use against them.
/// </summary>
public static partial class SelectiveStringTagsContainer
{
    /// <summary>
    /// The bare "None" appears in tables such as SoundTypes, StatusEffect and PDOName, so this
    /// constant matches their empty entry. Ammo, Weapon, NPCWeapon, NPCSkinName and the tutorial
    /// scenario elements carry a prefixed form instead, for example "Ammo/None", and a comparison
    /// with this constant does not catch those.
    /// </summary>
    public const string UndefinedTag = "None";
    /// <summary>
    /// The same text is typed again as the first entry of Currency, so a rename has to change both
    /// places. As a const it is also compiled into any assembly that uses it, which must then be
    /// rebuilt to see a new value.
    /// </summary>
    public const string DefaultCurrency = "Currency/Money";
    /// <summary>
    /// Matches the second entry of Currency, which repeats the literal and does not refer to this
    /// constant.
    /// </summary>
    public const string Gems = "Currency/Gems";
    /// <summary>
    /// Matches the third entry of Currency; change the two together, or a lookup of this constant
    /// in that table stops finding it.
    /// </summary>
    public const string SkillPoints = "Currency/SkillPoints";
    /// <summary>
    /// Has a constant but no entry in Currency, so code that walks that table does not meet it, and
    /// a membership test there answers false for it.
    /// </summary>
    public const string Level = "Currency/Level";
    /// <summary>
    /// Matches the fourth entry of Currency, again as a separately typed literal.
    /// </summary>
    public const string VideoCoins = "Currency/VideoCoins";
    /// <summary>
    /// Has three segments where the plain currencies have two. Code that takes the text after the
    /// first slash gets "Relationship/Girl1", while the text after the last slash is just "Girl1".
    /// </summary>
    public const string RelationshipGirl1 = "Currency/Relationship/Girl1";
    /// <summary>
    /// Also has three segments, and is listed in Currency among the spendable-looking ids.
    /// Splitting on the last slash gives "MaxLevel", which loses the "Spawn" part that sets it
    /// apart from the separate "Currency/Level".
    /// </summary>
    public const string SpawnMaxLevel = "Currency/Spawn/MaxLevel";

    /// <summary>
    /// Eight tools sit directly under "SpawnTools/", and the other sixteen one level deeper under
    /// "SpawnTools/Cheat/", so the second segment tells the two kinds apart. Six of the plain ones
    /// end in a word that StatusEffect also lists: Freeze, Dance, Slow, Heat, Poison and Wet.
    /// Delete and Fire have no such match, so cutting off the prefix does not give a status effect
    /// for every tool.
    /// </summary>
    public static readonly string[] SpawnTools =
    [
        "SpawnTools/Delete", "SpawnTools/Fire", "SpawnTools/Freeze", "SpawnTools/Dance", "SpawnTools/Slow",
        "SpawnTools/Heat", "SpawnTools/Poison", "SpawnTools/Wet", "SpawnTools/Cheat/Teleport",
        "SpawnTools/Cheat/Ammo", "SpawnTools/Cheat/HP", "SpawnTools/Cheat/Stamina", "SpawnTools/Cheat/RunSpeed",
        "SpawnTools/Cheat/NoRagdollFall", "SpawnTools/Cheat/ExplosionAll", "SpawnTools/Cheat/UberDamage",
        "SpawnTools/Cheat/FastSwim", "SpawnTools/Cheat/DayTime", "SpawnTools/Cheat/NightTime",
        "SpawnTools/Cheat/PoliceStars", "SpawnTools/Cheat/AllLevel", "SpawnTools/Cheat/Aggression",
        "SpawnTools/Cheat/WaterWalker", "SpawnTools/Cheat/CarJump",
    ];

    /// <summary>
    /// The ids do not share one prefix: besides "NPC/" there are "QuestNPC/", "Zombie/" and
    /// "Transformer/", so a test for "NPC/" misses part of the table. The reverse fails too,
    /// because SoundTypes holds ids such as "NPC/Vocalize/Hit/Man". Membership in this array is
    /// what makes an id an NPC. The two Transformer entries end in a space and "Npc", which keeps
    /// them apart from the entries for the same names in Vehicle and Transformer.
    /// </summary>
    public static readonly string[] NPC =
    [
        "NPC/Police/Weak_1", "NPC/Police/Weak_2", "NPC/Police/Middle_1", "NPC/Police/Middle_2",
        "NPC/Police/Strong_MGun_1", "NPC/Police/Strong_MGun_2", "NPC/Police/Strong_MGun_3",
        "NPC/Police/Strong_ShotGun", "NPC/Police/SWAT_MGun", "NPC/Police/SWAT_ShotGun", "NPC/Police/WithShield_1",
        "NPC/Police/WithShield_2", "NPC/Police/JetPack", "NPC/Police/Boomer", "NPC/Police/Sniper", "NPC/Police/Pyro",
        "NPC/Police/Jugger", "NPC/Police/BanditCop_1", "NPC/Police/BanditCop_2", "NPC/Army/Soldier_1",
        "NPC/Army/Soldier_2", "NPC/Army/Soldier_3", "NPC/Army/SoldierWithLauncher", "NPC/Army/BossMinionSoldier",
        "NPC/Army/Boss", "NPC/Yakuza/Simple", "NPC/Yakuza/Simple2", "NPC/Yakuza/Simple3", "NPC/Yakuza/LightArmor",
        "NPC/Yakuza/LightArmor2", "NPC/Yakuza/LightArmor3", "NPC/Yakuza/HeavyArmor", "NPC/Yakuza/HeavyArmor2",
        "NPC/Yakuza/HeavyArmor3", "NPC/Yakuza/Sniper", "NPC/Yakuza/Jugger", "NPC/Yakuza/Boss", "NPC/Yakuza/Engineer",
        "NPC/Yakuza/Pyro", "NPC/Mafia/Boss", "NPC/Mafia/Mafioso_1", "NPC/Mafia/Mafioso_2", "NPC/Gang/Gangster_1",
        "NPC/Gang/Gangster_2", "NPC/Gang/Gangster_3", "NPC/Gang/TeammateOfGangster_1",
        "NPC/Gang/CowardTeammateOfGangster_2", "NPC/Civilian/Armed/Man_1", "NPC/Civilian/Armed/Man_2",
        "NPC/Civilian/Armed/Woman_1", "NPC/Civilian/Armed/Woman_2", "NPC/Civilian/Armed/Woman_3",
        "NPC/Civilian/Armed/Asian_1", "NPC/Civilian/Armed/Asian_2", "NPC/Civilian/Armed/Fat_1",
        "NPC/Civilian/Armed/Fat_2", "NPC/Civilian/Unarmed/Man_1", "NPC/Civilian/Unarmed/Man_2",
        "NPC/Civilian/Unarmed/Man_3", "NPC/Civilian/Unarmed/Man_4", "NPC/Civilian/Unarmed/Man_5",
        "NPC/Civilian/Unarmed/Man_6", "NPC/Civilian/Unarmed/Man_7", "NPC/Civilian/Unarmed/Man_8",
        "NPC/Civilian/Unarmed/Woman_1", "NPC/Civilian/Unarmed/Woman_2", "NPC/Civilian/Unarmed/Woman_3",
        "NPC/Civilian/Special/Bottle", "NPC/Civilian/Special/Can", "NPC/Civilian/Special/Bartender_1",
        "NPC/Civilian/Special/Bartender_2", "NPC/Civilian/Special/Beach_bartender", "NPC/Civilian/Special/ChefCook",
        "NPC/Civilian/Special/Beach_male_fat", "NPC/Civilian/Special/Beach_male_lifeguard",
        "NPC/Civilian/Special/Beach_male_2", "NPC/Civilian/Special/Beach_female_black",
        "NPC/Civilian/Special/Beach_female_hat", "NPC/Civilian/Special/Beach_female_diver",
        "NPC/Civilian/Special/Granny", "NPC/ForEvent/EventNpc1", "NPC/ForEvent/EventNpc2", "NPC/ForEvent/EventNpc3",
        "QuestNPC/QuestActors/Jackson", "QuestNPC/QuestActors/Jo", "QuestNPC/QuestActors/Julian",
        "QuestNPC/QuestActors/Simon", "QuestNPC/QuestActors/Ola", "QuestNPC/QuestActors/Soma",
        "QuestNPC/QuestActors/Huyuchi", "QuestNPC/QuestActors/Lady_Deduruv",
        "QuestNPC/QuestActors/LadySuperhero_Deduruv", "QuestNPC/QuestActors/PoliceMan",
        "QuestNPC/QuestActors/PoliceTheScum", "QuestNPC/QuestActors/SimpleWoman", "QuestNPC/QuestActors/OldMan",
        "QuestNPC/QuestActors/BottleMan", "QuestNPC/QuestActors/MilitaryMan", "QuestNPC/QuestActors/Mafia",
        "QuestNPC/QuestActors/BossSoldier", "QuestNPC/QuestActors/ShifterSimple",
        "QuestNPC/QuestActors/ShifterLight", "QuestNPC/QuestActors/VizEduzeve", "QuestNPC/QuestActors/Grigory",
        "QuestNPC/WanderAroundForQuestNpc1", "QuestNPC/WanderAroundForQuestNpc2",
        "QuestNPC/WanderAroundForQuestNpc3", "QuestNPC/WanderAroundForQuestNpc4",
        "QuestNPC/ChaseAndAttackForQuestNpc1", "QuestNPC/ChaseAndAttackForQuestNpc2",
        "QuestNPC/ChaseAndAttackForQuestNpc3", "QuestNPC/ChaseAndAttackForQuestNpcMelee",
        "QuestNPC/ChaseAndAttackForQuestNpcWeak", "QuestNPC/ChaseAndAttackForQuestNpcMiddle",
        "QuestNPC/ChaseAndAttackForQuestNpcShield", "QuestNPC/ChaseAndAttackForQuestNpcStrong",
        "QuestNPC/Tutorial/TutorialNPC_1", "QuestNPC/Tutorial/TutorialNPC_2", "QuestNPC/Boss/Quest_Roruredo_Jugger",
        "QuestNPC/Boss/Quest_VizEduzeve_Jugger", "QuestNPC/Army/Soldier_1_Quest_8", "Zombie/Fat", "Zombie/Man1",
        "Zombie/Man2", "Zombie/Man3", "Zombie/Spit", "Zombie/Woman1", "Zombie/Woman2",
        "Transformer/TransformerPolice Npc", "Transformer/TransformerCivilian Npc",
    ];

    /// <summary>
    /// Each variant is a full id of its own, so "Boss/Cowboy" does not stand for "Boss/CowboyVar1"
    /// or "Boss/CowboyQuest", and a new variant needs its own line. VizEduzeve sits one level
    /// deeper than the others: its base id is "Boss/VizEduzeve/VizEduzeve", and "Boss/VizEduzeve"
    /// alone is not in the table. VisualEffect also uses the "Boss/" prefix, as in
    /// "Boss/Cowboy/Heal", and some boss characters are listed under NPC, such as
    /// "NPC/Yakuza/Boss".
    /// </summary>
    public static readonly string[] Boss =
    [
        "Boss/Robot", "Boss/Zombie", "Boss/Soldier", "Boss/Coffin", "Boss/Cowboy", "Boss/Roruredo",
        "Boss/VizEduzeve/VizEduzeve", "Boss/VizEduzeve/VizEduzeveVar1", "Boss/VizEduzeve/VizEduzeveVar2", "Boss/Yin",
        "Boss/Harlequin", "Boss/HarlequinVar1", "Boss/HarlequinVar2", "Boss/CowboyVar1", "Boss/CowboyVar2",
        "Boss/CowboyQuest", "Boss/RoruredoVar1", "Boss/RoruredoVar2", "Boss/RoruredoVar3",
    ];

    /// <summary>
    /// The second segment is only a rough class: aircraft, tanks and helicopters come under
    /// "Special", the bicycle under "Moto", and the tutorial car has "Car" as its third segment.
    /// The last two entries start with "Transformer/" and end in a space and "Vehicle". Ids may
    /// hold spaces and mixed case, for example "Vehicle/Car/560 TURBO", so they must not be
    /// trimmed, split on blanks or changed in case before a comparison. "Vehicle/" also starts some
    /// ids in VisualEffect and QuestName.
    /// </summary>
    public static readonly string[] Vehicle =
    [
        "Vehicle/Car/Yakuza/SportYakuza", "Vehicle/Car/Yakuza/JeepYakuza", "Vehicle/Car/Yakuza/JeepTextYakuza",
        "Vehicle/Car/Ambulance", "Vehicle/Car/CityRider", "Vehicle/Car/Jeep", "Vehicle/Car/Police/Police",
        "Vehicle/Car/Police/Police2", "Vehicle/Car/Police/JeepWithLights", "Vehicle/Car/CityTaxi",
        "Vehicle/Car/MiniVan/Standart", "Vehicle/Car/MiniVan/RoadService", "Vehicle/Car/MiniVan/Food",
        "Vehicle/Car/MiniVan/News", "Vehicle/Car/MiniVan/Post", "Vehicle/Car/MiniVan/Post2", "Vehicle/Car/Hypercar",
        "Vehicle/Car/LuxuryTuned", "Vehicle/Car/HybridSupercar", "Vehicle/Car/SportCoupe",
        "Vehicle/Car/CityHatch/Colorized", "Vehicle/Car/SuperSportV6", "Vehicle/Car/Bigfoot", "Vehicle/Car/TANK_H1",
        "Vehicle/Car/JeepHamster", "Vehicle/Car/WedgeSupercar", "Vehicle/Car/560 TURBO", "Vehicle/Car/HotHatch",
        "Vehicle/Car/Kart", "Vehicle/Car/CompactHatch2022", "Vehicle/Car/MuscleClassic", "Vehicle/Car/StreetSpirit",
        "Vehicle/Car/StreetLegend", "Vehicle/Car/BusinessSedan/Black", "Vehicle/Car/BusinessSedan/White",
        "Vehicle/Car/BusinessSedan/Red", "Vehicle/Car/RetroConcept", "Vehicle/Car/Vision1/Grey",
        "Vehicle/Car/Vision1/Red", "Vehicle/Car/Vision1/Yellow", "Vehicle/Tutorial/Car/QuestCarClassic",
        "Vehicle/Special/Tank", "Vehicle/Moto/NewCruiserBike", "Vehicle/Moto/MountainMotorcycle",
        "Vehicle/Moto/Tricycle", "Vehicle/Moto/BikeCross", "Vehicle/Special/HelicopterShark", "Vehicle/Moto/Sport",
        "Vehicle/Special/Aircraft", "Vehicle/Moto/Bicycle", "Vehicle/Special/PoliceTank",
        "Vehicle/Special/PoliceHelicopter", "Vehicle/Special/PinkiTank", "Vehicle/Special/MechBD100",
        "Vehicle/Special/LaunchShip", "Vehicle/Special/BrawlQuestTank", "Vehicle/Special/CarBall",
        "Vehicle/PlayerTransformer/Car0", "Vehicle/PlayerTransformer/Aircraft0", "Vehicle/PlayerTransformer/Tank0",
        "Vehicle/PlayerTransformer/Moto0", "Vehicle/PlayerTransformer/Sphere0",
        "Vehicle/Special/QuestPoliceHelicopter", "Transformer/TransformerPolice Vehicle",
        "Transformer/TransformerCivilian Vehicle",
    ];

    /// <summary>
    /// Each id here is the stem of two others: adding " Npc" gives an entry of NPC, and adding "
    /// Vehicle" gives one of Vehicle. For example "Transformer/TransformerPolice" leads to
    /// "Transformer/TransformerPolice Npc". The order is not the same, since this table starts with
    /// the civilian and the other two list the police one first, so pair them by text and not by
    /// position.
    /// </summary>
    public static readonly string[] Transformer =
    [
        "Transformer/TransformerCivilian", "Transformer/TransformerPolice",
    ];

    /// <summary>
    /// The second segment names the slot, such as Accessory, Body or Ropes, but "Head" is split
    /// once more into "Hat" and "Face", so the depth varies. The numbers have gaps: there is a
    /// Bracelet1 and a Bracelet3 but no Bracelet2, and the skins jump from Skin7 to Skin10. Ids
    /// made by counting upwards would therefore name clothes that are not in the table.
    /// </summary>
    public static readonly string[] Clothes =
    [
        "Clothes/Default/DefaultSkin", "Clothes/Accessory/Bracelet1", "Clothes/Accessory/Bracelet3",
        "Clothes/Accessory/Bracelet4", "Clothes/Accessory/Bracelet6", "Clothes/Accessory/Bracelet7",
        "Clothes/Accessory/Arena_Hook_Solder", "Clothes/Accessory/Arena_Hook_Chemical",
        "Clothes/Accessory/NerdBracelet", "Clothes/ExternalBody/WizardSet", "Clothes/ExternalBody/GladiatorSet",
        "Clothes/Head/Hat/SciFiHelm", "Clothes/Head/Hat/Hat1", "Clothes/Head/Hat/Hat2", "Clothes/Head/Hat/Hat3",
        "Clothes/Head/Hat/Hat4", "Clothes/Head/Hat/Hat5", "Clothes/Head/Hat/Arena_Solder_Helmet",
        "Clothes/Head/Hat/Arena_Chemical_Helmet", "Clothes/Head/Face/Mask1", "Clothes/Head/Face/Cyclops",
        "Clothes/Body/Skin1", "Clothes/Body/Skin2", "Clothes/Body/Skin4", "Clothes/Body/Skin5", "Clothes/Body/Skin6",
        "Clothes/Body/Skin7", "Clothes/Body/Skin10", "Clothes/Body/Skin11", "Clothes/Body/Skin13",
        "Clothes/Body/Arena_Chemical", "Clothes/Body/PlagueDoctorFullSkin", "Clothes/Body/MetalheadFullSkin",
        "Clothes/Parachutes/Glider", "Clothes/Parachutes/Default", "Clothes/Parachutes/Jetpack", "Clothes/SkateBoard/Default",
        "Clothes/Accessory/ElectroGlove", "Clothes/Accessory/HerculesGlove", "Clothes/Accessory/SteelSuit",
        "Clothes/Head/Face/NerdGlasses", "Clothes/Ropes/RopeDefault", "Clothes/Ropes/RopeMetal",
        "Clothes/Ropes/RopeSteam",
    ];

    /// <summary>
    /// The six entries repeat the text of the currency constants above, in the order money, gems,
    /// skill points, video coins, relationship, spawn level. Level is the one currency constant
    /// without an entry. A new currency that code refers to by name needs a constant as well as a
    /// line here.
    /// </summary>
    public static readonly string[] Currency =
    [
        "Currency/Money", "Currency/Gems", "Currency/SkillPoints", "Currency/VideoCoins",
        "Currency/Relationship/Girl1", "Currency/Spawn/MaxLevel",
    ];

    /// <summary>
    /// The prefix is shared with VisualEffect, which has ids like "Buff/Player/Adrenaline". Those
    /// have three segments and name effects, so a test for "Buff/" alone does not show that an id
    /// belongs to this table.
    /// </summary>
    public static readonly string[] Buff =
    [
        "Buff/Sprinter", "Buff/ExplosionResist",
    ];

    /// <summary>
    /// Takes its content from StatTypes, so a stat is added there and not here. The value is read
    /// once, during static initialisation; if AllStats were assigned a different array later, this
    /// field would keep the one it first received.
    /// </summary>
    public static readonly string[] StatType = StatTypes.AllStats;

    /// <summary>
    /// Mixes shared calibres such as "Ammo/9mm" with ids that end in "Ammo" and carry a weapon's
    /// name, such as "Ammo/T4Ammo" for the name in "Weapon/Shotgun/T4". That pattern cannot be used
    /// to derive ammo from a weapon in general: "Weapon/Unique/FlameThrower" has no
    /// "Ammo/FlameThrowerAmmo", while "Ammo/FlamerAmmo" exists. The empty entry is "Ammo/None",
    /// with the prefix. An id may contain a dot, as "Ammo/5.56mm" does, so the dot cannot serve as
    /// a separator or mark a file extension.
    /// </summary>
    public static readonly string[] Ammo =
    [
        "Ammo/None", "Ammo/9mm", "Ammo/5.56mm", "Ammo/12cal", "Ammo/LauncherGrenade", "Ammo/Rocket",
        "Ammo/Aerostats", "Ammo/LowChargeBattery", "Ammo/HighChargeBattery", "Ammo/Energy", "Ammo/Grenade",
        "Ammo/Molotov", "Ammo/FreezeGrenade", "Ammo/Snowball", "Ammo/ElectricGrenade", "Ammo/DanceGrenade",
        "Ammo/ChickenGrenade", "Ammo/LaserRevolverAmmo", "Ammo/G71Ammo", "Ammo/MachinePistolAmmo", "Ammo/P20Ammo",
        "Ammo/AssaultRevolverAmmo", "Ammo/HeavyRevolverAmmo", "Ammo/BlasterAmmo", "Ammo/EGRMAmmo", "Ammo/AS2Ammo",
        "Ammo/TRPAmmo", "Ammo/ChickAmmo", "Ammo/EdonAmmo", "Ammo/CardsAmmo", "Ammo/Be4Ammo", "Ammo/T4Ammo",
        "Ammo/StrikemaceAmmo", "Ammo/RoruredoShotgunAmmo", "Ammo/M34Ammo", "Ammo/MAAmmo", "Ammo/AssaultRifleAmmo",
        "Ammo/TF9Ammo", "Ammo/AAW1Ammo", "Ammo/LaserRifleAmmo", "Ammo/DrumGunAmmo", "Ammo/G4Ammo",
        "Ammo/FreezerAmmo", "Ammo/FlamerAmmo", "Ammo/PoisonAmmo", "Ammo/GravigunAmmo", "Ammo/ImpulseRifleAmmo",
        "Ammo/HeavyBlasterAmmo", "Ammo/DanceGunAmmo", "Ammo/VoidEmitterAmmo", "Ammo/HeatRayAmmo", "Ammo/RPGAmmo",
        "Ammo/MachineGunAmmo", "Ammo/MinigunAmmo", "Ammo/BFGAmmo",
    ];

    /// <summary>
    /// Broad classes, with the prefix "Ammunition/" where single ammo kinds use "Ammo/". Putting
    /// "Pickup/" in front gives a PickupName entry for three of the five: pistols and sub-machines,
    /// rifles and shotguns, and grenades. The other two differ, since "Ammunition/HeavyWeapon"
    /// stands beside "Pickup/Ammunition/Heavy" and "Ammunition/UniqueWeapon" beside
    /// "Pickup/Ammunition/Unique", so a direct concatenation misses them.
    /// </summary>
    public static readonly string[] AmmunitionType =
    [
        "Ammunition/PistolsAndSubMachines", "Ammunition/RiflesAndShotguns", "Ammunition/HeavyWeapon",
        "Ammunition/UniqueWeapon", "Ammunition/Grenades",
    ];

    /// <summary>
    /// Does not hold every id that starts with "Item/": SupportItem has two more, under
    /// "Item/Parachute/". Code that has to accept both kinds must look in both tables.
    /// </summary>
    public static readonly string[] Item =
    [
        "Item/SmallMedkit", "Item/Armor", "Item/RepairKit", "Item/StaminaKit",
    ];

    /// <summary>
    /// Five prefixes occur: "NPCWeapon/", "BOSSWeapon/", "Deduruv/", "ZombieWeapon/" and
    /// "Transformer/". The same gun can be listed once under "Range" and once under "Melee", as
    /// with "NPCWeapon/Range/SMG" and "NPCWeapon/Melee/SMG", so the last segment alone is not a
    /// key. The two forms need not have equal depth either: T4 is "NPCWeapon/Range/shotguns/T4" but
    /// "NPCWeapon/Melee/T4". Spelling differs from Weapon as well, with "Be-4" here and "Be4"
    /// there.
    /// </summary>
    public static readonly string[] NPCWeapon =
    [
        "NPCWeapon/None", "NPCWeapon/Range/SMG", "NPCWeapon/Range/LaserPistol", "NPCWeapon/Range/CompactPistol",
        "NPCWeapon/Range/Revolver", "NPCWeapon/Range/StreetRifle-short", "NPCWeapon/Range/StreetRifle-full",
        "NPCWeapon/Range/Assault_Rifle", "NPCWeapon/Range/Assault_Rifle-Accurate", "NPCWeapon/Range/SniperRifle",
        "NPCWeapon/Range/shotguns/T4", "NPCWeapon/Range/shotguns/Be-4", "NPCWeapon/Range/RocketLauncher",
        "NPCWeapon/Range/GrenadeLauncher", "NPCWeapon/Range/Grenades", "NPCWeapon/Range/FlameThrower",
        "NPCWeapon/Range/Minigun", "NPCWeapon/Range/CompactPistolWithShield", "NPCWeapon/Range/RevolverWithShield",
        "NPCWeapon/Range/LaserPistol_JetPack", "NPCWeapon/Range/RocketLauncher_JetPack",
        "NPCWeapon/Range/LaserPistol_Engineer", "NPCWeapon/Range/JuggernautShotgun", "NPCWeapon/Melee/Fist",
        "NPCWeapon/Melee/StrongFist", "NPCWeapon/Melee/Shield", "NPCWeapon/Melee/PoliceBaton",
        "NPCWeapon/Melee/BigKnife", "NPCWeapon/Melee/Machete", "NPCWeapon/Melee/BaseballBat",
        "NPCWeapon/Melee/YakuzaSword", "NPCWeapon/Melee/Baguette", "NPCWeapon/Melee/SMG",
        "NPCWeapon/Melee/CompactPistol", "NPCWeapon/Melee/Revolver", "NPCWeapon/Melee/StreetRifle-short",
        "NPCWeapon/Melee/StreetRifle-full", "NPCWeapon/Melee/Assault_Rifle", "NPCWeapon/Melee/T4",
        "NPCWeapon/Melee/Be-4", "NPCWeapon/Melee/FlameThrower", "NPCWeapon/Melee/Minigun",
        "NPCWeapon/Melee/JuggernautShotgun", "BOSSWeapon/LaserRevolver", "BOSSWeapon/Revolver",
        "BOSSWeapon/RocketLauncher", "BOSSWeapon/Minigun", "BOSSWeapon/Grenade", "BOSSWeapon/Minigun_Melee",
        "BOSSWeapon/SniperRifle", "BOSSWeapon/Katana", "BOSSWeapon/Whiplash", "BOSSWeapon/RoruredoShotgun",
        "BOSSWeapon/RoruredoHammer", "BOSSWeapon/RoruredoCannon", "BOSSWeapon/DrumGun", "BOSSWeapon/MolotovCocktail",
        "BOSSWeapon/HarlequinCards", "BOSSWeapon/HarlequinGrenade", "Deduruv/Pistol", "Deduruv/Grenade",
        "ZombieWeapon/SlowFist", "ZombieWeapon/Fist", "ZombieWeapon/FastFist", "ZombieWeapon/AcidLauncher",
        "ZombieWeapon/SlowingAcidLauncher", "ZombieWeapon/Range", "ZombieWeapon/Boss/Fist",
        "ZombieWeapon/Boss/MeleeMailBox", "ZombieWeapon/Boss/RangeMailBox", "ZombieWeapon/Boss/RangeGroundHit",
        "Transformer/Fist", "Transformer/Minigun",
    ];

    /// <summary>
    /// The second segment groups the weapons, and beside the hand weapons there are groups for
    /// vehicles, transformers, eye lasers and the stone giant. Code that wants hand weapons alone
    /// has to filter on that segment. The spelling is part of the id: "Weapon/Melee/Megacatana"
    /// matches only when typed letter for letter, since C# compares strings exactly by default.
    /// SoundTypes also holds ids that start with "Weapon/", such as "Weapon/Reload".
    /// </summary>
    public static readonly string[] Weapon =
    [
        "Weapon/None", "Weapon/Melee/Fist", "Weapon/Melee/Bayonet", "Weapon/Melee/BaseBallBat",
        "Weapon/Melee/Megacatana", "Weapon/Melee/Pixkaxe", "Weapon/Melee/WorkHummer", "Weapon/Melee/SelfieStick",
        "Weapon/Melee/Axe", "Weapon/Pistol/AssaultRevolver", "Weapon/Pistol/MachinePistol", "Weapon/Pistol/G71",
        "Weapon/Pistol/Silenced_G71", "Weapon/Pistol/G71ForShootingRange", "Weapon/Pistol/P20",
        "Weapon/Pistol/HeavyRevolver", "Weapon/Unique/AerostatGun", "Weapon/Unique/DanceGun",
        "Weapon/Unique/Freezer", "Weapon/Unique/FlameThrower", "Weapon/Unique/Gravigun", "Weapon/Unique/HeatRay",
        "Weapon/Unique/BFG", "Weapon/SMG/AS2", "Weapon/SMG/Chick", "Weapon/SMG/EGRM", "Weapon/SMG/TRP",
        "Weapon/Shotgun/Be4", "Weapon/Shotgun/Strikemace", "Weapon/Shotgun/T4", "Weapon/Shotgun/RoruredoShotgun",
        "Weapon/Rifle/AAW1", "Weapon/Rifle/AssaultGun", "Weapon/Rifle/MA", "Weapon/Rifle/MGun", "Weapon/Rifle/TF9",
        "Weapon/Rifle/LaserRifle", "Weapon/Rifle/DrumGun", "Weapon/Heavy/G4", "Weapon/Heavy/ImpulseRifle",
        "Weapon/Heavy/MachineGun", "Weapon/Heavy/RPG", "Weapon/Heavy/AutoGrenadeLauncher", "Weapon/Grenade/Usual",
        "Weapon/Grenade/Molotov", "Weapon/Vehicle/BattleTankGun", "Weapon/Vehicle/BattleTankMiniGun",
        "Weapon/Vehicle/HelicopterMachineGun", "Weapon/Vehicle/NPCHelicopterMachineGun",
        "Weapon/Vehicle/HelicopterLauncher", "Weapon/Vehicle/VehicleGrenadeLauncher",
        "Weapon/Vehicle/PoliceTankMainGun", "Weapon/Vehicle/MechBD100Gun", "Weapon/Vehicle/MechBD100Minigun",
        "Weapon/Vehicle/MineLauncherGun", "Weapon/Vehicle/WaterThrower", "Weapon/LaserVision/EyeLaser",
        "Weapon/LaserVision/EyeLaserSuperHero", "Weapon/AbilityWeapons/ElectroGlove", "Weapon/Transformer/Minigun",
        "Weapon/Transformer/Laser", "Weapon/Transformer/RPG", "Weapon/Transformer/TransformerJeepFist",
        "Weapon/Transformer/TransformerAircraftFist", "Weapon/Transformer/TransformerTankFist",
        "Weapon/Transformer/TransformerMotoFist", "Weapon/Transformer/TransformerSphereFist",
        "Weapon/StoneGiant/StoneGiantFist",
    ];

    /// <summary>
    /// These are bare words without a category prefix. "SelfieStick" is also the last segment of
    /// "Weapon/Melee/SelfieStick", but the two strings are not equal, so one cannot be looked up in
    /// the other's table.
    /// </summary>
    public static readonly string[] WeaponAbility =
    [
        "None", "SelfieStick",
    ];

    /// <summary>
    /// Some ids occur twice: the button click, menu tab, ammo and money pickup sounds and
    /// "Move/HumanRunInWater". A HashSet absorbs that, but Dictionary.Add or ToDictionary keyed by
    /// id would throw, and IndexOf gives the first position. Ids that look alike may belong
    /// elsewhere: "Environment/WaterStream" is both a sound here and an effect in VisualEffect, so
    /// an id must travel with its category. The entries of CarSoundTypes are all repeated here, so
    /// a new engine sound has to be added to both tables.
    /// </summary>
    public static readonly string[] SoundTypes =
    [
        "None", "Pickup/Ammo", "Pickup/Money", "UI/ButtonClick", "Music/MenuMusic", "Music/Blackhole",
        "UI/MenuTabSelect", "Ambient/City", "Ambient/CityStreet", "Ambient/FarCity", "Ambient/CityPark1",
        "Ambient/CityPark2", "Ambient/Beach", "Ambient/CalmWater", "Ambient/Ocean", "Ambient/Lava", "Ambient/Casino",
        "Ambient/LunaparkAmbient", "Attack/Pistol/Laser", "Attack/Pistol/CompactPistol",
        "Attack/Pistol/ServicePistol", "Attack/Pistol/HeavyPistol", "Attack/Pistol/Silenced", "Attack/SMG",
        "Attack/Shotgun/Single", "Attack/Shotgun/Auto", "Attack/Rifle/RailGun", "Attack/Launcher/Grenade",
        "Attack/Launcher/Rocket", "Attack/Rifle/Laser/Single", "Attack/Rifle/Normal/Single",
        "Attack/Rifle/Normal/Auto", "Attack/Rifle/Heavy", "Attack/EyeLaser/Shoot", "Attack/Rifle/Laser/Automatic",
        "Attack/Rifle/Laser/AutomaticFast", "Attack/Helicopter/MachineGun", "Attack/Helicopter/Launcher",
        "Attack/Thrower/Flame", "Attack/Thrower/FlameNPC", "Attack/Melee", "Attack/MeleeSword", "Attack/RobotMelee",
        "Attack/WhipLash", "Attack/LigtingStrike", "Attack/Tank/Gun", "Attack/FailedAttack/Gun",
        "Attack/FailedAttack/PoisonThrower", "Attack/Zombie/SpitAttack", "Car/Brake", "Car/Enter", "Hit/Car/Hard",
        "Hit/Car/Light", "Hit/Bullet/Body", "Hit/Melee/Metal", "Hit/Melee/MetalvsBlade", "Hit/Melee/Body",
        "Hit/Melee/BodyWeaponSlice", "Hit/Laser/Body", "Hit/Shotgun/Body", "Hit/BodyToBody", "Hit/HitMark",
        "Hit/CriticalHitMark", "Hit/MetalBarrel", "Hit/PoisonGas", "NPC/Vocalize/Hit/Man", "NPC/Vocalize/Hit/Woman",
        "NPC/Vocalize/Robot/Hello", "NPC/Vocalize/Robot/StopIt", "NPC/Vocalize/Robot/Sorry",
        "NPC/Vocalize/Robot/WeAreNotFriends", "NPC/Vocalize/Robot/Die", "NPC/Vocalize/Cowboy/Laugh", "Move/HumanRun",
        "Move/HumanSoftWalk", "Move/HumanWalk", "Move/HumanWalkInWater", "Move/HumanRunInWater",
        "Move/HumanRunInWater", "Move/Transformer", "Move/TransformerFast", "Move/TransformerWalkInWater",
        "Move/TransformerRunInWater", "Move/RobotWorkingSound", "Move/RobotWorkingSlowSound", "Weapon/ChooseGun",
        "Weapon/Reload", "Quest/Complete", "Quest/Fail", "Quest/Alarm", "Player/Death", "Player/HealthLow",
        "Player/Transformer/HealthLow", "Player/StaminaLow", "Player/Transformer/StaminaLow", "Player/BreathLow",
        "Player/Healthpack", "Player/Swim", "UI/ButtonClick", "UI/MenuTabSelect", "Pickup/Ammo", "Pickup/Money",
        "Pickup/Collectible", "Pickup/Quest", "Music/BossFightPart_1", "Music/BossFightPart_2",
        "Music/BossFightPart_3", "NPC/Vocalize/Coward/Man", "NPC/Vocalize/Coward/Woman",
        "NPC/Vocalize/Agressive/Man", "NPC/Vocalize/Agressive/Woman", "NPC/Vocalize/Zombie/Arrrr",
        "NPC/Vocalize/Zombie/FatArrrr", "NPC/Vocalize/Hit/Zombie", "NPC/Vocalize/Hit/FatZombie",
        "NPC/Vocalize/Zombie/Die", "NPC/Vocalize/Zombie/FatDie", "NPC/Vocalize/ZombieBOSS/Hitted",
        "NPC/Vocalize/ZombieBOSS/Cry", "NPC/Vocalize/ZombieBOSS/Rise", "NPC/Vocalize/SoldierBoss/Battlecry",
        "NPC/Vocalize/Cop", "NPC/Vocalize/CopWoman", "NPC/Vocalize/CopWithShild", "NPC/Vocalize/FightCheers",
        "NPC/Pedestrian/Man1", "NPC/Pedestrian/Man2", "NPC/Pedestrian/Man3", "NPC/Pedestrian/Man4",
        "NPC/Pedestrian/Man5", "NPC/Pedestrian/Man6", "NPC/Pedestrian/Man7", "NPC/Pedestrian/Man8",
        "NPC/Pedestrian/Woman1", "NPC/Pedestrian/Woman2", "NPC/Pedestrian/Woman3", "NPC/Pedestrian/Wistle",
        "Jail/Brick", "Jail/BrickLoud", "Jail/Ambient", "Car/CopSiren_Close", "Car/AmbulanceSiren_Close",
        "Car/CopSiren_Far", "Car/AmbulanceSiren_Far", "Attack/Explosion/Fire", "Attack/Explosion/Gas",
        "Attack/Explosion/FireSmall", "Environment/WaterStream", "Environment/ElectricSpark",
        "Environment/ElectricTransform", "Environment/PlasticHit", "Environment/MetalHit", "Attack/SuperHeroLanding",
        "Helicopter/Blades", "Attack/Aerostat/ShootRope", "Environment/Fire", "Environment/Freeze",
        "Environment/LootableCrate", "Environment/Jumper", "Environment/LootableDrop", "Parachute/Open",
        "Parachute/AmbientWind", "Glider/Open", "Glider/Engine/Default", "Jetpack/Engine", "Attack/Gravigun/Hold",
        "Attack/Gravigun/Shoot", "Attack/Grenade/Molotov/Throw", "Attack/Grenade/Molotov/Explosion",
        "Attack/Grenade/Molotov/Burning", "Attack/Grenade/Molotov/BeforThrowBurning", "Attack/Grenade/Dancing",
        "Attack/Grenade/DancingPrepare", "Attack/Grenade/GrenadeReceipt", "Attack/Thrower/Dance",
        "Attack/Thrower/Freeze", "Attack/Thrower/Poison", "Quest/Phone", "Boat/Engine/Variant1",
        "Ambient/Underwater", "Casino/SlotMachine/Bet", "Casino/SlotMachine/Spin", "Casino/SlotMachine/Roll",
        "Casino/SlotMachine/StopRoll", "Casino/SlotMachine/Wrong", "Casino/CoinWin", "Casino/Card/Bet",
        "Casino/Card/CardTouch", "Car/Klaxons/Klaxon1", "Car/Klaxons/Klaxon2", "Car/Klaxons/Klaxon3",
        "Car/Klaxons/Klaxon4", "Car/Klaxons/Klaxon5", "Car/Klaxons/Klaxon6", "Car/Klaxons/Klaxon7", "Jetpack/Steam",
        "MiniGames/ATMWorking", "MiniGames/TreadmillRunning", "Ambient/CasinoDanceFloor", "AmusementPark/CartRise",
        "AmusementPark/CartRolling", "AmusementPark/CartFastRide", "AmusementPark/CarouselMusic",
        "Attack/ChickenLauncher", "NPC/SmokeGrenade", "Car/WheelInWaterStart", "Car/WheelInWaterMiddle",
        "Car/WheelInWaterEnd", "Car/Engine/i4_German/Traffic", "Car/Engine/i4_German/Startup",
        "Car/Engine/i4_German/Idle", "Car/Engine/i4_German/Low", "Car/Engine/i4_German/Med",
        "Car/Engine/i4_German/High", "Car/Engine/i4_German/MaxRpm", "Car/Engine/i6_German/Traffic",
        "Car/Engine/i6_German/Startup", "Car/Engine/i6_German/Idle", "Car/Engine/i6_German/Low",
        "Car/Engine/i6_German/Med", "Car/Engine/i6_German/High", "Car/Engine/i6_German/MaxRpm",
        "Car/Engine/i6_German_Free/Traffic", "Car/Engine/i6_German_Free/Startup", "Car/Engine/i6_German_Free/Idle",
        "Car/Engine/i6_German_Free/Low", "Car/Engine/i6_German_Free/Med", "Car/Engine/i6_German_Free/High",
        "Car/Engine/i6_German_Free/MaxRpm", "Car/Engine/v8_Classic/Traffic", "Car/Engine/v8_Classic/Startup",
        "Car/Engine/v8_Classic/Idle", "Car/Engine/v8_Classic/Low", "Car/Engine/v8_Classic/Med",
        "Car/Engine/v8_Classic/High", "Car/Engine/v8_Classic/MaxRpm", "Car/Engine/v8_LuxuryTuned/Traffic",
        "Car/Engine/v8_LuxuryTuned/Startup", "Car/Engine/v8_LuxuryTuned/Idle", "Car/Engine/v8_LuxuryTuned/Low",
        "Car/Engine/v8_LuxuryTuned/Med", "Car/Engine/v8_LuxuryTuned/High", "Car/Engine/v8_LuxuryTuned/MaxRpm",
        "Car/Engine/v8_Hypercar/Traffic", "Car/Engine/v8_Hypercar/Startup", "Car/Engine/v8_Hypercar/Idle",
        "Car/Engine/v8_Hypercar/Low", "Car/Engine/v8_Hypercar/Med", "Car/Engine/v8_Hypercar/High",
        "Car/Engine/v8_Hypercar/MaxRpm", "Car/Engine/v8_MarkII/Traffic", "Car/Engine/v8_MarkII/Startup",
        "Car/Engine/v8_MarkII/Idle", "Car/Engine/v8_MarkII/Low", "Car/Engine/v8_MarkII/Med",
        "Car/Engine/v8_MarkII/High", "Car/Engine/v8_MarkII/MaxRpm", "Car/Engine/v8_HotHatch/Traffic",
        "Car/Engine/v8_HotHatch/Startup", "Car/Engine/v8_HotHatch/Idle", "Car/Engine/v8_HotHatch/Low",
        "Car/Engine/v8_HotHatch/Med", "Car/Engine/v8_HotHatch/High", "Car/Engine/v8_HotHatch/MaxRpm",
        "Car/Engine/v8_RetroConcept/Traffic", "Car/Engine/v8_RetroConcept/Startup",
        "Car/Engine/v8_RetroConcept/Idle", "Car/Engine/v8_RetroConcept/Low", "Car/Engine/v8_RetroConcept/Med",
        "Car/Engine/v8_RetroConcept/High", "Car/Engine/v8_RetroConcept/MaxRpm", "Car/Engine/v8_Kart/Traffic",
        "Car/Engine/v8_Kart/Startup", "Car/Engine/v8_Kart/Idle", "Car/Engine/v8_Kart/Low", "Car/Engine/v8_Kart/Med",
        "Car/Engine/v8_Kart/High", "Car/Engine/v8_Kart/MaxRpm", "Car/Engine/v8_Italian_Berlinetta/Traffic",
        "Car/Engine/v8_Italian_Berlinetta/Startup", "Car/Engine/v8_Italian_Berlinetta/Idle",
        "Car/Engine/v8_Italian_Berlinetta/Low", "Car/Engine/v8_Italian_Berlinetta/Med",
        "Car/Engine/v8_Italian_Berlinetta/High", "Car/Engine/v8_Italian_Berlinetta/MaxRpm",
        "Car/Engine/CarBall/BallLoud", "Car/Engine/CarBall/BallSound", "Car/Engine/Variant1/Traffic",
        "Car/Engine/Variant1/G1", "Car/Engine/Variant1/G2", "Car/Engine/Variant1/G3", "Car/Engine/Variant1/G4",
        "Car/Engine/Variant1/G5", "Car/Engine/Variant1/G6", "Car/Engine/Variant1/G7", "Car/Engine/Variant2/Traffic",
        "Car/Engine/Variant2/G1", "Car/Engine/Variant2/G2", "Car/Engine/Variant2/G3", "Car/Engine/Variant2/G4",
        "Car/Engine/Variant2/G5", "Aircraft/Engine/Aircraft/Traffic", "Aircraft/Engine/Aircraft/Startup",
        "Aircraft/Engine/Aircraft/Gear1", "Aircraft/Engine/Aircraft/Gear2", "Aircraft/Engine/Aircraft/Gear3",
        "Aircraft/Engine/Aircraft/MaxRPM", "Aircraft/Engine/Turbojet/Traffic", "Aircraft/Engine/Turbojet/Startup",
        "Aircraft/Engine/Turbojet/Gear1", "Aircraft/Engine/Turbojet/Forsage", "Bicycle/Chain", "Bicycle/Ride",
        "Mech/Traffic", "Mech/Startup", "Mech/Move", "Mech/Step", "Car/Engine/Truck/Traffic",
        "Car/Engine/Truck/Startup", "Car/Engine/Truck/Idle", "Car/Engine/Truck/Low", "Car/Engine/Truck/Med",
        "Car/Engine/Truck/High", "Car/Engine/Truck/MaxRpm", "Car/Engine/Tank/Traffic", "Car/Engine/Tank/Startup",
        "Car/Engine/Tank/Idle", "Car/Engine/Tank/Low", "Car/Engine/Tank/Med", "Car/Engine/Tank/High",
        "Car/Engine/Tank/MaxRpm", "Car/TruckBrake", "Car/TankBrake", "Transformation/HumanToGiant",
        "Transformation/GiantToHuman", "Transformation/Transformer", "ScoresSound/Counter", "ScoresSound/Result1",
        "ScoresSound/Result2", "ScoresSound/ResultFactor", "Brawl/DoubleKill", "Brawl/TripleKill",
        "Brawl/RampageKill", "Brawl/SomeKill", "Brawl/SerialKill",
    ];

    /// <summary>
    /// The first segment is the kind of effect, and two of the kinds contain a space, "Shot tracer"
    /// and "Muzzle fire", so split ids on the slash and not on blanks. Prefixes overlap with other
    /// tables: "Hit/" and "Environment/" also start sounds, "Vehicle/" starts vehicles and "Boss/"
    /// starts bosses. "Environment/WaterStream" is even spelled the same as a sound, so the text
    /// alone does not tell which table an id came from. The zone effects under "VoidZone/" are
    /// literals, while VoidZoneNames takes its values from VoidZoneType.
    /// </summary>
    public static readonly string[] VisualEffect =
    [
        "None", "Shot tracer/ElectroTracer", "Shot tracer/Bullet/ShortTracer", "Shot tracer/Bullet/Light",
        "Shot tracer/Laser/Light", "Shot tracer/Laser/Medium", "Shot tracer/Laser/Heavy",
        "Shot tracer/Laser/HeavyRed", "Shot tracer/Laser/Energy", "Shot tracer/Laser/EyeLaser",
        "Shot tracer/ElectroGlove/Lightning", "Explosion/Electro", "Explosion/SmallElectro",
        "Explosion/ElectricSparks", "Muzzle fire/Bullet/Small", "Muzzle fire/Bullet/Medium",
        "Muzzle fire/Bullet/Heavy", "Muzzle fire/Laser/Light", "Muzzle fire/Laser/Medium", "Muzzle fire/Laser/Heavy",
        "Muzzle fire/Laser/EyeLaser", "Buff/Player/QuadDamage", "Buff/Player/Adrenaline", "Hit/Sparks", "Hit/Dust",
        "Hit/Dance", "Hit/Blood", "Hit/Fire", "Explosion/Impulse", "Explosion/Dust", "Explosion/LowQuality",
        "Explosion/MassiveDust", "Death/Robot/Explosion", "Death/Robot/Head explosion", "Damaged/Robot/Sparks",
        "LevelUp/Player", "Water/WaterCircles", "Water/StepSplashCircles", "Water/Bubbles", "Explosion/Fire",
        "Explosion/Chickaboom", "Explosion/Poison", "Explosion/Ignition", "Explosion/DeadlyFire", "Explosion/Burst",
        "Explosion/Chicken", "Hit/DirectedSparks", "Damaged/Vehicle/LightSmoke", "Damaged/Vehicle/MediumSmoke",
        "Damaged/Vehicle/FireAndSmoke", "Vehicle/TireSmoke", "Vehicle/FireTireSmoke", "Vehicle/TireSmokeNpc",
        "Water/WheelWaterSplash", "Vehicle/ShopWheelSmoke", "Environment/ElectricSparks",
        "Environment/YellowElectricSparks", "Environment/WaterStream", "Environment/Garbage", "Environment/Papers",
        "Other/RopeBreak", "Explosion/AerostatProjectileExplosion", "Muzzle fire/Bullet/BulletShell",
        "Damaged/PDO/RedBarrel", "Other/LootableCrate", "Other/LootableDrop", "Inventory/RepairKit",
        "Inventory/Armor", "Inventory/MedKit", "Inventory/StaminaKit", "Other/BoxShield", "Damaged/NPC/Poison",
        "Damaged/NPC/Flame", "VoidZone/Acid", "VoidZone/SlowingAcid", "VoidZone/PlayerSlowingAcid",
        "Muzzle fire/Zombie/Acid", "Environment/Acid", "Environment/Dust_Small", "VoidZone/Fire",
        "VoidZone/VizEduzeveFirewall", "VoidZone/FireDrumGun", "VoidZone/FireBarrel", "Muzzle fire/Throw/Dance",
        "Muzzle fire/Throw/Flame", "Muzzle fire/Throw/Freezing", "Muzzle fire/Throw/Poison",
        "NPCRagdolled/Unconscious", "Water/BoatWaterTrail", "Water/BoatWaterSprayEffect", "VoidZone/FreezeField",
        "VoidZone/DanceField", "VoidZone/ElectricField", "Other/SuitFireEngine", "Other/WaterSteam",
        "Other/ChristmasConfetti", "Other/ChristmasSnowExplosion", "Other/ChristmasTreeExplosion",
        "AttractionEffects/SpawnEffect", "AttractionEffects/TargetWasReached", "Other/BossCast",
        "Hit/CriticalHitEffect", "Hit/HeadShotEffect", "Damaged/Archetype/BigFlame", "Damaged/Archetype/MediumFlame",
        "Hit/Archetype/EarthSpikes", "Hit/Archetype/HandEarthSpikes", "Explosion/EarthExplosion",
        "Boss/Coffin/WoodExplosion", "Shot tracer/Laser/RobotBossLaserTracer", "Boss/Cowboy/Heal", "Hit/SmallRocks",
        "Shot tracer/Uniq/CardsTracer", "Boss/VizEduzeve/Laser", "Boss/Harlequin/DeckZone",
        "Boss/Harlequin/GrenadeZone", "Boss/Harlequin/Dash", "Vehicle/CarJump", "Test/Tracer", "Test/Muzzle fire",
        "Test/UI particles", "Test/Explosion",
    ];

    /// <summary>
    /// Values come from GameModeType, so a changed value there shows up here without an edit. A new
    /// member does not: the list is written out by hand, and a mode left out of it is unknown to
    /// code that checks against this table.
    /// </summary>
    public static readonly string[] GameModeName =
    [
        GameModeType.None, GameModeType.Tutorial, GameModeType.GlobalGame, GameModeType.AssaultMission,
        GameModeType.ExternalQuest0, GameModeType.ArenaBoss1, GameModeType.Casino,
    ];

    /// <summary>
    /// Has seven entries, as GameModeName does, but the two do not pair up by index: position 1 is
    /// "Shop" here and GameModeType.Tutorial there. The names have no prefix, so they can be
    /// compared with a scene name as it stands.
    /// </summary>
    public static readonly string[] BaseSceneNames =
    [
        "Menu", "Shop", "Mission0", "TutorialMission", "ExternalMission0", "Boss1Mission", "CasinoMission",
    ];

    /// <summary>
    /// LocationDistrictNames builds on these names by putting "District" in front, and lists that
    /// form for the first one alone: "MainLocation" gives "DistrictMainLocation". Making the same
    /// name from "CasinoLocation" yields a string that is in no table here, so check membership
    /// after joining.
    /// </summary>
    public static readonly string[] LocationSceneNames =
    [
        "MainLocation", "ExternalLocation0", "ArenaLocation1", "CasinoLocation",
    ];

    /// <summary>The district assets, "District" and the location they serve.</summary>
    public static readonly string[] LocationDistrictNames =
    [
        "DistrictMainLocation",
    ];

    /// <summary>The waves quests and the arena send.</summary>
    public static readonly string[] NpcWaveNames =
    [
        "SpawnData/Arena_Wave_1",
        "SpawnData/Team_Wave_1", "SpawnData/Team_Wave_2", "SpawnData/Team_Wave_3",
        "SpawnData/Tier_Wave_1", "SpawnData/Tier_Wave_2", "SpawnData/Tier_Wave_3",
    ];

    /// <summary>
    /// The order is not numeric, since "Main/9" stands before "Main/7", and numbers may be missing,
    /// as "Date/3" is, so neither the position nor counting upwards gives the next quest. Ids
    /// ending in "_Starable" are separate quests beside their plain forms, and not every quest has
    /// one: "Race/1" to "Race/3" do, "Race/4" does not. "None" comes last here, while the other
    /// tables that hold the bare word start with it; a loop that skips the first entry to avoid it
    /// would drop a real quest. Two entries are taken from QuestType.
    /// </summary>
    public static readonly string[] QuestName =
    [
        "Tutorial/TutorialQuest", "Tutorial/BuyKickAbilityQuest", "Tutorial/KickNPCQuest", "Main/1", "Main/2",
        "Main/3", "Main/4", "Main/5", "Main/6", "Main/9", "Main/7", "Main/8", "Main/10", "Main/11", "Main/12",
        "Main/13", "Shoot/1", "Shoot/2", "Shoot/3", "Shoot/4", "Repeatable/1", "Repeatable/2", "Repeatable/3",
        "Repeatable/Pistols/1", "Repeatable/Pistols/2", "Repeatable/Pistols/3", "RepeatableMelee/1",
        "RepeatableMelee/2", "CrazyScientist/1", "CrazyScientist/2", "CrazyScientist/3", "CrazyScientist/4",
        "MiniGame/TrainerTreadmill", "MiniGame/ATMHacking", "MiniGame/JailEscape", "Activity/Drinking",
        "Activity/RollerCoaster", "Additional/Parashute", "Additional/Tank", "Additional/ExplosionWeapon",
        "Arena/Boss", QuestType.ArenaZombieWave, "Arena/Enter", "Arena/Exit", "Casino/Enter", "Casino/Exit",
        "Casino/MiniGame/Poker", "Casino/MiniGame/SlotMachine", "Casino/MiniGame/BlackJack",
        "Casino/MiniGame/DicePoker", "Casino/MiniGame/WheelOfFortune", "Casino/Activity/Dancing",
        "Casino/Activity/Drinking", "TestLine1/Quest1", "TestLine1/Quest2", "TestLine2/Quest1", "TestLine2/Quest2",
        "TestLineExternal/Start_Quest0", "TestLineExternal/Quest00", "TestLineExternal/Quest01",
        "DeleteAfterTest/WeaponOffer", QuestType.WeaponQuest, "Team/Quest1", "Team/Quest2", "Team/Quest3",
        "Team/Quest4", "Race/1", "Race/2", "Race/3", "Race/4", "Race/1_Starable", "Race/2_Starable",
        "Race/3_Starable", "Skills/Rope", "Vehicle/VehicleSpying_1", "Vehicle/FindVehicle_1",
        "Vehicle/FindVehicle_2", "Vehicle/FindVehicle_3", "Vehicle/FindVehicle_4", "ThisIsSparta/Quest1",
        "ThisIsSparta/Quest2", "ThisIsSparta/Quest3", "ThisIsSparta/Quest1_Starable", "ThisIsSparta/Quest2_Starable",
        "ThisIsSparta/Quest3_Starable", "Gravigun/Quest1", "Gravigun/Quest2", "Gravigun/Quest3",
        "Gravigun/Quest1_Starable", "Gravigun/Quest2_Starable", "Gravigun/Quest3_Starable",
        "ConcreteWeapon/Tier1Pistols", "ConcreteWeapon/Tier2Pistols", "ConcreteWeapon/Tier1Shotgun",
        "ConcreteWeapon/Tier2Shotgun", "ConcreteWeapon/Tier3Shotgun", "RandomEncounter/SoldierBoss",
        "RandomEncounter/ZombiePolice", "Fan/1", "Fan/2", "Date/1", "Date/2", "Date/4", "Date/ParkDate",
        "Date/CasinoDate", "Date/Dance", "Date/SunSet", "Date/Constellation", "Date/Picnic", "Date/ShootingRange",
        "SuperDate/1", "SuperDate/2", "SuperDate/3", "HardSuperDate/1", "HardSuperDate/2", "HardSuperDate/3",
        "Relationships/1", "Relationships/2", "Relationships/3", "Relationships/4", "Relationships/5", "None",
    ];

    /// <summary>
    /// Each id keeps the "GameTips/" prefix, so the short name, such as "Heal", has to be joined to
    /// it before a lookup.
    /// </summary>
    public static readonly string[] GameTips =
    [
        "GameTips/FirstLevelUP", "GameTips/BribePolice", "GameTips/Heal", "GameTips/ZeroAmmo",
        "GameTips/RemoveAggression",
    ];

    /// <summary>
    /// Two patterns tie pickups to Collection. A common collectable gains the prefix "Pickup/", so
    /// "Collection/Hook" becomes "Pickup/Collection/Hook". A boss one has "Collection/" replaced,
    /// so "Collection/Boss/Cowboy" becomes "Pickup/Boss/Cowboy". Code that maps one to the other
    /// has to treat the two cases apart. The ammunition pickups are close to AmmunitionType but
    /// shorten two names to "Heavy" and "Unique". SoundTypes also uses the "Pickup/" prefix, for
    /// example "Pickup/Money".
    /// </summary>
    public static readonly string[] PickupName =
    [
        "Pickup/Currency/Money", "Pickup/Quest/Notebook", "Pickup/Collection/Hook", "Pickup/Collection/Biceps",
        "Pickup/Collection/Rope", "Pickup/Collection/PoliceStarDropCollection",
        "Pickup/Collection/PoliceDropCollection", "Pickup/Ammunition/PistolsAndSubMachines",
        "Pickup/Ammunition/RiflesAndShotguns", "Pickup/Ammunition/Heavy", "Pickup/Ammunition/Unique",
        "Pickup/Ammunition/Grenades", "Pickup/Quest/Gift", "Pickup/Boss/Cowboy", "Pickup/Boss/Roruredo",
        "Pickup/Boss/Harlequin", "Pickup/Boss/Mafia", "Pickup/Boss/Yin", "Pickup/Boss/Soldier", "Pickup/Boss/Zombie",
        // One pickup of each kind the loot tables do not name, so every kind lies in the city once.
        "Pickup/Ammo/9mm", "Pickup/Weapon/G71", "Pickup/Season/Pumpkin",
    ];

    /// <summary>
    /// Bare animation names without a category. Case and underscores vary from entry to entry, as
    /// in "Fly_menu" beside "Run_Menu" and "ShotGun" beside "ShotGunBIG", so a name made up by rule
    /// is likely to miss; copy it from this list.
    /// </summary>
    public static readonly string[] ShopPreviewAnim =
    [
        "None", "General", "Melee", "Pistols", "SMG", "Rifle_Small", "Rifle_Big", "PoisonThrower", "ShotGunSmall",
        "ShotGun", "ShotGunBIG", "Heavy", "RPG", "WeaponBoost", "Stats", "DanceGun", "MiniGun", "BaseBall", "Golf",
        "Hockey", "Pickaxe", "Axe", "Sword", "Knife", "Cane", "Selfie", "EyeLaser_menu", "Fly_menu", "Fly2_menu",
        "Run_Menu", "Jogging_Menu", "Swim_Menu", "Dive_Menu", "Ropes",
    ];

    /// <summary>
    /// Thirty plain names without a prefix and without a "None" entry, so UndefinedTag is not a
    /// member, and code that needs "no colour" has to express it in some other way. "Impulse" and
    /// similar common words have meaning only together with this category.
    /// </summary>
    public static readonly string[] VehicleColorsName =
    [
        "Cheer", "Warm", "Exciting", "Impulse", "Love", "Intense", "Wealth", "Royalty", "Secure", "Nature",
        "Tranquil", "VipDonatelloSport", "RedOdyssey", "PoliceColor", "Wisdom", "BlackMatte", "GoldDark",
        "PurpleGrape", "GreenApple", "WhiteSky", "BlueMatte", "PinkDark", "GreenMilitary", "RedCowberry",
        "WhiteDark", "BlackPure", "GreenLime", "GreenDark", "PurpleGrapeLight", "OrangeDark",
    ];

    /// <summary>
    /// The first segment tells the screen or tutorial an element belongs to, so elements used by
    /// one tutorial may sit under "Menu/", "Shop/" or "Game/" as well as "Tutorial/". QuestName
    /// also uses "Tutorial/", for example "Tutorial/KickNPCQuest", so the prefix does not prove
    /// that an id names an interface element.
    /// </summary>
    public static readonly string[] TutorialUIElements =
    [
        "None", "Menu/Continue", "Tutorial/Movement", "Tutorial/Fight", "Tutorial/OpenWeaponSelector",
        "Tutorial/SelectCompactPistol", "Tutorial/Shoot", "Tutorial/Reload", "Tutorial/GetInCar", "Tutorial/Driving",
        "Tutorial/GetOutFromCar", "Tutorial/ShopButton", "Tutorial/KickAttack", "Tutorial/Map",
        "Tutorial/HighlightedMap", "Tutorial/SelectAllRegionButton", "Tutorial/SelectRegion", "Tutorial/ShowRegion",
        "Tutorial/GetSurvivalReward", "Tutorial/OpenSpawn", "Tutorial/CloseSpawn", "Tutorial/SelectSpawnObject",
        "Tutorial/SpawnSelectedObject", "Tutorial/RotateRightSelectedObject", "Tutorial/RotateLeftSelectedObject",
        "Tutorial/OpenSpawnWeaponCategory", "Tutorial/OpenSpawnItemCategory", "Tutorial/ExitSpawnMode",
        "SkillsTutorial/UpgradeMaxHealthStat", "AchievementsTutorial/OpenAchievementsPanel",
        "AchievementsTutorial/OpenDailyTasks", "AchievementsTutorial/OpenDailyReward",
        "QuestContentTutorial/OpenRomantic", "QuestContentTutorial/OpenTrial", "Game/Pause", "Menu/Shop",
        "Shop/SubMachineCategory", "Shop/Buy", "Shop/Equip", "Shop/BuyAmmo", "Menu/ReturnToPlay",
    ];

    /// <summary>
    /// Steps inside a tutorial, not whole scenarios, which are in CustomTutorialScenario. The empty
    /// entry is "ScenarioElement/None", so a test against UndefinedTag does not recognise it.
    /// </summary>
    public static readonly string[] TutorialScenarioElementIdentificators =
    [
        "ScenarioElement/None", "ScenarioElement/MovePointFirst", "ScenarioElement/Fight", "ScenarioElement/Shoot",
        "ScenarioElement/Driving", "ScenarioElement/WaitEnteringInCar", "ScenarioElement/WaitForSurvivalEnd",
        "ScenarioElement/WaitForSpawnBoxEnd",
    ];

    /// <summary>
    /// Each id is a character set and a pose, and the sets are not complete: "Confident" has no
    /// "WaveHand", and "Police" has the three phone poses alone. A pair made from a set and a
    /// freely chosen pose must be checked against this table. Pose names also differ between sets:
    /// "SimpleMan/LookAround_1" has an underscore, "Happy/LookAround1" and "EasyMan/LookAround1" do
    /// not, and the women's sets number "Standard1" to "Standard3". "Phone", "Phone2" and
    /// "PhoneTexting" exist for each set except "Lootable", which has a single pose.
    /// </summary>
    public static readonly string[] PedestrianAnimationSet =
    [
        "SimpleMan/Confidence", "SimpleMan/Coffe", "SimpleMan/Phone", "SimpleMan/Phone2", "SimpleMan/PhoneTexting",
        "SimpleMan/Smoke", "SimpleMan/Diplomat", "SimpleMan/Standard", "SimpleMan/LookAround_1",
        "SimpleMan/LookAround_2", "SimpleMan/LookWatch", "SimpleMan/WaveHand", "SimpleMan/Verbal", "SimpleMan/Engry",
        "SimpleMan/WipingSweat", "SimpleMan2/Confidence", "SimpleMan2/Coffe", "SimpleMan2/Phone",
        "SimpleMan2/Phone2", "SimpleMan2/PhoneTexting", "SimpleMan2/Smoke", "SimpleMan2/Diplomat",
        "SimpleMan2/Standard", "SimpleMan2/LookAround_1", "SimpleMan2/LookAround_2", "SimpleMan2/LookWatch",
        "SimpleMan2/WaveHand", "SimpleMan2/Verbal", "SimpleMan2/Engry", "SimpleMan2/WipingSweat",
        "Confident/Confidence", "Confident/Coffe", "Confident/Phone", "Confident/Phone2", "Confident/PhoneTexting",
        "Confident/Smoke", "Confident/Diplomat", "Confident/Standard", "Confident/LookAround_1",
        "Confident/LookAround_2", "Confident/LookWatch", "Confident/Verbal", "Muscular/Confidence", "Muscular/Coffe",
        "Muscular/Phone", "Muscular/Phone2", "Muscular/PhoneTexting", "Muscular/Standard", "Muscular/LookAround_1",
        "Muscular/LookAround_2", "Muscular/LookWatch", "Muscular/WaveHand", "Muscular/Verbal", "Muscular/Engry",
        "Muscular/WipingSweat", "Happy/ClapHands", "Happy/Coffe", "Happy/Confidence", "Happy/happy", "Happy/Phone",
        "Happy/Phone2", "Happy/PhoneTexting", "Happy/LookAround1", "Happy/LookAround2", "Happy/LookWatch",
        "Happy/WaveHand", "Happy/Smoke", "Happy/Standard", "Happy/Verbal", "Happy/WipingSweat", "EasyMan/Coffe",
        "EasyMan/Confidence", "EasyMan/Phone", "EasyMan/Phone2", "EasyMan/PhoneTexting", "EasyMan/LookAround1",
        "EasyMan/LookAround2", "EasyMan/LookWatch", "EasyMan/WaveHand", "EasyMan/Smoke", "EasyMan/Standard",
        "EasyMan/Verbal", "EasyMan/WipingSweat", "SadMan/Coffe", "SadMan/Phone", "SadMan/Phone2",
        "SadMan/PhoneTexting", "SadMan/Sad", "SadMan/Diplomat", "SadMan/LookAround_1", "SadMan/LookAround_2",
        "SadMan/LookWatch", "SadMan/Smoke", "SadMan/Standard", "SadMan/Verbal", "SadMan/WipingSweat",
        "Woman/WaveHand", "Woman/Coffe", "Woman/Phone", "Woman/Phone2", "Woman/PhoneTexting", "Woman/Smoke",
        "Woman/Standard1", "Woman/Standard2", "Woman/Standard3", "Woman/Verbal", "Woman2/WaveHand", "Woman2/Coffe",
        "Woman2/Phone", "Woman2/Phone2", "Woman2/PhoneTexting", "Woman2/Smoke", "Woman2/Standard1",
        "Woman2/Standard2", "Woman2/Standard3", "Woman2/Verbal", "Gangsta/Confidence", "Gangsta/Coffe",
        "Gangsta/Gangsta", "Gangsta/Phone", "Gangsta/Phone2", "Gangsta/Diplomat", "Gangsta/PhoneTexting",
        "Gangsta/LookAround_1", "Gangsta/LookAround_2", "Gangsta/LookWatch", "Gangsta/Smoke", "Gangsta/Verbal",
        "Gangsta/Engry", "Cripple/Coffe", "Cripple/Phone", "Cripple/Phone2", "Cripple/PhoneTexting", "Cripple/Sad",
        "Cripple/LookAround_1", "Cripple/LookAround_2", "Cripple/LookWatch", "Cripple/Smoke", "Cripple/Standard",
        "Cripple/Verbal", "Cripple/WipingSweat", "Swagger/Coffe", "Swagger/Confidence", "Swagger/Phone",
        "Swagger/Phone2", "Swagger/Diplomat", "Swagger/PhoneTexting", "Swagger/LookAround_1", "Swagger/LookAround_2",
        "Swagger/LookWatch", "Swagger/WaveHand", "Swagger/Smoke", "Swagger/Standard", "Swagger/Verbal",
        "Swagger/Engry", "Swagger/WipingSweat", "Army/LookAround_1", "Army/LookAround_2", "Army/LookWatch",
        "Army/Confidence", "Army/Phone", "Army/Phone2", "Army/PhoneTexting", "Army/Smoke", "Army/Standard",
        "Army/WipingSweat", "Fatso/LookAround_1", "Fatso/LookAround_2", "Fatso/LookWatch", "Fatso/WaveHand",
        "Fatso/Confidence", "Fatso/Phone", "Fatso/Phone2", "Fatso/PhoneTexting", "Fatso/Smoke", "Fatso/Standard",
        "Fatso/Verbal", "Fatso/Coffe", "Fatso/Engry", "Fatso/WipingSweat", "Police/Phone", "Police/Phone2",
        "Police/PhoneTexting", "CrazyScientist/Phone", "CrazyScientist/Phone2", "CrazyScientist/PhoneTexting",
        "Lootable/Sneaking",
    ];

    /// <summary>
    /// Names of the camera behaviours, read from CameraBehaviourNames. The config tables that
    /// follow list named settings for single cameras, and their entries have no meaning without the
    /// camera they belong to. A behaviour added to CameraBehaviourNames must be added here by hand
    /// to be part of the table.
    /// </summary>
    public static readonly string[] CameraBehaviour =
    [
        CameraBehaviourNames.ThirdPersonCameraName, CameraBehaviourNames.HardControllThirdPersonCameraBehaviourName,
        CameraBehaviourNames.ThirdPersonCarCameraName, CameraBehaviourNames.DialogCameraName,
        CameraBehaviourNames.CarInWaterCameraName, CameraBehaviourNames.ThirdPersonVehicleWithGunCameraName,
        CameraBehaviourNames.FreeFallCameraName, CameraBehaviourNames.ParachuteCameraName,
        CameraBehaviourNames.ScateboardCameraName, CameraBehaviourNames.SelfieStickCameraName,
        CameraBehaviourNames.CarBallCameraName, CameraBehaviourNames.CarHoldCameraName,
        CameraBehaviourNames.ViewFromAboveCameraName,
    ];

    /// <summary>
    /// Config names are unique within one camera, not across cameras: "Default" is found here and
    /// in four of the other camera config tables, and "Fly" is in FreeFallCameraConfig too. Store
    /// or pass them together with the camera. The transformer states are spelled as form and then
    /// state, so "AircraftTransformer" and "Aim" give "AircraftTransformerAim"; the two forms here
    /// each have a Ragdoll, an Aim and a Default entry.
    /// </summary>
    public static readonly string[] ThirdPersonCameraConfig =
    [
        "Aim", "Default", "AirAim", "Ragdoll", "Climbing", "Fly", "UnderwaterSwimming", "WallClimbing",
        "WallClimbingDefault", "Swimming", "RopeFlyRagdoll", "RopeFlyDefault", "DefaultTransformerRagdoll",
        "DefaultTransformerAim", "DefaultTransformerDefault", "AircraftTransformerRagdoll", "AircraftTransformerAim",
        "AircraftTransformerDefault", "Scateboard", "NearHead", "Preview", "PreviewTransformer", "PreviewSpawn",
        "PreviewSpawnTransformer",
    ];

    /// <summary>
    /// The one camera config table here without a "Default" entry, so a fallback to "Default" that
    /// works for the other cameras finds nothing in this one.
    /// </summary>
    public static readonly string[] ViewFromAboveCameraConfig =
    [
        "NonChasePlayer", "BulletHell",
    ];

    /// <summary>
    /// "Fly" and "Default" are also names in ThirdPersonCameraConfig, yet they are entries of a
    /// different camera, so a lookup must start from the right table.
    /// </summary>
    public static readonly string[] FreeFallCameraConfig =
    [
        "Default", "Fly", "Shooting", "Armed",
    ];

    /// <summary>
    /// A single setting. The table is spelled with a "k", whereas the related entry of
    /// ThirdPersonCameraConfig is "Scateboard" and the behaviour member is ScateboardCameraName, so
    /// searching for one spelling does not find the others.
    /// </summary>
    public static readonly string[] SkateboardCameraConfig =
    [
        "Default",
    ];

    /// <summary>
    /// A single setting; any other name asked for this camera is outside the table.
    /// </summary>
    public static readonly string[] CarHoldCameraConfig =
    [
        "Default",
    ];

    /// <summary>
    /// These are settings of the wall climbing camera itself. ThirdPersonCameraConfig has its own
    /// "WallClimbing" and "WallClimbingDefault", which are different strings for a different
    /// camera, so a change to one table does not carry over to the other.
    /// </summary>
    public static readonly string[] WallClimbingCameraConfig =
    [
        "Default", "Ceiling", "StopClimbing",
    ];

    /// <summary>
    /// Has no "None" entry; the neutral choice in this list is "Default". Health bar marks come in
    /// two spellings, "HealthBarMark" and "NpcHealthbarMark", and the case of the "b" counts in a
    /// comparison.
    /// </summary>
    public static readonly string[] TargetMarkNames =
    [
        "Default", "Quest", "Aerostat", "DeliveredVehicle", "QuestItemTarget", "EnemyTarget", "TeammateTarget",
        "SpyVehicleTarget", "PlayerMapMark", "HealthBarMark", "NpcHealthbarMark", "QuestGiverMark", "MiniBossMark",
        "TombMark",
    ];

    /// <summary>
    /// Bare names, several of which echo other tables without being equal to their ids. The plain
    /// rope is "Rope" here but "RopeDefault" in Clothes and ComplexItem, while "RopeMetal" and
    /// "RopeSteam" read the same in all three once prefix and suffix are removed. A conversion
    /// between ability and clothing therefore needs a special case for the first rope.
    /// </summary>
    public static readonly string[] AbilityName =
    [
        "Kick", "TransformerKick", "MutantKick", "ImpactLanding", "Rope", "RopeMetal", "RopeSteam", "Drone", "Fly",
        "WallClimbing", "Telekinesis", "Jetpack", "ElectroGlove", "PunchWithExplosion", "CarThrow", "StoneSpikes",
        "FootballKick",
    ];

    /// <summary>
    /// Each entry has a counterpart in PickupName, in the same relative order. The first five gain
    /// "Pickup/" in front, while the boss entries swap "Collection/" for "Pickup/". When a
    /// collectable is added, its pickup needs a line there too for this to stay true. The boss part
    /// is not a copy of the Boss table: "Mafia" has no entry there, and "Boss/Robot" has none here.
    /// </summary>
    public static readonly string[] Collection =
    [
        "Collection/Hook", "Collection/Biceps", "Collection/Rope", "Collection/PoliceStarDropCollection",
        "Collection/PoliceDropCollection", "Collection/Boss/Cowboy", "Collection/Boss/Roruredo",
        "Collection/Boss/Harlequin", "Collection/Boss/Mafia", "Collection/Boss/Yin", "Collection/Boss/Soldier",
        "Collection/Boss/Zombie",
    ];

    /// <summary>
    /// The prefix begins with the same letters as that of Collection, so a prefix test must include
    /// the slash: "CollectionSet/CopSet" starts with "Collection" but not with "Collection/".
    /// </summary>
    public static readonly string[] CollectionSet =
    [
        "CollectionSet/CopSet",
    ];

    /// <summary>
    /// Apart from "Default", each name equals the second segment of some Weapon ids, so
    /// "Weapon/Pistol/P20" leads to "WeaponProgressionCurves/Pistol". The groups Unique, Grenade,
    /// Vehicle, LaserVision, AbilityWeapons, Transformer and StoneGiant have no curve of their own,
    /// and a name joined from one of them is not in this table.
    /// </summary>
    public static readonly string[] WeaponProgressionCurves =
    [
        "WeaponProgressionCurves/Default", "WeaponProgressionCurves/Pistol", "WeaponProgressionCurves/SMG",
        "WeaponProgressionCurves/Shotgun", "WeaponProgressionCurves/Rifle", "WeaponProgressionCurves/Heavy",
        "WeaponProgressionCurves/Melee",
    ];

    /// <summary>
    /// Whole scenarios, named without a prefix but each ending in "Scenario". The steps that are
    /// listed in TutorialScenarioElementIdentificators have the prefix "ScenarioElement/", so the
    /// two kinds cannot be mistaken for each other by their text.
    /// </summary>
    public static readonly string[] CustomTutorialScenario =
    [
        "BuySmgScenario", "UseSkillsScenario", "AchievementsScenario", "OpenAchievementsPanelScenario",
        "QuestContentPanelScenario",
    ];

    /// <summary>
    /// The first entry is the bare "None", while the others start with "PDO/", so code that strips
    /// the prefix must handle the empty entry first. Objects under "PDO/Quest/" have one more
    /// segment: the text after the first slash is "Quest/Target" there, against "Bench" for
    /// "PDO/Bench".
    /// </summary>
    public static readonly string[] PDOName =
    [
        "None", "PDO/Pillar", "PDO/Fence", "PDO/TrashCan", "PDO/Bench", "PDO/Hydrant", "PDO/LightPole", "PDO/RedBarrel",
        "PDO/Chest", "PDO/HotDogTent", "PDO/ATM", "PDO/Quest/Target",
        "PDO/Quest/ShootingTarget", "PDO/Quest/BlastCrate", "PDO/Quest/FanCargo",
    ];

    /// <summary>The sandbox's placeable static objects, by their template names.</summary>
    public static readonly string[] StaticObjects =
    [
        "StaticObjects/BoxSmall", "StaticObjects/BoxLarge", "StaticObjects/CubeSmall", "StaticObjects/CubeMiddle",
        "StaticObjects/CubeLarge", "StaticObjects/PlatformSmall", "StaticObjects/PlatformMiddle",
        "StaticObjects/PlatformLarge", "StaticObjects/LadderSmall", "StaticObjects/LadderMiddle",
        "StaticObjects/LadderLarge", "StaticObjects/Gates", "StaticObjects/Fence", "StaticObjects/WireFence",
        "StaticObjects/SoccerBall", "StaticObjects/JumperSmall", "StaticObjects/JumperMiddle",
        "StaticObjects/JumperLarge",
    ];

    /// <summary>The store products the spawn menu's entries wrap.</summary>
    public static readonly string[] SpawnIap =
    [
        "SpawnIap/SpecialOffer", "SpawnIap/OpenAllLevels",
    ];

    /// <summary>
    /// Besides four places, the table holds two entries named as tests, and a loop over the array
    /// meets those as well. There is no "None" entry, so an unset property cannot be written as a
    /// member of this table.
    /// </summary>
    public static readonly string[] Property =
    [
        "Property/TestBoughtProperty", "Property/TestNonBoughtProperty", "Property/Stadium", "Property/College",
        "Property/Farm", "Property/Lighthouse",
    ];

    /// <summary>
    /// Flame and Poison each have a second form ending in "NPC", and the other effects have one
    /// form. Adding that suffix to any effect does not work in general: "FreezeNPC" is not in the
    /// table. Several names also end SpawnTools ids, as "Slow" does in "SpawnTools/Slow".
    /// </summary>
    public static readonly string[] StatusEffect =
    [
        "None", "Flame", "FlameNPC", "Freeze", "Telekinetic", "Dance", "Slow", "Heat", "Poison", "PoisonNPC", "Wet",
    ];

    /// <summary>
    /// Filled by a method during static initialisation, which runs in the order the fields are
    /// written. Tables above this line are ready when BuildNpcGroups is called, while those below
    /// it are still null. If the method reads a table, that table has to stay above this field;
    /// moving either one can turn into a TypeInitializationException on first use of the class.
    /// </summary>
    public static readonly string[] NPCGroups = BuildNpcGroups();

    /// <summary>
    /// "Default" is at index 0, so for 1 to 5 the index equals the number in the name:
    /// CopAlarmLevel[3] is "CopAlarmLevel/Alarm3". An entry inserted before the end breaks that
    /// match, and 6 is past the end of the array.
    /// </summary>
    public static readonly string[] CopAlarmLevel =
    [
        "CopAlarmLevel/Default", "CopAlarmLevel/Alarm1", "CopAlarmLevel/Alarm2", "CopAlarmLevel/Alarm3",
        "CopAlarmLevel/Alarm4", "CopAlarmLevel/Alarm5",
    ];

    /// <summary>
    /// The first week is called "MainWeek" and the rest are numbered from 2, so index 1 holds
    /// "RewardWeek/Week2" and index 3 holds "RewardWeek/Week4". Building the id from the number
    /// gives "RewardWeek/Week1" for the first week, which is not in the table.
    /// </summary>
    public static readonly string[] RewardWeekNames =
    [
        "RewardWeek/MainWeek", "RewardWeek/Week2", "RewardWeek/Week3", "RewardWeek/Week4",
    ];

    /// <summary>
    /// Two general requirements come first, followed by fourteen buy keys whose third segment
    /// groups them: six under "Arena", five under "RegionBoss" and three under "ThimblesProfit".
    /// UnlockableItems also has fourteen entries, but in another order, with the cards last and the
    /// nerd items before them, so the two tables cannot be paired by index, not even after skipping
    /// the first two. The prefix is the plural "SpecialRequirements/", unlike the field's name.
    /// </summary>
    public static readonly string[] SpecialRequirement =
    [
        "SpecialRequirements/PlayerLevel_Grade1", "SpecialRequirements/ArenaWaves_Grade1",
        "SpecialRequirements/BuyKey/Arena/Solder_Skin", "SpecialRequirements/BuyKey/Arena/Solder_Helmet",
        "SpecialRequirements/BuyKey/Arena/Solder_Bracelet", "SpecialRequirements/BuyKey/Arena/Chemical_Skin",
        "SpecialRequirements/BuyKey/Arena/Chemical_Helmet", "SpecialRequirements/BuyKey/Arena/Chemical_Bracelet",
        "SpecialRequirements/BuyKey/RegionBoss/LaserRevolver", "SpecialRequirements/BuyKey/RegionBoss/ScifiRifle",
        "SpecialRequirements/BuyKey/RegionBoss/RoruredoShotgun", "SpecialRequirements/BuyKey/RegionBoss/DrumGun",
        "SpecialRequirements/BuyKey/RegionBoss/HarlequinCards",
        "SpecialRequirements/BuyKey/ThimblesProfit/Nerd_Glass",
        "SpecialRequirements/BuyKey/ThimblesProfit/Nerd_Bracelet",
        "SpecialRequirements/BuyKey/ThimblesProfit/Nerd_Skin",
    ];

    /// <summary>
    /// Values come from VoidZoneType, with its None first. The effects under "VoidZone/" in
    /// VisualEffect are written as literals and are fewer, so not every zone has an effect of the
    /// same name there: Lava, for one, has none. A new zone type has to be added to this list by
    /// hand.
    /// </summary>
    public static readonly string[] VoidZoneNames =
    [
        VoidZoneType.None, VoidZoneType.Acid, VoidZoneType.Fire, VoidZoneType.DeadlyFire, VoidZoneType.Lava,
        VoidZoneType.Freeze, VoidZoneType.SlowingAcid, VoidZoneType.PlayerSlowingAcid, VoidZoneType.Dance,
        VoidZoneType.Electric, VoidZoneType.VizEduzeveFirewall, VoidZoneType.FireAfterDrumGun,
        VoidZoneType.FireAfterBarrel, VoidZoneType.HarlequinDeck, VoidZoneType.HarlequinGrenade,
    ];

    /// <summary>
    /// The prefix in the ids is spelled "DailyTaskDificulty/", which is not the spelling of the
    /// field. Copy it from here, because an id typed from the field's name does not compare equal.
    /// </summary>
    public static readonly string[] DailyTaskDifficultyContainers =
    [
        "DailyTaskDificulty/Easy", "DailyTaskDificulty/Medium", "DailyTaskDificulty/Hard",
    ];

    /// <summary>
    /// Keys are read from UnlockableItemKeys, so their text can change there without an edit here,
    /// but a new key must be added to this list. The fourteen entries stand beside fourteen buy
    /// keys in SpecialRequirement; the order differs, so match them by name.
    /// </summary>
    public static readonly string[] UnlockableItems =
    [
        UnlockableItemKeys.ArenaArmor1, UnlockableItemKeys.ArenaArmor2, UnlockableItemKeys.ArenaBracelet1,
        UnlockableItemKeys.ArenaBracelet2, UnlockableItemKeys.ArenaHelmet1, UnlockableItemKeys.ArenaHelmet2,
        UnlockableItemKeys.LaserRevolver, UnlockableItemKeys.ScifiRifle, UnlockableItemKeys.RoruredoShotgun,
        UnlockableItemKeys.DrumGun, UnlockableItemKeys.ThimblesNerdBracelet, UnlockableItemKeys.ThimblesNerdGlasses,
        UnlockableItemKeys.ThimblesNerdSkin, UnlockableItemKeys.Cards,
    ];

    /// <summary>
    /// The names follow the engine folders of the sound ids, with "Engine_" in front:
    /// "Engine_v8_Kart" goes with "Car/Engine/v8_Kart/". Aircraft, Turbojet, Bicycle and CarBall
    /// have no such prefix, and the sounds that match "Engine_Mech" are under "Mech/" and not
    /// "Car/Engine/". Removing "Engine_" and adding "Car/Engine/" therefore works for part of the
    /// table and needs exceptions for the rest.
    /// </summary>
    public static readonly string[] CarEngineInfo =
    [
        "Aircraft", "Turbojet", "Bicycle", "Engine_i4_German", "Engine_i6_German", "Engine_i6_German_Free",
        "Engine_v8_Classic", "Engine_v8_LuxuryTuned", "Engine_v8_Hypercar", "Engine_v8_RetroConcept",
        "Engine_v8_Kart", "Engine_v8_MarkII", "Engine_v8_HotHatch", "Engine_v8_Italian_Berlinetta", "CarBall",
        "Engine_Variant1", "Engine_Variant2", "Engine_Mech", "Engine_Truck", "Engine_Tank",
    ];

    /// <summary>
    /// All of these ids are in SoundTypes too, in a somewhat different order, so add a new engine
    /// sound to both. The first eleven engines have seven sounds each, from Traffic to MaxRpm,
    /// which fills indexes 0 to 76. After that the blocks vary: Variant1 begins at 77 with eight
    /// entries, Variant2 has six and the bicycle two. Slicing the whole array by seven goes wrong
    /// from the second variant on. Note the case as well: cars use "MaxRpm", the aircraft "MaxRPM".
    /// </summary>
    public static readonly string[] CarSoundTypes =
    [
        "Car/Engine/i4_German/Traffic", "Car/Engine/i4_German/Startup", "Car/Engine/i4_German/Idle",
        "Car/Engine/i4_German/Low", "Car/Engine/i4_German/Med", "Car/Engine/i4_German/High",
        "Car/Engine/i4_German/MaxRpm", "Car/Engine/i6_German/Traffic", "Car/Engine/i6_German/Startup",
        "Car/Engine/i6_German/Idle", "Car/Engine/i6_German/Low", "Car/Engine/i6_German/Med",
        "Car/Engine/i6_German/High", "Car/Engine/i6_German/MaxRpm", "Car/Engine/i6_German_Free/Traffic",
        "Car/Engine/i6_German_Free/Startup", "Car/Engine/i6_German_Free/Idle", "Car/Engine/i6_German_Free/Low",
        "Car/Engine/i6_German_Free/Med", "Car/Engine/i6_German_Free/High", "Car/Engine/i6_German_Free/MaxRpm",
        "Car/Engine/v8_Classic/Traffic", "Car/Engine/v8_Classic/Startup", "Car/Engine/v8_Classic/Idle",
        "Car/Engine/v8_Classic/Low", "Car/Engine/v8_Classic/Med", "Car/Engine/v8_Classic/High",
        "Car/Engine/v8_Classic/MaxRpm", "Car/Engine/v8_LuxuryTuned/Traffic", "Car/Engine/v8_LuxuryTuned/Startup",
        "Car/Engine/v8_LuxuryTuned/Idle", "Car/Engine/v8_LuxuryTuned/Low", "Car/Engine/v8_LuxuryTuned/Med",
        "Car/Engine/v8_LuxuryTuned/High", "Car/Engine/v8_LuxuryTuned/MaxRpm", "Car/Engine/v8_Hypercar/Traffic",
        "Car/Engine/v8_Hypercar/Startup", "Car/Engine/v8_Hypercar/Idle", "Car/Engine/v8_Hypercar/Low",
        "Car/Engine/v8_Hypercar/Med", "Car/Engine/v8_Hypercar/High", "Car/Engine/v8_Hypercar/MaxRpm",
        "Car/Engine/v8_RetroConcept/Traffic", "Car/Engine/v8_RetroConcept/Startup",
        "Car/Engine/v8_RetroConcept/Idle", "Car/Engine/v8_RetroConcept/Low", "Car/Engine/v8_RetroConcept/Med",
        "Car/Engine/v8_RetroConcept/High", "Car/Engine/v8_RetroConcept/MaxRpm", "Car/Engine/v8_Kart/Traffic",
        "Car/Engine/v8_Kart/Startup", "Car/Engine/v8_Kart/Idle", "Car/Engine/v8_Kart/Low", "Car/Engine/v8_Kart/Med",
        "Car/Engine/v8_Kart/High", "Car/Engine/v8_Kart/MaxRpm", "Car/Engine/v8_HotHatch/Traffic",
        "Car/Engine/v8_HotHatch/Startup", "Car/Engine/v8_HotHatch/Idle", "Car/Engine/v8_HotHatch/Low",
        "Car/Engine/v8_HotHatch/Med", "Car/Engine/v8_HotHatch/High", "Car/Engine/v8_HotHatch/MaxRpm",
        "Car/Engine/v8_MarkII/Traffic", "Car/Engine/v8_MarkII/Startup", "Car/Engine/v8_MarkII/Idle",
        "Car/Engine/v8_MarkII/Low", "Car/Engine/v8_MarkII/Med", "Car/Engine/v8_MarkII/High",
        "Car/Engine/v8_MarkII/MaxRpm", "Car/Engine/v8_Italian_Berlinetta/Traffic",
        "Car/Engine/v8_Italian_Berlinetta/Startup", "Car/Engine/v8_Italian_Berlinetta/Idle",
        "Car/Engine/v8_Italian_Berlinetta/Low", "Car/Engine/v8_Italian_Berlinetta/Med",
        "Car/Engine/v8_Italian_Berlinetta/High", "Car/Engine/v8_Italian_Berlinetta/MaxRpm",
        "Car/Engine/Variant1/Traffic", "Car/Engine/Variant1/G1", "Car/Engine/Variant1/G2", "Car/Engine/Variant1/G3",
        "Car/Engine/Variant1/G4", "Car/Engine/Variant1/G5", "Car/Engine/Variant1/G6", "Car/Engine/Variant1/G7",
        "Car/Engine/Variant2/Traffic", "Car/Engine/Variant2/G1", "Car/Engine/Variant2/G2", "Car/Engine/Variant2/G3",
        "Car/Engine/Variant2/G4", "Car/Engine/Variant2/G5", "Aircraft/Engine/Aircraft/Traffic",
        "Aircraft/Engine/Aircraft/Startup", "Aircraft/Engine/Aircraft/Gear1", "Aircraft/Engine/Aircraft/Gear2",
        "Aircraft/Engine/Aircraft/Gear3", "Aircraft/Engine/Aircraft/MaxRPM", "Aircraft/Engine/Turbojet/Traffic",
        "Aircraft/Engine/Turbojet/Startup", "Aircraft/Engine/Turbojet/Gear1", "Aircraft/Engine/Turbojet/Forsage",
        "Bicycle/Chain", "Bicycle/Ride", "Car/Engine/CarBall/BallLoud", "Car/Engine/CarBall/BallSound",
        "Mech/Traffic", "Mech/Startup", "Mech/Move", "Mech/Step", "Car/Engine/Tank/Traffic",
        "Car/Engine/Tank/Startup", "Car/Engine/Tank/Idle", "Car/Engine/Tank/Low", "Car/Engine/Tank/Med",
        "Car/Engine/Tank/High", "Car/Engine/Tank/MaxRpm", "Car/Engine/Truck/Traffic", "Car/Engine/Truck/Startup",
        "Car/Engine/Truck/Idle", "Car/Engine/Truck/Low", "Car/Engine/Truck/Med", "Car/Engine/Truck/High",
        "Car/Engine/Truck/MaxRpm",
    ];

    /// <summary>
    /// The last segments are the same as in PlayerModel and in the same order, so
    /// "Archetype/HumanMutant" and "PlayerModel/HumanMutant" share index 7. Keep the two in step
    /// when adding a form. ArchetypePack follows the same order but is one shorter.
    /// </summary>
    public static readonly string[] Archetype =
    [
        "Archetype/Default", "Archetype/Superhero", "Archetype/Transformer", "Archetype/TransformerAircraft",
        "Archetype/TransformerTank", "Archetype/TransformerMoto", "Archetype/TransformerSphere",
        "Archetype/HumanMutant", "Archetype/MonsterMutant",
    ];

    /// <summary>
    /// Follows Archetype entry by entry but stops after "HumanMutant", so "MonsterMutant" has no
    /// pack here. Using an index from Archetype works for 0 to 7 and throws
    /// IndexOutOfRangeException for 8.
    /// </summary>
    public static readonly string[] ArchetypePack =
    [
        "ArchetypePack/Default", "ArchetypePack/Superhero", "ArchetypePack/Transformer",
        "ArchetypePack/TransformerAircraft", "ArchetypePack/TransformerTank", "ArchetypePack/TransformerMoto",
        "ArchetypePack/TransformerSphere", "ArchetypePack/HumanMutant",
    ];

    /// <summary>
    /// The ids start with "SkinType/", not with the field's name, and the empty entry is
    /// "SkinType/None". Zombies are numbered from 1 to 4 here, with the spitting one named apart,
    /// whereas the NPC table names them by figure, as in "Zombie/Man1", so the one cannot be
    /// derived from the other.
    /// </summary>
    public static readonly string[] NPCSkinName =
    [
        "SkinType/None", "SkinType/CivilianM", "SkinType/CivilianW", "SkinType/Police", "SkinType/Army",
        "SkinType/Gangster", "SkinType/Yakuza", "SkinType/Redneck", "SkinType/Mafia", "SkinType/Zombie1",
        "SkinType/Zombie2", "SkinType/Zombie3", "SkinType/Zombie4", "SkinType/ZombieSpit",
    ];

    /// <summary>
    /// Ranks count from 1 and indexes from 0, so rank 3 is ArenaRank[2], "ArenaRank3". The names
    /// have no slash, so code that splits ids on it gets the whole name back as one part.
    /// </summary>
    public static readonly string[] ArenaRank =
    [
        "ArenaRank1", "ArenaRank2", "ArenaRank3", "ArenaRank4", "ArenaRank5", "ArenaRank6",
    ];

    /// <summary>
    /// Short reward words, not ids of the things given. "Armor" with "Item/" in front happens to
    /// match the Item table, but "Medkit" does not, since the item there is "Item/SmallMedkit", and
    /// "UsualGrenade" compares with "Weapon/Grenade/Usual". Turning a reward into an id needs an
    /// explicit mapping.
    /// </summary>
    public static readonly string[] ArenaRoundReward =
    [
        "Medkit", "Energy", "Armor", "UsualGrenade", "AmmoBox", "Money",
    ];

    /// <summary>
    /// Parallel to Archetype: the same nine forms in the same order with another prefix, so
    /// changing "Archetype/" to "PlayerModel/" gives a valid id for each of them. An entry added or
    /// moved in one table alone breaks that.
    /// </summary>
    public static readonly string[] PlayerModel =
    [
        "PlayerModel/Default", "PlayerModel/Superhero", "PlayerModel/Transformer", "PlayerModel/TransformerAircraft",
        "PlayerModel/TransformerTank", "PlayerModel/TransformerMoto", "PlayerModel/TransformerSphere",
        "PlayerModel/HumanMutant", "PlayerModel/MonsterMutant",
    ];

    /// <summary>
    /// The number at the end is part of the name. Each pack has a number 1 and no second form, so a
    /// "MedKitPack2" would need its own line here.
    /// </summary>
    public static readonly string[] ShopPacks =
    [
        "MedKitPack1", "GrenadePack1", "DanceGrenadePack1",
    ];

    /// <summary>
    /// Product ids in lower-case, dotted form, unlike the slash-separated ids of the other tables.
    /// The first entry is "None", which is not a product and has to be skipped before the list is
    /// used for a purchase or a query. The numbered items are not in numeric order: item3 is
    /// followed by item2 and item1, and item7 comes before item6, so a position says nothing about
    /// the number in the id.
    /// </summary>
    public static readonly string[] InApps =
    [
        "None", "com.brivok.ulvar.money1", "com.brivok.ulvar.money2", "com.brivok.ulvar.money3",
        "com.brivok.ulvar.money4", "com.brivok.ulvar.money5", "com.brivok.ulvar.gem1", "com.brivok.ulvar.gem2",
        "com.brivok.ulvar.gem3", "com.brivok.ulvar.gem4", "com.brivok.ulvar.gem5", "com.brivok.ulvar.starter",
        "com.brivok.ulvar.donate1", "com.brivok.ulvar.donate2", "com.brivok.ulvar.donate3",
        "com.brivok.ulvar.donate4", "com.brivok.ulvar.offer.special", "com.brivok.ulvar.offer.best",
        "com.brivok.ulvar.pack1", "com.brivok.ulvar.pack2", "com.brivok.wisp.runner.mirthfield.mod.item3",
        "com.brivok.wisp.runner.mirthfield.mod.item2", "com.brivok.wisp.runner.mirthfield.mod.item1",
        "com.brivok.wisp.runner.mirthfield.mod.all.levels", "com.brivok.wisp.runner.mirthfield.mod.special.offer",
        "com.brivok.wisp.runner.mirthfield.mod.item4", "com.brivok.wisp.runner.mirthfield.mod.item5",
        "com.brivok.wisp.runner.mirthfield.mod.item7", "com.brivok.wisp.runner.mirthfield.mod.item6",
        "com.brivok.wisp.runner.mirthfield.mod.item8", "com.brivok.wisp.runner.mirthfield.mod.item9",
        "com.brivok.wisp.runner.mirthfield.mod.item10", "com.brivok.wisp.runner.mirthfield.mod.item11",
        "com.brivok.wisp.runner.mirthfield.mod.item12", "com.brivok.wisp.runner.mirthfield.mod.item13",
        "com.brivok.wisp.runner.mirthfield.mod.item14", "com.brivok.wisp.runner.mirthfield.mod.item15",
        "com.brivok.wisp.runner.mirthfield.mod.item16", "com.brivok.wisp.runner.mirthfield.mod.item17",
        "com.brivok.wisp.runner.mirthfield.mod.item18", "com.brivok.wisp.runner.mirthfield.mod.item19",
        "com.brivok.wisp.runner.mirthfield.mod.item20", "com.brivok.wisp.runner.mirthfield.mod.single.level",
        "com.brivok.wisp.runner.mirthfield.mod.single.cheat", "com.brivok.wisp.runner.mirthfield.mod.no.ads",
    ];

    /// <summary>
    /// Removing "Complex" gives the last segment of a Clothes id for seven of the eight:
    /// "SteelSuitComplex" goes with "Clothes/Accessory/SteelSuit" and "JetpackComplex" with
    /// "Clothes/Parachutes/Jetpack". The exception is "CyclopsHelmComplex", since the clothing is
    /// called "Cyclops". The slot in the middle of the id also varies, so it has to be looked up
    /// and cannot be assumed.
    /// </summary>
    public static readonly string[] ComplexItem =
    [
        "HerculesGloveComplex", "ElectroGloveComplex", "CyclopsHelmComplex", "SteelSuitComplex", "JetpackComplex",
        "RopeDefaultComplex", "RopeMetalComplex", "RopeSteamComplex",
    ];

    /// <summary>
    /// Holds one offer and no "None" entry, so it is still an array and callers can treat it like
    /// the other categories.
    /// </summary>
    public static readonly string[] OffersItem =
    [
        "NoAdsSpecialOffer",
    ];

    /// <summary>
    /// The same two names appear in Clothes under "Clothes/Parachutes/", in the plural, while here
    /// the segment is the singular "Parachute". "Clothes/Parachutes/Jetpack" has no partner in this
    /// table. The ids start with "Item/" but are not part of the Item array.
    /// </summary>
    public static readonly string[] SupportItem =
    [
        "Item/Parachute/Glider", "Item/Parachute/Default",
    ];

    /// <summary>
    /// Three groups, each counting from 0 again: four entries for "Casino/Normal", five for
    /// "Game/Normal" and twenty for "Game/UA". The number is therefore unique only within its
    /// group. In the array the last group starts at index 4 + 5 = 9, so "Game/UA/Reward_10" is at
    /// index 19. A reward added to one of the first two groups moves all the entries after it.
    /// </summary>
    public static readonly string[] WheelHardReward =
    [
        "Casino/Normal/Reward_0", "Casino/Normal/Reward_1", "Casino/Normal/Reward_2", "Casino/Normal/Reward_3",
        "Game/Normal/Reward_0", "Game/Normal/Reward_1", "Game/Normal/Reward_2", "Game/Normal/Reward_3",
        "Game/Normal/Reward_4", "Game/UA/Reward_0", "Game/UA/Reward_1", "Game/UA/Reward_2", "Game/UA/Reward_3",
        "Game/UA/Reward_4", "Game/UA/Reward_5", "Game/UA/Reward_6", "Game/UA/Reward_7", "Game/UA/Reward_8",
        "Game/UA/Reward_9", "Game/UA/Reward_10", "Game/UA/Reward_11", "Game/UA/Reward_12", "Game/UA/Reward_13",
        "Game/UA/Reward_14", "Game/UA/Reward_15", "Game/UA/Reward_16", "Game/UA/Reward_17", "Game/UA/Reward_18",
        "Game/UA/Reward_19",
    ];

    /// <summary>
    /// Starts with the bare "None"; the rest carry "MapPlaces/", not the field's name. With "None"
    /// and four named places in front, the metro stations take indexes 5 to 9, so
    /// "MapPlaces/Metro1" is at index 5.
    /// </summary>
    public static readonly string[] DiscoveryPoints =
    [
        "None", "MapPlaces/Hospital", "MapPlaces/Police", "MapPlaces/Helicopter", "MapPlaces/Tank",
        "MapPlaces/Metro1", "MapPlaces/Metro2", "MapPlaces/Metro3", "MapPlaces/Metro4", "MapPlaces/Metro5",
    ];

    /// <summary>
    /// Names of display skins, with "None" as the empty choice. "SkullWithLock" and
    /// "SkullWithoutLock" begin with the same letters, so compare the whole name and not its start.
    /// </summary>
    public static readonly string[] AggroDisplaySkinNames =
    [
        "None", "PoliceStars", "ArmyStars", "SkullWithLock", "SkullWithoutLock",
    ];

    /// <summary>
    /// Each name after "None" ends in "IncomeKey". Two of them differ by a digit in the middle,
    /// "PurpleIncomeKey" and "Purple2IncomeKey", so a search for the colour at the start of the
    /// name matches both.
    /// </summary>
    public static readonly string[] RegionIncomes =
    [
        "None", "PoliceIncomeKey", "ArmyIncomeKey", "GhettoIncomeKey", "PurpleIncomeKey", "BlueIncomeKey",
        "LuxuryIncomeKey", "Purple2IncomeKey", "BossIncomeKey",
    ];

    /// <summary>
    /// Bare names without a category. Some are extensions of others, as "DefaultPlayer" is the
    /// start of "DefaultPlayerTransformer" and "Emotions" the end of "NpcEmotions", so a lookup has
    /// to compare whole names.
    /// </summary>
    public static readonly string[] AnimatorControllers =
    [
        "None", "DefaultPlayer", "DefaultPlayerTransformer", "DefaultSwimPlayer", "FlyPlayerShooting",
        "SkateBoardPlayerAnimatorControllerOverride", "SelfieStickAnimator", "BasePlayerInPrison",
        "RagdollAnimatorController", "ShopPlayerMannequin", "Emotions", "NpcEmotions", "TipsonSkillsTutorial",
        "PlayerOnRollerCoaster",
    ];

    /// <summary>
    /// Values come from PatchNoteNames, so a renamed note needs no edit here, but a new one does.
    /// The prefixes Enemy and Quest in the member names separate two notes about the same
    /// character, as with EnemyCowboy and QuestCowboy, and both have to be listed.
    /// </summary>
    public static readonly string[] PatchNotesNames =
    [
        PatchNoteNames.CarSellForScrap, PatchNoteNames.DeduruvDate, PatchNoteNames.Attraction,
        PatchNoteNames.Scientist, PatchNoteNames.Arena, PatchNoteNames.PlagueDoctorPack,
        PatchNoteNames.HeavyMetalPack, PatchNoteNames.EnemyShifters, PatchNoteNames.EnemyYin,
        PatchNoteNames.EnemyHarlequin, PatchNoteNames.EnemyCowboy, PatchNoteNames.EnemyRoruredo,
        PatchNoteNames.EnemyZidudir, PatchNoteNames.QuestCowboy, PatchNoteNames.QuestRoruredo,
        PatchNoteNames.QuestZidudir,
    ];

    /// <summary>
    /// Values come from SpawnsNamesKeys, and the order follows no visible rule, so do not rely on
    /// positions. SpawnsNamesKeys.Tank is listed twice: a dictionary built with Add or ToDictionary
    /// from this array would throw on the second one, while a HashSet or Distinct keeps a single
    /// entry. A key added to SpawnsNamesKeys becomes part of the table only when it is written here
    /// too.
    /// </summary>
    public static readonly string[] SpawnsNames =
    [
        SpawnsNamesKeys.Strikemace, SpawnsNamesKeys.AerostatSpawn, SpawnsNamesKeys.AircraftSpawn,
        SpawnsNamesKeys.Mech, SpawnsNamesKeys.Tank, SpawnsNamesKeys.Athlete, SpawnsNamesKeys.BatootSpawn,
        SpawnsNamesKeys.Bayonet, SpawnsNamesKeys.Boat, SpawnsNamesKeys.Box, SpawnsNamesKeys.Box2Spawn,
        SpawnsNamesKeys.Cap, SpawnsNamesKeys.Civilian, SpawnsNamesKeys.Dancegun, SpawnsNamesKeys.Fence,
        SpawnsNamesKeys.Flamethrower, SpawnsNamesKeys.Freezer, SpawnsNamesKeys.G4, SpawnsNamesKeys.Gangster,
        SpawnsNamesKeys.Gates, SpawnsNamesKeys.Glider, SpawnsNamesKeys.Gravigun, SpawnsNamesKeys.Helicopter,
        SpawnsNamesKeys.CruiserBike, SpawnsNamesKeys.Iroquois, SpawnsNamesKeys.M34, SpawnsNamesKeys.Mafioso,
        SpawnsNamesKeys.Megakatana, SpawnsNamesKeys.P20, SpawnsNamesKeys.PickaxeSpawn, SpawnsNamesKeys.Punisher,
        SpawnsNamesKeys.Rpg, SpawnsNamesKeys.Spider, SpawnsNamesKeys.Superhero, SpawnsNamesKeys.T4,
        SpawnsNamesKeys.Tank, SpawnsNamesKeys.Teleport, SpawnsNamesKeys.DrumGun, SpawnsNamesKeys.Transformer,
        SpawnsNamesKeys.Tricycle, SpawnsNamesKeys.AntiqueHelmet, SpawnsNamesKeys.AS2,
        SpawnsNamesKeys.AssaultRevolver, SpawnsNamesKeys.AssaultRifle, SpawnsNamesKeys.BallTransformer,
        SpawnsNamesKeys.BaseballBat, SpawnsNamesKeys.BE4, SpawnsNamesKeys.BigFoot, SpawnsNamesKeys.BikeTransformer,
        SpawnsNamesKeys.CarTurbo, SpawnsNamesKeys.CivilianArmy, SpawnsNamesKeys.CobraBite,
        SpawnsNamesKeys.MachinePistol, SpawnsNamesKeys.CubeLarge, SpawnsNamesKeys.CubeMiddle,
        SpawnsNamesKeys.CubeSmall, SpawnsNamesKeys.CyberGlove, SpawnsNamesKeys.CyberNinja, SpawnsNamesKeys.DeathBall,
        SpawnsNamesKeys.DrWeirdo, SpawnsNamesKeys.EEnergy500, SpawnsNamesKeys.ElectricKart,
        SpawnsNamesKeys.GoldSurfer, SpawnsNamesKeys.MuscleFastback, SpawnsNamesKeys.ImpulseRifle,
        SpawnsNamesKeys.InfiniteAmmo, SpawnsNamesKeys.InfiniteHealth, SpawnsNamesKeys.InfiniteStamina,
        SpawnsNamesKeys.JumperLarge, SpawnsNamesKeys.JumperMiddle, SpawnsNamesKeys.JumperSmall,
        SpawnsNamesKeys.LadderLarge, SpawnsNamesKeys.LadderMiddle, SpawnsNamesKeys.LadderSmall,
        SpawnsNamesKeys.LaserGlasses, SpawnsNamesKeys.LegacySuit, SpawnsNamesKeys.LegionnaireSet, SpawnsNamesKeys.MA,
        SpawnsNamesKeys.MachineGun, SpawnsNamesKeys.MafiaBoss, SpawnsNamesKeys.MagicHat, SpawnsNamesKeys.MasterCross,
        SpawnsNamesKeys.MaxAggression, SpawnsNamesKeys.MilitaryChemsuit, SpawnsNamesKeys.MilitaryRespirator,
        SpawnsNamesKeys.ModernSuit, SpawnsNamesKeys.MolotovCocktail, SpawnsNamesKeys.MuscleCar,
        SpawnsNamesKeys.PanterHelmet, SpawnsNamesKeys.PickupTransformer, SpawnsNamesKeys.PlagueDoctor,
        SpawnsNamesKeys.PlatformLarge, SpawnsNamesKeys.PlatformMiddle, SpawnsNamesKeys.PlatformSmall,
        SpawnsNamesKeys.PoliceMedium, SpawnsNamesKeys.PoliceStrong, SpawnsNamesKeys.PoliceWeak,
        SpawnsNamesKeys.RedBarrel, SpawnsNamesKeys.RuggerioCostume, SpawnsNamesKeys.SimpleGrenade,
        SpawnsNamesKeys.SkullMask, SpawnsNamesKeys.SoldierHelmet, SpawnsNamesKeys.SpecialOffer,
        SpawnsNamesKeys.SportBike, SpawnsNamesKeys.SportCar, SpawnsNamesKeys.SteelSuit, SpawnsNamesKeys.StoneGiant,
        SpawnsNamesKeys.StreetLegend, SpawnsNamesKeys.StreetSpirit, SpawnsNamesKeys.SuperCar,
        SpawnsNamesKeys.SuperSpeed, SpawnsNamesKeys.TankH1, SpawnsNamesKeys.TankTransformer,
        SpawnsNamesKeys.HeavyRevolver, SpawnsNamesKeys.TerrainChallenger, SpawnsNamesKeys.TF9,
        SpawnsNamesKeys.WingetHelmet, SpawnsNamesKeys.WireFence, SpawnsNamesKeys.WorkHammer,
        SpawnsNamesKeys.YakuzaBoss, SpawnsNamesKeys.YakuzaWeak, SpawnsNamesKeys.ZeusFist, SpawnsNamesKeys.ZombieWeak,
        SpawnsNamesKeys.AAW2, SpawnsNamesKeys.ArmsOfHercules, SpawnsNamesKeys.BFG, SpawnsNamesKeys.CarSportCoupe,
        SpawnsNamesKeys.FighterJetTransformer, SpawnsNamesKeys.HighTechSuit, SpawnsNamesKeys.MadScientistGlasses,
        SpawnsNamesKeys.MetalheadMayhemCostume, SpawnsNamesKeys.MovingThroughWater, SpawnsNamesKeys.OffRoadSuv,
        SpawnsNamesKeys.OpenAllLevels, SpawnsNamesKeys.SciFiHelmet, SpawnsNamesKeys.SuperSportV6,
        SpawnsNamesKeys.SwanOffShotgun, SpawnsNamesKeys.TRP, SpawnsNamesKeys.BBQGun, SpawnsNamesKeys.Chick,
        SpawnsNamesKeys.AmericanTrack, SpawnsNamesKeys.LaserRevolver, SpawnsNamesKeys.Edon,
        SpawnsNamesKeys.SciFiLaserRifle, SpawnsNamesKeys.HeavyBlaster, SpawnsNamesKeys.Minigun,
        SpawnsNamesKeys.Firetruck, SpawnsNamesKeys.SoccerBallSpawn, SpawnsNamesKeys.MonsterBikeSpawn,
        SpawnsNamesKeys.GTRSpawn, SpawnsNamesKeys.ElectroGunSpawn, SpawnsNamesKeys.MacheteSpawn,
        SpawnsNamesKeys.LaserRifleSpawn, SpawnsNamesKeys.RoadStarSpawn, SpawnsNamesKeys.F1GTOSpawn,
        SpawnsNamesKeys.FreezeGreanadeSpawn, SpawnsNamesKeys.CaneSpawn, SpawnsNamesKeys.AxeSpawn,
        SpawnsNamesKeys.HockeyClubSpawn, SpawnsNamesKeys.VoidEmitterSpawn, SpawnsNamesKeys.SnowThrowerSpawn,
        SpawnsNamesKeys.BlasterSpawn, SpawnsNamesKeys.TacticaleKnifeSpawn, SpawnsNamesKeys.DanceGrenadeSpawn,
        SpawnsNamesKeys.HighStakesSpawn, SpawnsNamesKeys.BagetteSpawn, SpawnsNamesKeys.OmegaDragonSpawn,
        SpawnsNamesKeys.VikingSuitSpawn, SpawnsNamesKeys.CopperBraceletSpawn, SpawnsNamesKeys.AlienBraceletSpawn,
        SpawnsNamesKeys.ChickenGunSpawn, SpawnsNamesKeys.SportSuitSpawn, SpawnsNamesKeys.MadSkinSpawn,
        SpawnsNamesKeys.UrbanWarriorSpawn, SpawnsNamesKeys.SilverTightsSpawn, SpawnsNamesKeys.PoliceBatonSpawn,
        SpawnsNamesKeys.ElectricScooterSpawn, SpawnsNamesKeys.NoExplosionFallSpawn,
        SpawnsNamesKeys.NoRagdollFallSpawn, SpawnsNamesKeys.FastSwimSpawn, SpawnsNamesKeys.UberDamageSpawn,
        SpawnsNamesKeys.ExplosionAllSpawn, SpawnsNamesKeys.ScooterSpawn, SpawnsNamesKeys.SkateboardSpawn,
        SpawnsNamesKeys.JetPackSpawn, SpawnsNamesKeys.DeathskissSpawn, SpawnsNamesKeys.ElectricGrenadeSpawn,
        SpawnsNamesKeys.SetDayTimeCheat, SpawnsNamesKeys.SetNightTimeCheat, SpawnsNamesKeys.TaurBull, SpawnsNamesKeys.ColeteM4,
        SpawnsNamesKeys.CarJumpSpawn, SpawnsNamesKeys.RemoveAggressionCheatSpawn,
    ];

    /// <summary>
    /// Kept apart from LocationSceneNames: "Prison" is not listed there, and none of those scenes
    /// is listed here. "None" stands for no location and is not a name to load.
    /// </summary>
    public static readonly string[] LoadableLocations =
    [
        "None", "Prison",
    ];

    /// <summary>
    /// Plain letters and digits without a slash. SafeFileName refuses any name that holds a
    /// separator, so a bundle called in the style of the other tables, such as "Bundle/Pack1",
    /// could not be turned into a file path through it.
    /// </summary>
    public static readonly string[] BundleNames =
    [
        "Pack1", "Pack2",
    ];

    /// <summary>
    /// "None" means no particular reason, and the other entry names one specific event. A new way
    /// to abort needs its own line before a check against this table accepts it.
    /// </summary>
    public static readonly string[] AbortTypes =
    [
        "None", "BellDestroyedByRoruredo",
    ];

    /// <summary>
    /// Some entries are narrower forms of others: "Achievement/KillPeopleWithGun" starts with the
    /// whole text of "Achievement/KillPeople", so match ids in full, because a prefix test would
    /// count one for the other. The two collection entries put the name first, "BicepsCollection"
    /// beside "Collection/Biceps", and the other collections have no achievement here.
    /// </summary>
    public static readonly string[] AchievementNames =
    [
        "Achievement/KillPeople", "Achievement/KillCops", "Achievement/KillPeopleWithGun",
        "Achievement/KillPeopleWithExplosion", "Achievement/KillPeopleWithMeleeWeapon",
        "Achievement/KillPeopleHandToHand", "Achievement/KillPeopleOnVehicle", "Achievement/KillDriverOrPassenger",
        "Achievement/KillPeopleWithEyeLaser", "Achievement/Headshot", "Achievement/TheftVehicle",
        "Achievement/DestroyVehicles", "Achievement/DestroyPoliceVehicles", "Achievement/CompleteQuest",
        "Achievement/LootChest", "Achievement/GetPoliceStars", "Achievement/Walking", "Achievement/Driving",
        "Achievement/Swimming", "Achievement/FreeFall", "Achievement/Jumping", "Achievement/KickNPC",
        "Achievement/SpendMoney", "Achievement/SpendGems", "Achievement/BicepsCollection",
        "Achievement/HookCollection",
    ];
}
