namespace Brivok.Ulvar.Tests.Progression;

/// <summary>
/// A small catalogue for the equipment rules, under real content ids: bodies that share a slot, a mask that a hat is
/// undesirable with, a glider whose clothes item two complex items also hold, weapons of a few slots, and three
/// archetypes (the default, a transformer that brings its own weapons and abilities, a superhero that brings only
/// abilities and blocks the street clothes).
/// </summary>
internal static class SlotsFixture
{
    public const string DefaultSkin = "Clothes/Default/DefaultSkin";
    public const string SkinA = "Clothes/Body/Skin1";
    public const string SkinB = "Clothes/Body/Skin2";
    public const string Hat = "Clothes/Head/Hat/Hat1";
    public const string Mask = "Clothes/Head/Face/Mask1";
    public const string Glove = "Clothes/Accessory/ElectroGlove";
    public const string GliderClothes = "Clothes/Parachutes/Glider";
    public const string Glider = "Item/Parachute/Glider";
    public const string GloveComplex = "ElectroGloveComplex";
    public const string JetpackComplex = "JetpackComplex";
    public const string PistolComplex = "HerculesGloveComplex";
    public const string Fist = "Weapon/Melee/Fist";
    public const string Bat = "Weapon/Melee/BaseBallBat";
    public const string P20 = "Weapon/Pistol/P20";
    public const string G71 = "Weapon/Pistol/G71";
    public const string Grenade = "Weapon/Grenade/Usual";
    public const string RobotFist = "Weapon/Transformer/TransformerJeepFist";
    public const string RobotGun = "Weapon/Transformer/Minigun";
    public const string Kick = "Kick";
    public const string MutantKick = "MutantKick";
    public const string Rope = "Rope";
    public const string RobotKick = "TransformerKick";
    public const string Fly = "Fly";
    public const string MaxHp = "Stat/MaxHP";

    public static readonly (string File, string Json)[] Files =
    [
        ("databases/ClothesDatabase.json", """
        {"database": "ClothesDatabase", "entities": [
          {"clothesName": "Clothes/Default/DefaultSkin", "occupiedSlots": ["Body"]},
          {"clothesName": "Clothes/Body/Skin1", "occupiedSlots": ["Body"]},
          {"clothesName": "Clothes/Body/Skin2", "occupiedSlots": ["Body", "Arms"]},
          {"clothesName": "Clothes/Head/Hat/Hat1", "occupiedSlots": ["Hat"]},
          {"clothesName": "Clothes/Head/Face/Mask1", "occupiedSlots": ["Mask"], "undesirableNames": ["Clothes/Head/Hat/Hat1"]},
          {"clothesName": "Clothes/Accessory/ElectroGlove", "occupiedSlots": ["RightPalm"]},
          {"clothesName": "Clothes/Parachutes/Glider", "occupiedSlots": ["BackPack"]}
        ]}
        """),
        ("databases/SupportItemDatabase.json", """
        {"database": "SupportItemDatabase", "entities": [
          {"itemName": "Item/Parachute/Glider", "itemsSlots": ["BackPack"], "clothesName": "Clothes/Parachutes/Glider"}
        ]}
        """),
        ("databases/ComplexItemDatabase.json", """
        {"database": "ComplexItemDatabase", "entities": [
          {"complexItem": "ElectroGloveComplex", "itemList": [{"Name": "Clothes/Accessory/ElectroGlove"}, {"Name": "Clothes/Parachutes/Glider"}, {"Name": "Fly"}]},
          {"complexItem": "JetpackComplex", "itemList": [{"Name": "Clothes/Parachutes/Glider"}]},
          {"complexItem": "HerculesGloveComplex", "itemList": [{"Name": "Weapon/Pistol/G71"}]}
        ]}
        """),
        ("databases/WeaponDatabase.json", """
        {"database": "WeaponDatabase", "entities": [
          {"weaponName": "Weapon/Melee/Fist", "weaponSlot": "Fist"},
          {"weaponName": "Weapon/Melee/BaseBallBat", "weaponSlot": "Melee"},
          {"weaponName": "Weapon/Pistol/P20", "weaponSlot": "Pistol"},
          {"weaponName": "Weapon/Pistol/G71", "weaponSlot": "Pistol"},
          {"$kind": "GrenadeWeaponInfo", "weaponName": "Weapon/Grenade/Usual", "weaponSlot": "Throw", "maxRange": 30, "projectilePrefab": "projectiles/grenade"},
          {"weaponName": "Weapon/Transformer/TransformerJeepFist", "weaponSlot": "Fist"},
          {"weaponName": "Weapon/Transformer/Minigun", "weaponSlot": "MachineGun"}
        ]}
        """),
        ("databases/AbilityDatabase.json", """
        {"database": "AbilityDatabase", "entities": [
          {"abilityName": "Kick", "abilitySlot": 0},
          {"abilityName": "MutantKick", "abilitySlot": 0},
          {"abilityName": "TransformerKick", "abilitySlot": 0},
          {"abilityName": "Rope", "abilitySlot": 1},
          {"abilityName": "Fly", "abilitySlot": 3}
        ]}
        """),
        ("databases/StatTypeDatabase.json", """
        {"database": "StatTypeDatabase", "entities": [{"statName": "Stat/MaxHP"}]}
        """),
        ("databases/ArchetypeDatabase.json", """
        {"database": "ArchetypeDatabase", "entities": [
          {"archetypeName": "Archetype/Default"},
          {"$kind": "TransformerArchetypeInfo", "archetypeName": "Archetype/Transformer", "isTransformer": true,
           "weapons": ["Weapon/Transformer/TransformerJeepFist", "Weapon/Transformer/Minigun"], "abilities": ["TransformerKick"],
           "blockedClothes": ["Clothes/Head/Hat/Hat1"]},
          {"archetypeName": "Archetype/Superhero", "abilities": ["Fly"], "blockedClothes": ["Clothes/Default/DefaultSkin"]},
          {"$kind": "MutantArchetypeInfo", "archetypeName": "Archetype/HumanMutant", "nextArchetypeName": "Archetype/MonsterMutant"},
          {"$kind": "MutantArchetypeInfo", "archetypeName": "Archetype/MonsterMutant", "nextArchetypeName": "Archetype/HumanMutant"}
        ]}
        """),
        ("databases/ArchetypePackDatabase.json", """
        {"database": "ArchetypePackDatabase", "entities": [
          {"packName": "ArchetypePack/Default", "archetypeNames": ["Archetype/Default"]},
          {"packName": "ArchetypePack/Transformer", "archetypeNames": ["Archetype/Transformer"]},
          {"packName": "ArchetypePack/HumanMutant", "archetypeNames": ["Archetype/HumanMutant", "Archetype/MonsterMutant"]}
        ]}
        """),
    ];
}
