using System.Reflection;
using Brivok.SelectiveStrings;
using Brivok.Ulvar.Common.Stats;

namespace Brivok.Ulvar.Tests.Content;

public class ContentIdTableTests
{
    // Expected size of every category table, in declaration order.
    public static readonly TheoryData<string, int> TableSizes = new()
    {
        { nameof(SelectiveStringTagsContainer.SpawnTools), 24 },
        { nameof(SelectiveStringTagsContainer.NPC), 129 },
        { nameof(SelectiveStringTagsContainer.Boss), 19 },
        { nameof(SelectiveStringTagsContainer.Vehicle), 63 },
        { nameof(SelectiveStringTagsContainer.Transformer), 2 },
        { nameof(SelectiveStringTagsContainer.Clothes), 43 },
        { nameof(SelectiveStringTagsContainer.Currency), 6 },
        { nameof(SelectiveStringTagsContainer.Buff), 2 },
        { nameof(SelectiveStringTagsContainer.StatType), 100 },
        { nameof(SelectiveStringTagsContainer.Ammo), 55 },
        { nameof(SelectiveStringTagsContainer.AmmunitionType), 5 },
        { nameof(SelectiveStringTagsContainer.Item), 4 },
        { nameof(SelectiveStringTagsContainer.NPCWeapon), 73 },
        { nameof(SelectiveStringTagsContainer.Weapon), 68 },
        { nameof(SelectiveStringTagsContainer.WeaponAbility), 2 },
        { nameof(SelectiveStringTagsContainer.SoundTypes), 345 },
        { nameof(SelectiveStringTagsContainer.VisualEffect), 122 },
        { nameof(SelectiveStringTagsContainer.GameModeName), 7 },
        { nameof(SelectiveStringTagsContainer.BaseSceneNames), 7 },
        { nameof(SelectiveStringTagsContainer.LocationSceneNames), 4 },
        { nameof(SelectiveStringTagsContainer.QuestName), 122 },
        { nameof(SelectiveStringTagsContainer.GameTips), 5 },
        { nameof(SelectiveStringTagsContainer.PickupName), 20 },
        { nameof(SelectiveStringTagsContainer.ShopPreviewAnim), 34 },
        { nameof(SelectiveStringTagsContainer.VehicleColorsName), 30 },
        { nameof(SelectiveStringTagsContainer.TutorialUIElements), 41 },
        { nameof(SelectiveStringTagsContainer.TutorialScenarioElementIdentificators), 8 },
        { nameof(SelectiveStringTagsContainer.PedestrianAnimationSet), 187 },
        { nameof(SelectiveStringTagsContainer.CameraBehaviour), 13 },
        { nameof(SelectiveStringTagsContainer.ThirdPersonCameraConfig), 24 },
        { nameof(SelectiveStringTagsContainer.ViewFromAboveCameraConfig), 2 },
        { nameof(SelectiveStringTagsContainer.FreeFallCameraConfig), 4 },
        { nameof(SelectiveStringTagsContainer.SkateboardCameraConfig), 1 },
        { nameof(SelectiveStringTagsContainer.CarHoldCameraConfig), 1 },
        { nameof(SelectiveStringTagsContainer.WallClimbingCameraConfig), 3 },
        { nameof(SelectiveStringTagsContainer.TargetMarkNames), 14 },
        { nameof(SelectiveStringTagsContainer.AbilityName), 17 },
        { nameof(SelectiveStringTagsContainer.Collection), 12 },
        { nameof(SelectiveStringTagsContainer.CollectionSet), 1 },
        { nameof(SelectiveStringTagsContainer.WeaponProgressionCurves), 7 },
        { nameof(SelectiveStringTagsContainer.CustomTutorialScenario), 5 },
        { nameof(SelectiveStringTagsContainer.PDOName), 4 },
        { nameof(SelectiveStringTagsContainer.Property), 6 },
        { nameof(SelectiveStringTagsContainer.StatusEffect), 11 },
        { nameof(SelectiveStringTagsContainer.NPCGroups), 17 },
        { nameof(SelectiveStringTagsContainer.CopAlarmLevel), 6 },
        { nameof(SelectiveStringTagsContainer.RewardWeekNames), 4 },
        { nameof(SelectiveStringTagsContainer.SpecialRequirement), 16 },
        { nameof(SelectiveStringTagsContainer.VoidZoneNames), 15 },
        { nameof(SelectiveStringTagsContainer.DailyTaskDifficultyContainers), 3 },
        { nameof(SelectiveStringTagsContainer.UnlockableItems), 14 },
        { nameof(SelectiveStringTagsContainer.CarEngineInfo), 20 },
        { nameof(SelectiveStringTagsContainer.CarSoundTypes), 123 },
        { nameof(SelectiveStringTagsContainer.Archetype), 9 },
        { nameof(SelectiveStringTagsContainer.ArchetypePack), 8 },
        { nameof(SelectiveStringTagsContainer.NPCSkinName), 14 },
        { nameof(SelectiveStringTagsContainer.ArenaRank), 6 },
        { nameof(SelectiveStringTagsContainer.ArenaRoundReward), 4 },
        { nameof(SelectiveStringTagsContainer.PlayerModel), 9 },
        { nameof(SelectiveStringTagsContainer.ShopPacks), 3 },
        { nameof(SelectiveStringTagsContainer.InApps), 45 },
        { nameof(SelectiveStringTagsContainer.ComplexItem), 8 },
        { nameof(SelectiveStringTagsContainer.OffersItem), 1 },
        { nameof(SelectiveStringTagsContainer.SupportItem), 1 },
        { nameof(SelectiveStringTagsContainer.WheelHardReward), 29 },
        { nameof(SelectiveStringTagsContainer.DiscoveryPoints), 10 },
        { nameof(SelectiveStringTagsContainer.AggroDisplaySkinNames), 5 },
        { nameof(SelectiveStringTagsContainer.RegionIncomes), 9 },
        { nameof(SelectiveStringTagsContainer.AnimatorControllers), 13 },
        { nameof(SelectiveStringTagsContainer.PatchNotesNames), 16 },
        { nameof(SelectiveStringTagsContainer.SpawnsNames), 189 },
        { nameof(SelectiveStringTagsContainer.LoadableLocations), 2 },
        { nameof(SelectiveStringTagsContainer.BundleNames), 2 },
        { nameof(SelectiveStringTagsContainer.AbortTypes), 2 },
    };

    [Theory]
    [MemberData(nameof(TableSizes))]
    public void Each_table_has_its_number_of_ids(string table, int count)
    {
        var field = typeof(SelectiveStringTagsContainer).GetField(table, BindingFlags.Public | BindingFlags.Static);
        Assert.NotNull(field);
        var ids = Assert.IsType<string[]>(field.GetValue(null));
        Assert.Equal(count, ids.Length);
        Assert.All(ids, id => Assert.False(string.IsNullOrEmpty(id)));
    }

    [Fact]
    public void All_fields_come_in_declaration_order_with_the_constants_last()
    {
        var all = SelectiveStringTagsContainer.GetAllFieldsWithIDs();

        Assert.Equal(75, all.Count);
        var expectedOrder = TableSizes.Select(row => (int)row[1]).ToArray();
        Assert.Equal(expectedOrder, all.Take(74).Select(a => a.Length).ToArray());
        Assert.Same(SelectiveStringTagsContainer.SpawnTools, all[0]);
        Assert.Same(SelectiveStringTagsContainer.AbortTypes, all[73]);
        Assert.Equal(2255, all.Take(74).Sum(a => a.Length));
        Assert.Equal(
            ["None", "Currency/Money", "Currency/Gems", "Currency/SkillPoints", "Currency/Level", "Currency/VideoCoins",
             "Currency/Relationship/Girl1", "Currency/Spawn/MaxLevel"],
            all[74]);
    }

    [Theory]
    [InlineData("None", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("Currency/Level", true)]
    [InlineData("Currency/Money", true)]
    [InlineData("currency/money", false)]
    [InlineData("Currency/Money ", false)]
    [InlineData("Stat/Rope/StaminaCost", true)]
    [InlineData("MafiaBoss", true)]
    [InlineData("Arena/ZombieWave", true)]
    [InlineData("SetDayTimeCheat", false)]
    [InlineData("Weapon/NoSuchGun", false)]
    public void Known_ids_are_found_exactly(string? id, bool known)
    {
        Assert.Equal(known, SelectiveStringTagsContainer.IsIDExistAndNotUndefined(id));
    }

    [Fact]
    public void Tables_built_from_other_names_hold_the_expected_ids()
    {
        Assert.Same(StatTypes.AllStats, SelectiveStringTagsContainer.StatType);
        Assert.Equal("Stat/None", StatTypes.AllStats[0]);
        Assert.Equal(StatTypes.RopeStaminaCost, StatTypes.AllStats[^1]);

        Assert.Equal(17, SelectiveStringTagsContainer.NPCGroups.Length);
        Assert.DoesNotContain("None", SelectiveStringTagsContainer.NPCGroups);
        Assert.Equal("PoliceWeak", SelectiveStringTagsContainer.NPCGroups[0]);
        Assert.Equal("YakuzaBoss", SelectiveStringTagsContainer.NPCGroups[^1]);

        Assert.Equal("SkinType/None", SelectiveStringTagsContainer.NPCSkinName[0]);
        Assert.Equal(
            ["None", "Tutorial", "GlobalGame", "Mission/Assault", "Mission/External/Quest0", "Mission/Arena/Boss1", "Mission/Casino"],
            SelectiveStringTagsContainer.GameModeName);
        Assert.Equal("PatchNote/Quest/CowBoy", SelectiveStringTagsContainer.PatchNotesNames[13]);
        Assert.Equal("FireTruck", SelectiveStringTagsContainer.SpawnsNames[146]);
        Assert.Equal(2, SelectiveStringTagsContainer.SpawnsNames.Count(n => n == "Tank"));
    }
}
