/*
 * Loads the shipped content into a DatabaseManager and cross-checks it: names that refer to other
 * content must resolve, and counts, curves and levels must have the shape lookups rely on. xUnit
 * builds a new instance of the class for each test, so the runtime and manager made at
 * construction are not shared between tests, and Dispose releases the runtime. The tests fetch
 * infos by type or id from that manager and put the owner's name and the field into many failure
 * messages, so a bad data file can be found from the test output.
 */
using Brivok.SelectiveStrings;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Collection;
using Brivok.Ulvar.Common.ComplexItem;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.NPCSkinParameters;
using Brivok.Ulvar.Common.Parachute;
using Brivok.Ulvar.Common.ShopPacks;
using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Buffs;
using Brivok.Ulvar.Mission;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Content.Infos;

/// <summary>Checks of the shipped data that the loader's reference marks cannot express.</summary>
public sealed class ShippedContentTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine runtime already exists
    /// when the constructor creates its scene object.
    /// </summary>
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
    private readonly DatabaseManager manager;

    /// <summary>
    /// PostResolved is called by hand because no container builds the manager here; it has to come
    /// before the first lookup a test makes.
    /// </summary>
    public ShippedContentTests()
    {
        manager = new SceneObject("Databases").AddComponent<DatabaseManager>();
        manager.PostResolved();
    }

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// A price of zero passes and a negative one fails. Assert.All reports each failing item in one
    /// run, whereas the plain loops in this class stop at the first failure.
    /// </summary>
    [Fact]
    public void Every_shop_item_is_priced_in_a_known_currency_and_its_count_stat_exists()
    {
        Assert.All(manager.GetAllInfoByType<ShopItemInfo>(), item =>
        {
            Assert.True(manager.TryGetInfo<CurrencyInfo>(item.CurrencyName, out _), $"{item.GetName()}.currencyName: no currency '{item.CurrencyName}'");
            Assert.True(item.CurrencyPrice >= 0, $"{item.GetName()}.currencyPrice is negative");
        });

        // Items and support items are fetched separately and flattened to (name, stat) pairs, so
        // one loop can check both; the name serves the failure message.
        foreach (var (name, stat) in manager.GetAllInfoByType<ItemInfo>().Select(i => (i.GetName(), i.MaxCountStat))
                     .Concat(manager.GetAllInfoByType<SupportItemInfo>().Select(i => (i.GetName(), i.MaxCountStat))))
        {
            // An empty name and StatTypes.None both mean that no stat raises the maximum count, so
            // they are skipped. Anything else must resolve, or the count could not be worked out.
            if (stat.Length > 0 && stat != StatTypes.None)
                Assert.True(manager.TryGetInfo<StatTypeInfo>(stat, out _), $"{name}.maxCountStat: no stat '{stat}'");
        }
    }

    [Fact]
    public void Stat_upgrades_rewards_and_parts_name_existing_content()
    {
        foreach (var clothes in manager.GetAllInfoByType<ClothesInfo>())
        {
            foreach (var upgrade in clothes.GetStats())
                Assert.True(manager.TryGetInfo<StatTypeInfo>(upgrade.StatName, out _), $"{clothes.GetName()}.statsUpgrade: no stat '{upgrade.StatName}'");
        }

        // Rewards sit in three kinds of owner: collections, collection sets and packs. They are
        // joined into (owner, reward) pairs so that the same two checks cover them, with the owner
        // kept for the message.
        var rewards = manager.GetAllInfoByType<CollectionInfo>().SelectMany(c => c.GetRewards().Select(r => (c.GetName(), r)))
            .Concat(manager.GetAllInfoByType<CollectionSetInfo>().SelectMany(s => s.CollectionRewardContainer.Rewards.Select(r => (s.GetName(), r))))
            .Concat(manager.GetAllInfoByType<PackInfo>().SelectMany(p => p.GetRewards().Select(r => (p.GetName(), r))));
        foreach (var (owner, reward) in rewards)
        {
            // The lookup asks for IInfo, so a reward may name content of any kind. The parts of
            // complex items below are held to a narrower rule: they must be shop items.
            Assert.True(manager.TryGetInfo<IInfo>(reward.RewardName, out _), $"{owner}.rewards: no content '{reward.RewardName}'");
            Assert.True(reward.Count > 0, $"{owner}.rewards: '{reward.RewardName}' gives nothing");
        }

        foreach (var complex in manager.GetAllInfoByType<ComplexItemInfo>())
        {
            foreach (var part in complex.ItemList)
                Assert.True(manager.TryGetInfo<ShopItemInfo>(part.Name, out _), $"{complex.GetName()}.itemList: no item '{part.Name}'");
        }
    }

    [Fact]
    public void Curves_levels_and_packs_have_the_shape_their_computations_need()
    {
        Assert.All(manager.GetAllInfoByType<StatTypeInfo>(), stat =>
        {
            Assert.True(stat.ValueCurve.Length > 0, $"{stat.GetName()}: curve without keys");
            // Comparing the arguments with their sorted copy proves ascending order: 1, 3, 2 fails
            // against 1, 2, 3, while equal neighbours such as 2, 2 pass. Each argument must also
            // lie strictly above the curve's minimum. A stat without levels passes both checks.
            var args = stat.Levels.Select(l => l.CurveArg).ToList();
            Assert.Equal(args.Order().ToList(), args);
            Assert.All(args, a => Assert.True(a > stat.GetMinArg()));
        });
        Assert.All(manager.GetAllInfoByType<DroppableCollectionInfo>(), collection =>
        {
            // A droppable collection needs at least one level, and the counts may repeat but must
            // not fall from one level to the next.
            var counts = collection.levelContainers.Select(l => l.CollectionCount).ToList();
            Assert.NotEmpty(counts);
            Assert.Equal(counts.Order().ToList(), counts);
        });
        Assert.All(manager.GetAllInfoByType<PackInfo>(), pack => Assert.NotEmpty(pack.GetRewards()));
    }

    [Fact]
    public void Every_stat_of_the_content_table_has_a_stat_asset_with_a_value_curve_and_a_title()
    {
        // The fixed count makes a change to the table's length fail here, so adding or removing a
        // stat means updating this number as well.
        Assert.Equal(100, SelectiveStringTagsContainer.StatType.Length);
        foreach (var id in SelectiveStringTagsContainer.StatType)
        {
            Assert.True(manager.TryGetInfo<StatTypeInfo>(id, out var stat), $"no stat asset for '{id}'");
            Assert.True(stat.ValueCurve.Length > 0, $"{id}: curve without keys");
            Assert.False(string.IsNullOrEmpty(stat.TitleKey), $"{id}: no title key");
            Assert.False(string.IsNullOrEmpty(stat.SmallIcon), $"{id}: no small icon");
        }
        // Ties a few constants used in code to the table, so a renamed id in either place is
        // noticed.
        foreach (var id in new[] { StatTypes.MaxHP, StatTypes.ExplosionDefence, StatTypes.AbilityJetpack, StatTypes.SwimmingSpeed })
            Assert.Contains(id, SelectiveStringTagsContainer.StatType);
        // No stat asset beyond the table's list.
        Assert.Equal(SelectiveStringTagsContainer.StatType.Order(), manager.GetAllInfoByType<StatTypeInfo>().Select(s => s.GetName()).Order());
    }

    [Fact]
    public void Every_buff_of_the_content_table_has_a_notification_kind_and_upgrades_of_existing_stats()
    {
        // Unlike the stat comparison, this one is not sorted: the buff infos must come back in the
        // same order as the table lists them.
        Assert.Equal(SelectiveStringTagsContainer.Buff, manager.GetAllInfoByType<BuffInfo>().Select(b => b.GetName()));
        Assert.Equal(SituationType.Sprinter, manager.GetInfo<BuffInfo>("Buff/Sprinter")!.BuffSituationType);
        Assert.Equal(SituationType.ExplosionResist, manager.GetInfo<BuffInfo>("Buff/ExplosionResist")!.BuffSituationType);
        Assert.All(manager.GetAllInfoByType<BuffInfo>(), buff =>
        {
            Assert.Equal(ShopItemType.Buff, buff.GetShopItemType());
            Assert.NotEmpty(buff.StatsUpgrade);
            // An upgrade that names a missing stat fails here, and the check before it rejects a
            // buff with no upgrades, which this one would pass unnoticed.
            Assert.All(buff.StatsUpgrade, u => Assert.True(manager.TryGetInfo<StatTypeInfo>(u.StatName, out _), $"{buff.GetName()}.statsUpgrade: no stat '{u.StatName}'"));
        });
        Assert.Contains(manager.GetInfo<BuffInfo>("Buff/ExplosionResist")!.StatsUpgrade, u => u.StatName == StatTypes.ExplosionDefence);
    }

    [Fact]
    public void Nested_values_of_the_data_files_arrive_in_the_infos()
    {
        // Reads both ends of the curve: 100 at the minimum argument and 300 at the last level's
        // argument. The last level is the highest because levels are kept in ascending order.
        // Values are compared to three decimals.
        var maxHp = manager.GetInfo<StatTypeInfo>(StatTypes.MaxHP)!;
        Assert.Equal(100f, maxHp.GetValueByLevel(maxHp.GetMinArg()), 3);
        Assert.Equal(300f, maxHp.GetValueByLevel(maxHp.Levels[^1].CurveArg), 3);

        // The lookup uses the base type, but IsType demands exactly ParachuteSupportInfo, so this
        // shows that the data file produced the derived kind with its own nested settings.
        var glider = Assert.IsType<ParachuteSupportInfo>(manager.GetInfo<SupportItemInfo>("Item/Parachute/Glider"));
        Assert.Equal(ParachuteControlType.Glider, glider.ParachuteType);
        Assert.Equal([SupportItemSlot.BackPack], glider.ItemSlots);
        Assert.True(glider.ParachuteMovementConfig.GlideSpeed > 0);

        var cheer = manager.GetInfo<VehicleColorsInfo>("Cheer")!;
        Assert.Equal(0.84f, cheer.Palette.ColorRedChannel.G, 3);
        Assert.Equal(1f, cheer.Palette.ColorRedChannel.A);

        var police = manager.GetInfo<NPCSkinInfo>(NPCSkinType.Police)!;
        // Reaches through four nested steps, from the skin parameters to a coordinate of one mesh,
        // so a value dropped at any depth shows up.
        Assert.Equal(1.74f, police.SkinParameters.InfoClothConfigs[0].Meshes[0].ClothPosition.Y, 3);

        var hook = manager.GetInfo<DroppableCollectionInfo>("Collection/Hook")!;
        Assert.Equal(10, hook.GetLevelCollectionCount(7));
        // Comparing with a one-element list checks two things: exactly one clothes info has this
        // id, and its category is DefaultCloth.
        Assert.Equal([ShopCategory.DefaultCloth], manager.GetAllInfoByType<ClothesInfo>().Where(c => c.GetName() == "Clothes/Default/DefaultSkin").Select(c => c.ShopCategory));
    }
}
