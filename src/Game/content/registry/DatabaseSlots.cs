namespace Brivok.Ulvar.Common.Database;

/// <summary>One database the registry indexes: its field name, database class and info class.</summary>
public readonly record struct DatabaseSlot(string Field, string DatabaseClass, string InfoClass);

/// <summary>The databases in the order they are indexed; that order is also the order of list look-ups.</summary>
public static class DatabaseSlots
{
    public static readonly DatabaseSlot[] All =
    [
        new("ammoDatabase", "AmmoDatabase", "AmmoInfo"),
        new("buffDatabase", "BuffDatabase", "BuffInfo"),
        new("clothesDatabase", "ClothesDatabase", "ClothesInfo"),
        new("currencyDatabase", "CurrencyDatabase", "CurrencyInfo"),
        new("itemDatabase", "ItemDatabase", "ItemInfo"),
        new("npcDatabase", "NPCDatabase", "NPCInfo"),
        new("vehicleDatabase", "VehicleDatabase", "VehicleInfo"),
        new("weaponDatabase", "WeaponDatabase", "WeaponInfo"),
        new("statTypeDatabase", "StatTypeDatabase", "StatTypeInfo"),
        new("npcWeaponDatabase", "NPCWeaponDatabase", "NPCWeaponInfo"),
        new("pickupDatabase", "PickupDatabase", "PickupInfo"),
        new("radioStationDatabase", "RadioStationDatabase", "RadioStationInfo"),
        new("hitAnimationDataBase", "HitAnimationDataBase", "HitAnimationInfo"),
        new("shopPreviewAnimationsDatabase", "ShopPreviewAnimationsDatabase", "ShopPreviewAnimationInfo"),
        new("vehicleColorsDatabase", "VehicleColorsDatabase", "VehicleColorsInfo"),
        new("ambientDatabase", "AmbientDatabase", "LocationAmbient"),
        new("pedestrianAnimationSetDatabase", "PedestrianAnimationSetDatabase", "PedestrianAnimationSetInfo"),
        new("districtDatabase", "DistrictDatabase", "LocationDistricts"),
        new("targetMarkDataBase", "TargetMarkDataBase", "TargetMarkInfo"),
        new("soundDatabase", "SoundDatabase", "SoundInfo"),
        new("abilityDatabase", "AbilityDatabase", "AbilityInfo"),
        new("collectionDatabase", "CollectionDatabase", "CollectionInfo"),
        new("achievementDatabase", "AchievementDatabase", "AchievementInfo"),
        new("criminalActionDatabase", "CriminalActionsDB", "CriminalAction"),
        new("statusEffectDataBase", "StatusEffectDataBase", "StatusEffectInfo"),
        new("bossDatabase", "BossDatabase", "BossInfo"),
        new("collectionSetDatabase", "CollectionSetDatabase", "CollectionSetInfo"),
        new("dailyRewardsDatabase", "DailyRewardsDatabase", "RewardPeriod"),
        new("specialRequirementsDatabase", "SpecialRequirementsDatabase", "SpecialRequirement"),
        new("voidZoneDatabase", "VoidZoneDatabase", "VoidZoneInfo"),
        new("dailyTaskDatabase", "DailyTaskDatabase", "DailyTaskDifficultyInfo"),
        new("carSpawnDatabase", "CarSpawnDatabase", "CarForSpawn"),
        new("transformerDatabase", "TransformerDatabase", "TransformerInfo"),
        new("carSoundDatabase", "CarSoundDatabase", "CarSound"),
        new("archetypeDatabase", "ArchetypeDatabase", "ArchetypeInfo"),
        new("randomEncountersDatabase", "RandomEncountersDatabase", "BaseRandomEncounterInfo"),
        new("npcSkinDatabase", "NPCSkinDatabase", "NPCSkinInfo"),
        new("arenaRankDatabase", "ArenaRankDatabase", "ArenaRankInfo"),
        new("playerModelDatabase", "PlayerModelDatabase", "PlayerModelInfo"),
        new("ammunitionBoxDatabase", "AmmunitionBoxDatabase", "AmmunitionBoxInfo"),
        new("packsDatabase", "PacksDatabase", "PackInfo"),
        new("complexItemDatabase", "ComplexItemDatabase", "ComplexItemInfo"),
        new("archetypePackDatabase", "ArchetypePackDatabase", "ArchetypePackShopInfo"),
        new("supportItemDatabase", "SupportItemDatabase", "SupportItemInfo"),
        new("animatorControllerDatabase", "AnimatorControllerDatabase", "AnimatorControllerInfo"),
        new("arenaRoundRewardDatabase", "ArenaRoundRewardDatabase", "ArenaRoundRewardInfo"),
        new("patchNotesDatabase", "PatchNotesDatabase", "PatchNoteInfo"),
        new("pdoDatabase", "PDODatabase", "PDOInfo"),
        new("spawnToolDatabase", "SpawnToolDatabase", "SpawnToolInfo"),
        new("iapSpawnDatabase", "IapSpawnDatabase", "IapSpawnInfo"),
        new("spawnDatabase", "SpawnDatabase", "SpawnInfo"),
        new("staticObjectsDatabase", "StaticObjectsDatabase", "StaticObjectInfo"),
        new("offerRewardDatabase", "OfferRewardDatabase", "OfferRewardInfo"),
        new("spawnDataDatabase", "SpawnDataDatabase", "SpawnData"),
        new("questDatabase", "QuestDatabase", "Quest"),
        new("questLineDatabase", "QuestLineDatabase", "QuestLine"),
    ];

    /// <summary>Position of the slot for a database class, or -1.</summary>
    public static int IndexOf(string databaseClass)
    {
        for (var i = 0; i < All.Length; i++)
        {
            if (All[i].DatabaseClass == databaseClass)
                return i;
        }

        return -1;
    }
}
