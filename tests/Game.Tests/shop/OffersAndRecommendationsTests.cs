using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Offers;
using Brivok.Ulvar.Global.ShopUIPanel.SpecialRequirements;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.UserBehaviour;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Shop;

/// <summary>Special requirements, the weapon offers, the Recommend list and the rarity table in the menu's real context.</summary>
public sealed class OffersAndRecommendationsTests : IDisposable
{
    private readonly TempFolder folder = new("offers");
    private readonly GameWorld world;

    public OffersAndRecommendationsTests() => world = GameWorld.PastTheTutorial(folder.PathOf("prefs.json"), new ManualClock());

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    private OffersManager Offers => (OffersManager)world.Bean<IOffersManager>();

    private IStorageManager Storage => world.Bean<IStorageManager>();

    private ISlotsManager Slots => world.Bean<ISlotsManager>();

    private IDatabaseManager Databases => world.Bean<IDatabaseManager>();

    private List<RangeWeaponInfo> Offerable() =>
        Databases.GetAllInfoByType<RangeWeaponInfo>().Where(w => w.IsPossibleForOffer() && w.GetName() != Offers.Settings.tutorialRangeWeapon).ToList();

    /// <summary>
    /// Gives the ranged weapons the start equipment holds (they come back when taken off) the given damage, so they
    /// admit every weapon of their type (tiny) or none (huge).
    /// </summary>
    private void SetEquippedDamage(float damage, RangeWeaponInfo? except = null)
    {
        foreach (var weapon in Databases.GetAllInfoByType<RangeWeaponInfo>())
            if (weapon != except && Slots.IsItemEquipped(weapon.GetName())) weapon.damage = damage;
    }

    // ---- special requirements ----

    [Fact]
    public void Requirements_read_the_level_the_arena_record_and_unlock_flags_from_the_running_services()
    {
        var context = world.Global;
        var level = (PlayerLevelRequirement)Databases.GetInfo<SpecialRequirement>("SpecialRequirements/PlayerLevel_Grade1")!;
        var arena = Databases.GetInfo<SpecialRequirement>("SpecialRequirements/ArenaWaves_Grade1")!;
        var unlock = (UnlockByKey)Databases.GetInfo<SpecialRequirement>("SpecialRequirements/BuyKey/RegionBoss/LaserRevolver")!;
        Storage.SetItemCount(Brivok.SelectiveStrings.SelectiveStringTagsContainer.Level, 7, null);

        var row = RequirementRepresentation.Of(level, context);
        Assert.Equal(10, level.requiredLevel);
        Assert.False(row.IsFulfilled);
        Assert.Equal((7f, 10f), (row.CurrentProgression, row.MaxProgression));
        Assert.Contains("10", row.ShortDescription);
        Assert.Contains("10", row.FullDescription);

        var arenaRow = RequirementRepresentation.Of(arena, context);
        Assert.Equal((false, 0f, 3f), (arenaRow.IsFulfilled, arenaRow.CurrentProgression, arenaRow.MaxProgression));
        world.Bean<IPreferenceManager>().SaveValue(ArenaWavesRequirement.ArenaRecordKey, 3);
        Assert.True(arena.IsFulfilled(context));

        Assert.False(unlock.IsFulfilled(context));
        world.Bean<IPreferenceManager>().SaveValue(UnlockableItemKeys.LaserRevolver, true);
        Assert.Equal((true, 1f, 1f), (unlock.IsFulfilled(context), unlock.GetCurrentProgression(context), unlock.GetMaxProgression(context)));

        var bare = new BaseRequirement { name = "SpecialRequirements/Bare" };
        Assert.Equal((false, 0f, 100f), (bare.IsFulfilled(context), bare.GetCurrentProgression(context), bare.GetMaxProgression(context)));
    }

    // ---- weapon offers ----

    [Fact]
    public void Usage_of_a_weapon_kind_raises_its_rate_by_its_share_of_all_favourite_usage()
    {
        var pistol = Offerable().First(w => w.shopCategory == ShopCategory.Pistols);
        float plain = Offers.CalculateRangeWeaponRate(pistol);
        Assert.True(plain > 0f);

        var stats = world.Bean<IGameStatisticsManager>();
        stats.SendEventWithID(GameStatisticsType.FavoritePistol, pistol.GetName(), 10);
        stats.SendEventWithID(GameStatisticsType.FavoriteRifle, "Weapon/Rifle/MA", 30);

        // The pistol's type sums 10 of 40 in all: a boost of a quarter.
        Assert.Equal(plain * 1.25f, Offers.CalculateRangeWeaponRate(pistol), 3);
    }

    [Fact]
    public void Percent_rate_2_makes_a_1500_money_weapon_affordable_with_800()
    {
        SetEquippedDamage(1e-6f);
        var weapon = Offerable().First(w => !Storage.IsItemBought(w.GetName()) && w.weaponType == WeaponType.Range);
        weapon.currencyName = ShopItemInfo.DefaultCurrencyName;
        weapon.currencyPrice = 1500;
        Storage.SetItemCount("Currency/Money", 800, null);

        Offers.GetItems(out List<ShopItemInfo> available, out List<ShopItemInfo> needMoney, 2f);
        Assert.Contains(weapon, available);
        Offers.GetItems(out available, out needMoney, 1f);
        Assert.DoesNotContain(weapon, available);
        Assert.Contains(weapon, needMoney);
    }

    [Fact]
    public void An_equipped_range_weapon_rated_50_admits_only_range_weapons_rated_above_50()
    {
        var held = Offerable().First(w => w.weaponType == WeaponType.Range && !Slots.IsItemEquipped(w.GetName()));
        Storage.SetItemCount(held.GetName(), 1, null);
        Slots.EquipItem(held.GetName());
        Assert.True(Slots.IsItemEquipped(held.GetName()));
        held.damage *= 50f / Offers.CalculateRangeWeaponRate(held);
        Assert.Equal(50f, Offers.CalculateRangeWeaponRate(held), 2);
        SetEquippedDamage(1e9f, except: held);
        Storage.SetItemCount("Currency/Money", 1_000_000, null);
        Storage.SetItemCount("Currency/Gems", 1_000_000, null);

        Offers.GetItems(out List<ShopItemInfo> available, out List<ShopItemInfo> needMoney, 1f);

        var offered = available.Concat(needMoney).Cast<RangeWeaponInfo>().ToList();
        Assert.NotEmpty(offered);
        Assert.All(offered, w =>
        {
            Assert.Equal(WeaponType.Range, w.weaponType);
            Assert.True(Offers.CalculateRangeWeaponRate(w) > 50f, w.GetName());
        });
        var weaker = Offerable().Where(w => w.weaponType == WeaponType.Range && w != held && !Storage.IsItemBought(w.GetName()) && Offers.CalculateRangeWeaponRate(w) <= 50f);
        Assert.All(weaker, w => Assert.DoesNotContain(w, offered));
    }

    [Theory]
    // The money weapon comes first: the cheaper gems weapon replaces it, prices compared as plain numbers.
    [InlineData("Currency/Money", 900, "Currency/Gems", 700, 1)]
    // A gems weapon chosen first is replaced only by a cheaper gems weapon.
    [InlineData("Currency/Gems", 700, "Currency/Money", 600, 0)]
    [InlineData("Currency/Gems", 700, "Currency/Gems", 600, 1)]
    public void One_weapon_per_slot_is_picked_and_a_cheaper_one_replaces_it_by_the_currency_rule(string firstCurrency, int firstPrice, string secondCurrency, int secondPrice, int expected)
    {
        SetEquippedDamage(1e-6f);
        Storage.SetItemCount("Currency/Money", 5000, null);
        Storage.SetItemCount("Currency/Gems", 5000, null);
        var candidates = Offerable().Where(w => !Storage.IsItemBought(w.GetName()) && w.weaponType == WeaponType.Range).ToList();
        var slot = candidates.GroupBy(w => w.weaponSlot).First(g => g.Count() >= 2).Key;
        foreach (var other in candidates.Where(w => w.weaponSlot == slot)) (other.currencyName, other.currencyPrice) = ("Currency/Money", 100);
        // The two in the order the offers list them (an equipped weapon's type is walked from its end).
        Offers.GetItems(out List<ShopItemInfo> listed, out _, 1f);
        var pair = listed.Cast<RangeWeaponInfo>().Where(w => w.weaponSlot == slot).Take(2).ToArray();
        foreach (var other in candidates.Where(w => w.weaponSlot == slot).Except(pair)) other.currencyPrice = 10_000_000;
        (pair[0].currencyName, pair[0].currencyPrice) = (firstCurrency, firstPrice);
        (pair[1].currencyName, pair[1].currencyPrice) = (secondCurrency, secondPrice);

        Offers.GetItems(out List<ShopItemInfo> items, true, UserBehaviourManager.PriceMultiplier);

        Assert.Equal(items.Count, items.Cast<RangeWeaponInfo>().Select(w => w.weaponSlot).Distinct().Count());
        Assert.Same(pair[expected], items.Cast<RangeWeaponInfo>().Single(w => w.weaponSlot == slot));
    }

    [Fact]
    public void Without_favourite_statistics_the_favourite_is_the_default_weapon()
    {
        Assert.Equal(Offers.Settings.defaultRangeWeapon, Offers.GetFavoriteRangeWeaponInfo()!.GetName());
        world.Bean<IGameStatisticsManager>().SendEventWithID(GameStatisticsType.FavoriteRifle, "Weapon/Rifle/MA", 3);
        Assert.Equal("Weapon/Rifle/MA", Offers.GetFavoriteRangeWeaponInfo()!.GetName());
    }

    // ---- recommendations ----

    [Fact]
    public void A_quest_suggestion_gives_its_items_then_the_four_consumables_minus_ignored_ones()
    {
        var shop = world.Bean<IShopManager>();
        shop.SetCurrentWeaponName("Weapon/Rifle/MA");
        shop.SetQuestItemsSuggestion(["Weapon/Rifle/TF9", "Weapon/Shotgun/T4"]);

        var list = shop.GetRecommendedItems();

        Assert.Equal(["Weapon/Rifle/TF9", "Weapon/Shotgun/T4", "Item/Armor", "Item/SmallMedkit", "Item/RepairKit", "Item/StaminaKit"], list.Select(i => i.GetName()));
        Assert.True(list[0].IsQuestItem);

        ((UserBehaviourManager)world.Bean<IUserBehaviourManager>()).RecommendedIgnoreList = ["Item/StaminaKit"];
        shop.ResetQuestItems();
        Assert.DoesNotContain("Item/StaminaKit", shop.GetRecommendedItems().Select(i => i.GetName()));
    }

    [Fact]
    public void Without_a_suggestion_the_weapon_in_hand_is_listed_unless_it_is_a_gadget_and_the_default_pack_never()
    {
        var shop = world.Bean<IShopManager>();
        Assert.Equal(Brivok.Ulvar.Mission.Archetype.ArchetypePackNames.Default, Slots.GetEquippedArchetypePack().GetName());
        shop.SetCurrentWeaponName("Weapon/Rifle/MA");
        var list = shop.GetRecommendedItems().Select(i => i.GetName()).ToList();
        Assert.Equal("Weapon/Rifle/MA", list[0]);
        Assert.DoesNotContain(Brivok.Ulvar.Mission.Archetype.ArchetypePackNames.Default, list);
        Assert.Equal(["Item/Armor", "Item/SmallMedkit", "Item/RepairKit", "Item/StaminaKit"], list.TakeLast(4));

        var gadget = Databases.GetAllInfoByType<RangeWeaponInfo>().First(w => w is IGadgetWeapon);
        gadget.shopCategory = ShopCategory.Pistols;
        gadget.displayType = DisplayType.ShowAlways;
        shop.SetCurrentWeaponName(gadget.GetName());
        Assert.DoesNotContain(gadget.GetName(), shop.GetRecommendedItems().Select(i => i.GetName()));
    }

    // ---- rarity ----

    [Fact]
    public void Rarity_colours_come_from_the_table_and_a_missing_rarity_is_a_configuration_error()
    {
        var rarity = (RarityManager)world.Bean<IRarityManager>();
        Assert.Equal(new Color(0.25f, 0.5f, 1f), rarity.GetRarityColorByType(RarityType.Rare));
        Assert.Equal(new Color(0.6f, 0.6f, 0.6f), rarity.GetRarityColorByType(RarityType.None));
        Assert.Equal("ui/fractions/police", rarity.GetFractionIconByType(FractionType.Police));

        rarity.Data = new RarityManager.Table { rarityInfos = [new() { RarityType = RarityType.Common, RarityColor = [1f, 1f, 1f] }] };
        var error = Assert.Throws<KeyNotFoundException>(() => rarity.GetRarityColorByType(RarityType.Quest));
        Assert.Equal("There is no RarityInfo with type Quest", error.Message);
    }
}
