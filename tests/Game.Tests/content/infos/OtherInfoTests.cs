using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Collection;
using Brivok.Ulvar.Common.ComplexItem;
using Brivok.Ulvar.Common.Resists;
using Brivok.Ulvar.Common.ShopPacks;
using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Tests.Content.Infos;

public sealed class OtherInfoTests
{
    private static DroppableCollectionInfo Levels(params int[] counts) => new()
    {
        collectionName = "Collection/Hook",
        levelContainers = counts.Select(c => new DroppableCollectionLevelContainer { CollectionCount = c }).ToList(),
    };

    [Theory]
    [InlineData(0, 5, 0)]
    [InlineData(4, 5, 0)]
    [InlineData(5, 5, 0)]
    [InlineData(6, 10, 1)]
    [InlineData(9, 10, 1)]
    [InlineData(10, 10, 1)]
    [InlineData(20, 20, 2)]
    [InlineData(25, 20, 2)]
    public void A_droppable_collection_finds_the_level_of_a_piece_count(int pieces, int target, int index)
    {
        var collection = Levels(5, 10, 20);

        Assert.Equal(target, collection.GetLevelCollectionCount(pieces));
        Assert.Equal(index, collection.GetLevelCollection(pieces));
        Assert.Equal(20, collection.GetMaxLevelCollectionCount());
    }

    [Fact]
    public void The_last_level_reached_is_the_last_at_or_below_the_count()
    {
        var collection = Levels(5, 10, 20);

        Assert.Same(collection.levelContainers[0], collection.GetLastLevelCollectionContainer(7));
        Assert.Same(collection.levelContainers[2], collection.GetLastLevelCollectionContainer(25));
        Assert.Null(collection.GetLastLevelCollectionContainer(3));
        Assert.Equal(1, collection.GetIndexOfCollection(collection.levelContainers[1]));
        Assert.Equal(-1, collection.GetIndexOfCollection(new DroppableCollectionLevelContainer { CollectionCount = 5 }));
    }

    [Fact]
    public void Two_levels_at_the_same_count_resolve_to_the_later_one()
    {
        var collection = Levels(5, 5, 10);

        Assert.Equal(1, collection.GetLevelCollection(5));
        Assert.Equal(0, collection.GetLevelCollection(3));
    }

    [Fact]
    public void A_droppable_collection_without_levels_fails_by_name()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Levels().GetLevelCollectionCount(1));
        Assert.Contains("Collection/Hook", error.Message);
    }

    [Fact]
    public void Collection_rewards_are_the_stored_list_or_a_fresh_empty_one()
    {
        var empty = new CollectionInfo { collectionName = "Collection/Rope" };
        var first = empty.GetRewards();
        first.Add(new Reward { RewardName = "Currency/Money", Count = 1 });

        Assert.Empty(empty.GetRewards());
        Assert.NotSame(empty.GetRewards(), empty.GetRewards());
        Assert.Empty(empty.rewardContainer.rewards);

        var full = new CollectionInfo { rewardContainer = { rewardExp = 40, rewards = [new Reward { RewardName = "Currency/Gems", Count = 2 }] } };
        Assert.Same(full.rewardContainer.rewards, full.GetRewards());
        Assert.Equal(40, full.GetRewardExp());
    }

    [Fact]
    public void The_preview_item_is_the_first_marked_part_or_empty()
    {
        var none = new ComplexItemInfo { itemList = [new ComplexItemPart { Name = "A" }] };
        var marked = new ComplexItemInfo
        {
            itemList = [new ComplexItemPart { Name = "A" }, new ComplexItemPart { Name = "B", IsOnlyPreviewAccessory = true }, new ComplexItemPart { Name = "C", IsOnlyPreviewAccessory = true }],
        };

        Assert.Equal(string.Empty, none.GetPreviewItem());
        Assert.Equal(string.Empty, new ComplexItemInfo().GetPreviewItem());
        Assert.Equal("B", marked.GetPreviewItem());
    }

    [Fact]
    public void Custom_clothes_pick_the_model_of_the_player_model_or_fall_back_to_the_base()
    {
        var clothes = new CustomClothesInfo
        {
            riggedModelPrefab = "base",
            customRiggedModels = [new CustomRiggedModel { persType = PersType.First, riggedModelPrefab = "first" }, new CustomRiggedModel { persType = PersType.First, riggedModelPrefab = "later" }],
        };

        Assert.Equal("first", clothes.GetCustomRiggedModel(PersType.First));
        Assert.Equal("base", clothes.GetCustomRiggedModel(PersType.None));
        Assert.Equal("base", new CustomClothesInfo { riggedModelPrefab = "base" }.GetCustomRiggedModel(PersType.Default));
    }

    [Fact]
    public void Clothes_stats_come_as_a_new_list_in_order()
    {
        var clothes = new ClothesInfo
        {
            statsUpgrade = [new StatsUpgrade { statName = StatTypes.MaxHP, modifier = 1 }, new StatsUpgrade { statName = StatTypes.RunSpeed, modifier = 0.5f }],
        };

        var stats = clothes.GetStats();
        stats.Clear();

        Assert.Equal([StatTypes.MaxHP, StatTypes.RunSpeed], clothes.GetStats().Select(s => s.StatName));
    }

    [Fact]
    public void Clothes_conflict_by_a_shared_slot_or_an_undesirable_name_either_way()
    {
        var hat = new ClothesInfo { clothesName = "Hat", occupiedSlots = [ClothesSlot.Hat] };
        var cap = new ClothesInfo { clothesName = "Cap", occupiedSlots = [ClothesSlot.Hat] };
        var mask = new ClothesInfo { clothesName = "Mask", occupiedSlots = [ClothesSlot.Mask], undesirableNames = ["Hat"] };
        var bracelet = new ClothesInfo { clothesName = "Bracelet", occupiedSlots = [ClothesSlot.RightBracelet] };

        Assert.True(hat.ConflictsWith(cap));
        Assert.True(mask.ConflictsWith(hat));
        Assert.True(hat.ConflictsWith(mask));
        Assert.False(mask.ConflictsWith(bracelet));
        Assert.False(cap.ConflictsWith(mask));
    }

    [Fact]
    public void A_pack_reports_single_or_many_rewards_and_its_first()
    {
        var single = new PackInfo { rewards = [new Reward { RewardName = "Item/Armor", Count = 1 }] };
        var multi = new PackInfo { rewards = [new Reward { RewardName = "Item/Armor", Count = 1 }, new Reward { RewardName = "Item/SmallMedkit", Count = 2 }] };

        Assert.False(single.IsMultiReward);
        Assert.True(multi.IsMultiReward);
        Assert.Same(multi.rewards[0], multi.GetFirstReward());
        Assert.Same(multi.rewards, multi.GetRewards());
        Assert.Throws<InvalidOperationException>(() => new PackInfo { packName = "Empty" }.GetFirstReward());
    }

    [Theory]
    [InlineData(DamageType.Fire, 25f)]
    [InlineData(DamageType.Bullet, 0f)]
    [InlineData(DamageType.Acid, 150f)]
    [InlineData(DamageType.Kick, 100f)]
    public void Resistances_use_the_first_entry_of_the_damage_type(DamageType type, float expected)
    {
        var resists = new Resists
        {
            damageResists =
            [
                new DamageResist { DamageType = DamageType.Fire, Resist = 0.75f },
                new DamageResist { DamageType = DamageType.Bullet, Resist = 1f },
                new DamageResist { DamageType = DamageType.Fire, Resist = 0f },
                new DamageResist { DamageType = DamageType.Acid, Resist = -0.5f },
            ],
        };

        Assert.Equal(expected, resists.CalculateDamageByResistance(type, 100f), 3);
    }

    [Fact]
    public void A_stat_starts_at_its_first_key_and_formats_as_the_skills_panel_shows_it()
    {
        var maxHp = new StatTypeInfo { statName = StatTypes.MaxHP, valueCurve = AnimationCurve.Linear(2, 100, 6, 300), defaultValue = 5 };
        var defence = new StatTypeInfo { statName = StatTypes.BulletsDefence, valueCurve = AnimationCurve.Linear(0, 0, 5, 0.35f), convertValueToPercent = true, convertMultiplier = 100 };

        Assert.Equal(2f, maxHp.GetMinArg());
        Assert.Equal(200f, maxHp.GetValueByLevel(4f), 3);
        Assert.Equal("205", maxHp.FormatShownValue(maxHp.GetValueByLevel(4f)));
        Assert.Equal("14.0%", defence.FormatShownValue(defence.GetValueByLevel(2f)));
        Assert.Equal(1f, new StatTypeInfo().ConvertMultiplier);
        Assert.Throws<InvalidOperationException>(() => new StatTypeInfo { statName = StatTypes.MaxHP }.GetMinArg());
    }

    [Fact]
    public void All_stats_hold_the_hundred_ids_from_none_to_rope_stamina()
    {
        Assert.Equal(100, StatTypes.AllStats.Length);
        Assert.Equal("Stat/None", StatTypes.AllStats[0]);
        Assert.Equal("Stat/Rope/StaminaCost", StatTypes.AllStats[^1]);
    }
}
