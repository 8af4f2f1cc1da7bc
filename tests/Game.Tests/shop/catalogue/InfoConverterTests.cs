using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.ShopPacks;
using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Shop;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;

namespace Brivok.Ulvar.Tests.Shop.Catalogue;

/// <summary>The shop converter over its own copy of the shipped catalogue, with stat bonuses the test sets.</summary>
public sealed class InfoConverterTests : IDisposable
{
    private const string Pistol = "Weapon/Pistol/G71";
    private const string Rifle = "Weapon/Rifle/AAW1";
    private const string Armor = "Stat/ArmorPower";

    private readonly ConverterWorld world = new();

    public void Dispose() => world.Dispose();

    private ShopItemInfoView Convert(ShopItemInfo entry)
    {
        var record = new ShopItemInfoView { Name = entry.GetName(), Category = entry.shopCategory, ItemType = entry.GetShopItemType() };
        world.NewConverter().CastShopInfoStats(record, entry);
        return record;
    }

    [Fact]
    public void A_clothes_bar_adds_the_players_bonus_and_is_measured_against_the_best_of_its_category_hidden_ones_too()
    {
        var pair = world.Databases.GetAllInfoByType<ClothesInfo>().GroupBy(c => c.shopCategory).First(g => g.Count() >= 2).Take(2).ToArray();
        var (shown, hidden) = (pair[0], pair[1]);
        shown.statsUpgrade = [new StatsUpgrade { statName = Armor, modifier = 0.2f }];
        hidden.statsUpgrade = [new StatsUpgrade { statName = Armor, modifier = 0.4f }];
        hidden.displayType = DisplayType.DontShow;
        world.Stats.Bonuses[Armor] = 0.5f;

        var bar = Convert(shown).Stats[Armor];

        Assert.Equal(0.3f, bar.CurrentValue, 4);
        Assert.Equal(0.6f, bar.MaxValue, 4);
        Assert.Equal(bar.LocalizedString.ToUpperInvariant(), bar.LocalizedString);
        Assert.False(string.IsNullOrEmpty(bar.Icon));
    }

    [Theory]
    [InlineData(100, 0.125f, 112)]
    [InlineData(12, 0.125f, 14)]
    [InlineData(100, 0f, 100)]
    public void A_rifles_ammunition_limit_takes_its_bonus_rounded_half_to_even(int maxAmmo, float bonus, int shown)
    {
        var rifle = world.Databases.GetInfo<RangeWeaponInfo>(Rifle)!;
        rifle.maxAmmo = maxAmmo;
        world.Stats.Bonuses[rifle.MaxAmmoStat] = bonus;
        world.Store.SetItemCount(Rifle, 30, null);

        var record = Convert(rifle);

        Assert.Equal(shown, record.MaxAmmo);
        Assert.True(record.HasAmmo);
        Assert.Equal((rifle.AmmoType, rifle.CartridgeClipSize, 30), (record.AmmoName, record.AmmoClipSize, record.AmmoCount));
        Assert.Equal([rifle.damageStat, rifle.FireRateStat, rifle.CartridgeClipSizeStat], record.Stats.Keys);
        Assert.False(record.IsConsumableWeapon);
    }

    [Fact]
    public void A_pack_of_one_pistol_shows_the_pistols_damage_bar_and_tier_pictures()
    {
        var pistol = world.Databases.GetInfo<WeaponInfo>(Pistol)!;
        var pack = world.Databases.GetAllInfoByType<PackInfo>()[0];
        pack.rewards = [new Reward { RewardName = Pistol, Count = 1 }];
        world.Stats.Bonuses[pistol.damageStat] = 0.25f;

        var record = Convert(pack);

        Assert.Same(pack, record.Pack);
        Assert.Equal(pistol.Damage * 1.25f, record.Stats[pistol.damageStat].CurrentValue, 3);
        Assert.Same(world.Meta.GlobalUIData.GetWeaponTierBackSprite(pistol.weaponTier), record.TierBackSprite);
        Assert.NotNull(record.TierBackSprite);
        Assert.NotNull(record.TierRankSprite);

        // A pack of two rewards shows nothing of them.
        pack.rewards = [new Reward { RewardName = Pistol, Count = 1 }, new Reward { RewardName = Rifle, Count = 1 }];
        var multi = Convert(pack);
        Assert.Empty(multi.Stats);
        Assert.Null(multi.TierBackSprite);
    }

    [Fact]
    public void A_stat_whose_title_translates_empty_gets_no_bar()
    {
        var pistol = world.Databases.GetInfo<RangeWeaponInfo>(Pistol)!;
        world.Stats.TitleKeys[pistol.damageStat] = "Stat/Title/NotInTheTable";

        var record = Convert(pistol);

        Assert.DoesNotContain(pistol.damageStat, record.Stats.Keys);
        Assert.Contains(pistol.FireRateStat, record.Stats.Keys);
    }

    [Fact]
    public void Counted_kinds_get_their_limits_and_a_vehicle_its_delivery_logic()
    {
        var item = world.Databases.GetAllInfoByType<ItemInfo>().First(i => InfoConverter.IsNamed(i.MaxCountStat));
        world.Stats.Bonuses[item.MaxCountStat] = 2.9f;
        var vehicle = world.Databases.GetAllInfoByType<VehicleInfo>().First(v => v.shopCategory == ShopCategory.SaleableVehicle);

        var itemRecord = Convert(item);
        var vehicleRecord = Convert(vehicle);

        Assert.Equal((true, true, item.MaxCount + 2), (itemRecord.IsAutoEquipped, itemRecord.HasCount, itemRecord.MaxCount));
        Assert.True(vehicleRecord.IsAutoEquipped);
        Assert.NotNull(vehicleRecord.DeliveryLogic);
        Assert.Equal(VehicleDeliveryLogic.PriceOf(vehicle.CurrencyPrice, vehicle.CurrencyName, 80), vehicleRecord.DeliveryLogic!.OrderPrice);
    }

    [Fact]
    public void A_new_record_allows_quests_and_shows_a_discount_only_while_it_can_be_bought()
    {
        var record = new ShopItemInfoView();
        Assert.True(record.AllowedInQuests);
        Assert.Equal((string.Empty, string.Empty, string.Empty, string.Empty), (record.IapName, record.IapPrice, record.IapTitle, record.EndEventDate));
        Assert.True(record.IsRequirementsFullfiled());
        Assert.True(record.IsSuitableLevel());

        var cases = new (float Discount, bool Purchased, int MaxCount, bool Shows)[]
        {
            (0.25f, false, 0, true),
            (0.25f, true, 0, false),
            (0.25f, true, 2, true),
            (0f, false, 5, false),
        };
        foreach (var (discount, purchased, max, shows) in cases)
            Assert.Equal(shows, new ShopItemInfoView { Discount = discount, IsPurchased = purchased, MaxCount = max }.HasDiscount());
    }
}
