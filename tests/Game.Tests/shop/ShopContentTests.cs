using System.Text.Json;
using Brivok.SelectiveStrings;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.ComplexItem;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Common.ShopPacks;
using Brivok.Ulvar.Global.Buffs;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.ShopData;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Tests.Shop;

/// <summary>The shipped shop content and the start-up check that holds it together.</summary>
public sealed class ShopContentTests
{
    private static readonly string Data = GameAssembly.DataFolder;
    private static readonly Lazy<List<IInfoDatabase>> Shipped = new(LoadDatabases);
    private static readonly Lazy<Dictionary<string, string>> Files = new(() => ShopDataCheck.DatabaseFiles(Data));

    private static List<IInfoDatabase> LoadDatabases() => DatabaseLoader.LoadFolder(Path.Combine(Data, GameDataCheck.DatabasesFolder));

    private static List<T> All<T>(List<IInfoDatabase>? databases = null) =>
        [.. (databases ?? Shipped.Value).SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).OfType<T>()];

    private static T Item<T>(List<IInfoDatabase> databases, string id) where T : IInfo => All<T>(databases).Single(i => i.GetName() == id);

    [Fact]
    public void The_shipped_shop_data_passes_the_start_check()
    {
        ShopDataCheck.Run(ShopDataCheck.Load(Data), Shipped.Value, Files.Value);
        Assert.Null(GameDataCheck.FindProblem(Data));
    }

    [Theory]
    [InlineData("Item/Armor", "Weapon/Unique/FlameThrower", "idleAnimations.Item/Armor: no preview animation")]
    [InlineData("General", "Clothes/Body/Skin1", "weaponsWithForceIdleAnimations.Clothes/Body/Skin1: no weapon")]
    public void The_home_screen_mannequins_lists_name_preview_animations_and_weapons(string idle, string weapon, string problem)
    {
        var preview = new Common.Mannequin.MainMenuPreviewInfo { idleAnimations = ["Stats", idle], weaponsWithForceIdleAnimations = [weapon] };
        var error = Assert.Throws<DataFileException>(() => ShopDataCheck.CheckMenuPreview(preview, Shipped.Value));
        Assert.Equal(Common.Mannequin.MainMenuPreviewInfo.AssetName, error.File);
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void Every_shop_item_is_listed_priced_and_shown_and_the_kinds_are_complete()
    {
        var items = All<ShopItemInfo>();
        foreach (var item in items.Where(i => i.displayType != DisplayType.DontShow))
        {
            Assert.NotEqual(ShopCategory.None, item.shopCategory);
            Assert.False(string.IsNullOrEmpty(item.currencyName), item.GetName());
            bool hasModel = item is ClothesInfo c ? !string.IsNullOrEmpty(c.riggedModelPrefab) : !string.IsNullOrEmpty(item.shopModel);
            // Ammunition is sold by the box and shown by its icon alone, a paint on the car; a complex item shows on the mannequin wearing its first part.
            if (item is not (AmmoInfo or ComplexItemInfo or Brivok.Ulvar.Common.VehicleColors.VehicleColorsInfo)) Assert.True(hasModel, item.GetName());
        }
        Assert.Equal(["Clothes/Default/DefaultSkin"], All<ClothesInfo>().Where(c => c.shopCategory == ShopCategory.DefaultCloth).Select(c => c.GetName()));
        Assert.Equal(24, (int)ShopCategory.DefaultCloth);
        Assert.Equal(SelectiveStringTagsContainer.Item.Order(), All<ItemInfo>().Select(i => i.GetName()).Order());
        Assert.Equal(SelectiveStringTagsContainer.Clothes.Order(), All<ClothesInfo>().Select(i => i.GetName()).Order());

        var weapons = All<WeaponInfo>();
        var buyable = new[] { ShopCategory.Melee, ShopCategory.Pistols, ShopCategory.SubMachineGun, ShopCategory.Rifle, ShopCategory.ShotGun, ShopCategory.Launcher, ShopCategory.Grenade, ShopCategory.UniqueWeapon };
        foreach (var weapon in weapons)
        {
            bool sold = buyable.Contains(weapon.shopCategory) && weapon.GetName() != "Weapon/Melee/Fist";
            Assert.True(sold == (weapon.displayType != DisplayType.DontShow), weapon.GetName());
            Assert.False(string.IsNullOrEmpty(weapon.shopPreviewAnim), weapon.GetName());
            Assert.False(string.IsNullOrEmpty(weapon.icon), weapon.GetName());
        }
        Assert.Equal(43, weapons.Count(w => w.displayType != DisplayType.DontShow));
        Assert.Equal(DisplayType.ShowOnlyIfPurchased, weapons.Single(w => w.GetName() == "Weapon/Pistol/G71ForShootingRange").displayType);
        // Prices and levels rise with the tier: in money value, no weapon of a tier costs more than the cheapest of the next.
        var tiers = weapons.Where(w => w.displayType != DisplayType.DontShow).GroupBy(w => w.weaponTier).OrderBy(g => g.Key).ToList();
        Assert.DoesNotContain(tiers, g => g.Key == WeaponTier.NoneTier);
        for (int i = 1; i < tiers.Count; i++)
        {
            Assert.True(tiers[i - 1].Max(Global.Shop.ShopManager.MoneyValue) <= tiers[i].Min(Global.Shop.ShopManager.MoneyValue), $"{tiers[i - 1].Key} against {tiers[i].Key}");
            Assert.True(tiers[i - 1].Max(w => w.lvlRequier) <= tiers[i].Min(w => w.lvlRequier), $"{tiers[i - 1].Key} against {tiers[i].Key}");
        }

        var buffs = All<BuffInfo>().ToDictionary(b => b.GetName());
        Assert.Equal(SituationType.Sprinter, buffs["Buff/Sprinter"].BuffSituationType);
        Assert.Equal(11, (int)SituationType.Sprinter);
        Assert.Equal(12, (int)buffs["Buff/ExplosionResist"].BuffSituationType);
        Assert.All(buffs.Values, b => Assert.True(b.ownershipType == OwnershipType.Rent && b.rentTimeInSeconds > 0, b.GetName()));

        var videoCoinItems = items.Where(i => i.shopCategory == ShopCategory.VideoCoinItems).ToList();
        Assert.True(videoCoinItems.Count >= 3);
        Assert.All(videoCoinItems, i => Assert.Equal(SelectiveStringTagsContainer.VideoCoins, i.currencyName));
        var hidden = items.Where(i => i.displayType == DisplayType.DontShow).Select(i => i.GetName()).ToHashSet();
        Assert.Contains(videoCoinItems.OfType<PackInfo>(), p => p.rewards.Any(r => hidden.Contains(r.RewardName)));
    }

    [Fact]
    public void A_newcomer_can_buy_a_melee_weapon_a_second_pistol_a_body_skin_and_a_gem_item_at_once()
    {
        using var start = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "storage", "StartEquipment.json")), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        int StartCount(string id) => start.RootElement.EnumerateObject().SelectMany(p => p.Value.ValueKind == JsonValueKind.Array ? p.Value.EnumerateArray() : Enumerable.Empty<JsonElement>())
            .Where(e => e.TryGetProperty("Name", out var n) && n.GetString() == id).Sum(e => e.GetProperty("Count").GetInt32());
        int money = StartCount(SelectiveStringTagsContainer.DefaultCurrency), gems = StartCount(SelectiveStringTagsContainer.Gems);
        Assert.Equal((1000, 15), (money, gems));

        var forNewcomer = All<ShopItemInfo>().Where(i => i.displayType == DisplayType.ShowAlways && i.lvlRequier <= 1 && i.specialRequirements.Length == 0).ToList();
        bool Affordable(ShopItemInfo i) => i.currencyName == SelectiveStringTagsContainer.Gems ? i.currencyPrice <= gems : i.currencyName == SelectiveStringTagsContainer.DefaultCurrency && i.currencyPrice <= money;
        Assert.Contains(forNewcomer, i => i.shopCategory == ShopCategory.Melee && Affordable(i));
        Assert.Contains(forNewcomer, i => i.shopCategory == ShopCategory.Pistols && i.GetName() != "Weapon/Pistol/P20" && Affordable(i));
        Assert.Contains(forNewcomer, i => i.shopCategory == ShopCategory.Body && Affordable(i));
        Assert.Contains(forNewcomer, i => i.currencyName == SelectiveStringTagsContainer.Gems && Affordable(i));
    }

    [Fact]
    public void The_product_database_sells_the_44_products_as_the_store_does()
    {
        var products = IAPDatabase.LoadFrom(Data).IAPList;
        var store = Global.Platform.StoreCatalogue.LoadFrom(Data).ToDictionary(p => p.Id);
        Assert.Equal(SelectiveStringTagsContainer.InApps.Where(i => i != "None").Order(), products.Select(p => p.Id).Order());
        Assert.Equal(store.Keys.Order(), products.Select(p => p.Id).Order());
        Assert.All(products, p => Assert.Equal(store[p.Id].Kind, p.StoreProductType));
        Assert.All(products, p => Assert.NotEqual(IAPViewTab.None, p.VewTab));
        Assert.All(products, p => Assert.False(string.IsNullOrEmpty(p.AnalyticId)));
        var byId = products.ToDictionary(p => p.Id);
        Assert.Equal(864_000_000_000, byId[IAPProductID.Starter].AvailableTime);
        Assert.Equal(IAPViewTab.Packages, byId[IAPProductID.Starter].VewTab);
        Assert.Equal(("Currency/Gems", 300), (byId["com.brivok.ulvar.offer.special"].RewardList[0].RewardName, byId["com.brivok.ulvar.offer.special"].RewardList[0].Count));
        Assert.Equal(("Currency/Gems", 1000), (byId["com.brivok.ulvar.offer.best"].RewardList[0].RewardName, byId["com.brivok.ulvar.offer.best"].RewardList[0].Count));
        var carriers = All<ShopItemInfo>().Where(i => i.purchaseType == PurchaseType.Iap).Select(i => i.iapName).ToHashSet();
        // Item 15 gives the robot, which the shop sells for the gems it shows.
        for (int n = 1; n <= 20; n++)
            if (n != 15) Assert.Contains($"com.brivok.wisp.runner.mirthfield.mod.item{n}", carriers);
        Assert.Equal("ArchetypePack/Transformer", byId["com.brivok.wisp.runner.mirthfield.mod.item15"].RewardList[0].RewardName);
        Assert.Contains(All<ShopItemInfo>(), i => i.GetName() == "ArchetypePack/Transformer" && i.purchaseType == PurchaseType.Currency);
    }

    [Fact]
    public void Each_preview_animation_id_has_its_clips()
    {
        var clips = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "animation", "clips.json"))).RootElement.EnumerateArray().Select(c => c.GetProperty("Name").GetString()).ToHashSet();
        var animations = All<ShopPreviewAnimationInfo>();
        Assert.Equal(SelectiveStringTagsContainer.ShopPreviewAnim.Where(a => a != "None").Order(), animations.Select(a => a.GetName()).Order());
        foreach (var animation in animations)
        {
            Assert.InRange(animation.animations.Count, 1, 2);
            Assert.All(animation.animations, c => Assert.Contains(c, clips));
            Assert.Contains(animation.idleAnimation, clips);
            Assert.Contains(animation.PickAnimationClip(new Random(1)), animation.animations);
        }
    }

    [Fact]
    public void Every_title_and_description_of_the_shop_has_its_english_text()
    {
        var english = File.ReadAllLines(Path.Combine(Data, "shell", "Localization", "EnLocalizationFile.csv"))
            .Select(l => l.Split(';', 2)).Where(p => p.Length == 2 && p[1].Length > 0).Select(p => p[0]).ToHashSet();
        var keys = All<ShopItemInfo>().SelectMany(i => new[] { i.titleKey, i.descriptionKey })
            .Concat(IAPDatabase.LoadFrom(Data).IAPList.SelectMany(p => new[] { p.NameKey, p.DescKey }))
            .Concat(All<Global.ShopUIPanel.SpecialRequirements.BaseRequirement>().SelectMany(r => new[] { r.ShortDescriptionKey, r.FullDescriptionKey }))
            .Where(k => !string.IsNullOrEmpty(k)).Distinct();
        Assert.All(keys, k => Assert.Contains(k, english));
    }

    [Fact]
    public void Every_shown_preview_model_is_built_with_a_box_collider()
    {
        var registry = Common.AddressablesAssets.AddressRegistry.LoadFrom(Data);
        var previewed = new[] { ShopCategory.SaleableVehicle, ShopCategory.Abilities, ShopCategory.Archetypes, ShopCategory.Packs, ShopCategory.Buff, ShopCategory.Items };
        var items = All<ShopItemInfo>().Where(i => i.displayType != DisplayType.DontShow && previewed.Contains(i.shopCategory)).ToList();
        Assert.Contains(items, i => i.shopCategory == ShopCategory.SaleableVehicle);
        foreach (var item in items)
        {
            var model = registry.Build(item.shopModel) as global::Ulvar.Engine.Objects.SceneObject;
            Assert.True(model is not null, item.GetName());
            Assert.True(model.GetComponent<global::Ulvar.Engine.Physics.BoxCollider>() is not null, item.GetName());
        }
        Assert.All(All<Mission.Vehicle.VehicleInfo>().Where(v => v.shopCategory == ShopCategory.SaleableVehicle), v => Assert.Equal(v.previewModel, v.shopModel));
    }

    // ---- broken copies: the check names file, entry and field ----

    public static readonly TheoryData<string, string, string> Broken = new()
    {
        // what is broken, the file, the start of the problem (entry.field)
        { "outfit", "databases/ClothesDatabase.json", "Clothes/Body/Skin1.riggedModelPrefab: no outfit 'clothes/none'" },
        { "preview", "databases/ItemDatabase.json", "Item/Armor.shopPreviewAnim: no preview animation 'Nope'" },
        { "currency", "databases/WeaponDatabase.json", "Weapon/Pistol/G71.currencyName: no currency 'Currency/Beads'" },
        { "collider", "databases/BuffDatabase.json", "Buff/Sprinter.shopModel: the preview model 'props/crate' has no box collider" },
        { "carrier", "shop/IAPDatabase.json", "IAPList[" },
        { "kind", "shop/IAPDatabase.json", "IAPList[0] 'com.brivok.ulvar.money1'.StoreProductType: NonConsumable, but the store sells it as Consumable" },
        { "reward", "shop/IAPDatabase.json", "IAPList[0] 'com.brivok.ulvar.money1'.RewardList[0].RewardName: no content 'Currency/Beads'" },
        { "ticks", "shop/IAPDatabase.json", "'com.brivok.ulvar.starter'.AvailableTime" },
        { "offer", "shop/Offers.json", "offers.defaultRangeWeapon: no weapon 'Weapon/Pistol/P21'" },
        { "catalogue", "shop/ShopCatalogue.json", "catalogue.recommendedIgnoreList[0]: no shop item 'Weapon/Nope'" },
        { "rarity", "shop/Rarity.json", "Epic.rarityInfos: no colour" },
        { "faction", "shop/Rarity.json", "Undead.fractionIconInfos: no icon" },
        { "twice", "databases/ShopPreviewAnimationsDatabase.json", "Item/Armor: the id is already given by databases/ItemDatabase.json" },
        { "requirement", "databases/ShopRequirementsDatabase.json", "SpecialRequirements/PlayerLevel_Grade1.name: no shop item is gated" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_copy_of_the_data_is_refused_naming_file_entry_and_field(string broken, string file, string problem)
    {
        var databases = LoadDatabases();
        var tables = ShopDataCheck.Load(Data);
        switch (broken)
        {
            case "outfit": Item<ClothesInfo>(databases, "Clothes/Body/Skin1").riggedModelPrefab = "clothes/none"; break;
            case "preview": Item<ItemInfo>(databases, "Item/Armor").shopPreviewAnim = "Nope"; break;
            case "currency": Item<WeaponInfo>(databases, "Weapon/Pistol/G71").currencyName = "Currency/Beads"; break;
            case "collider": Item<BuffInfo>(databases, "Buff/Sprinter").shopModel = "props/crate"; break;
            // The item stays a store item, so the product that gives it is reached neither through the shop's currency nor its store button.
            case "carrier": foreach (var i in All<ShopItemInfo>(databases).Where(i => i.iapName.EndsWith(".item7"))) i.iapName = IAPProductID.Minigun; break;
            case "kind": tables.Products.IAPList[0].StoreProductType = Global.Platform.StoreProductKind.NonConsumable; break;
            case "reward": tables.Products.IAPList[0].RewardList[0].RewardName = "Currency/Beads"; break;
            case "ticks": tables.Products.IAPList.Single(p => p.Id == IAPProductID.Starter).AvailableTime = 0; break;
            case "offer": tables.Offers.defaultRangeWeapon = "Weapon/Pistol/P21"; break;
            case "catalogue": tables.Catalogue.recommendedIgnoreList.Insert(0, "Weapon/Nope"); break;
            case "rarity": tables.Rarity.rarityInfos.RemoveAll(r => r.RarityType == RarityType.Epic); break;
            case "faction": tables.Rarity.fractionIconInfos.RemoveAll(f => f.FractionType == FractionType.Undead); break;
            case "twice": Item<ShopPreviewAnimationInfo>(databases, "General").animationName = "Item/Armor"; break;
            case "requirement": foreach (var i in All<ShopItemInfo>(databases)) i.specialRequirements = [.. i.specialRequirements.Where(r => r != "SpecialRequirements/PlayerLevel_Grade1")]; break;
        }
        var error = Assert.Throws<DataFileException>(() => ShopDataCheck.Run(tables, databases, Files.Value));
        Assert.Equal(file, error.File);
        Assert.Contains(problem, error.Problem);
        if (broken == "carrier") Assert.Contains("mod.item7'.Id: no shop item carries", error.Problem);
    }
}
