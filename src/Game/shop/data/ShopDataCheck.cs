using System.Text.Json;
using System.Text.RegularExpressions;
using Brivok.SelectiveStrings;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.Offers;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Global.ShopUIPanel.SpecialRequirements;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Figures;

namespace Brivok.Ulvar.Global.ShopData;

/// <summary>
/// Holds the shop's data together before the game starts: every shop item can be listed, priced and shown, the store
/// products give what exists, and the offer, catalogue and rarity tables name what exists. Each error names the file,
/// the entry and the field.
/// </summary>
public static partial class ShopDataCheck
{
    // The tabs whose previews stand on the stage as a picked and turned model.
    private static readonly HashSet<ShopCategory> ModelPreviewCategories =
        [ShopCategory.Abilities, ShopCategory.Archetypes, ShopCategory.Packs, ShopCategory.Buff, ShopCategory.Items, ShopCategory.VideoCoinItems];

    private const string ModProductPrefix = "com.brivok.wisp.runner.mirthfield.mod.item";

    /// <summary>Everything the shop reads besides the databases themselves.</summary>
    public sealed record Tables(
        IAPDatabase Products,
        IReadOnlyList<StoreProduct> StoreProducts,
        OffersSettings Offers,
        ShopCatalogueSettings Catalogue,
        RarityManager.Table Rarity,
        FigureLibrary Figures,
        WeaponModels WeaponModels,
        Func<string, bool> HasAddress,
        IReadOnlySet<string> AddressesWithBoxCollider);

    public static Tables Load(string dataFolder) => new(
        IAPDatabase.LoadFrom(dataFolder),
        StoreCatalogue.LoadFrom(dataFolder),
        OffersSettings.LoadFrom(dataFolder),
        ShopCatalogueSettings.LoadFrom(dataFolder),
        RarityManager.Load(dataFolder),
        HumanoidAssets.LoadFigures(dataFolder),
        WeaponModels.Load(dataFolder),
        AddressRegistry.LoadFrom(dataFolder).Contains,
        DataFiles.Load(dataFolder, AddressRegistry.FileName, ReadBoxColliders));

    /// <summary>Throws a <see cref="DataFileException"/> for the first broken entry.</summary>
    public static void Run(string dataFolder, IReadOnlyList<IInfoDatabase> databases)
    {
        Run(Load(dataFolder), databases, DatabaseFiles(dataFolder));
        CheckShopUI(dataFolder);
        CheckMenuPreview(Common.Mannequin.MainMenuPreviewInfo.LoadFrom(dataFolder), databases);
        CheckSurvivalOffer(Mission.Offers.SurvivalWeaponOfferSettings.LoadFrom(dataFolder), databases);
    }

    /// <summary>What the survival weapon offer adds to its purchases exists and counts at least one.</summary>
    public static void CheckSurvivalOffer(Mission.Offers.SurvivalWeaponOfferSettings offer, IReadOnlyList<IInfoDatabase> databases)
    {
        ArgumentNullException.ThrowIfNull(offer);
        ArgumentNullException.ThrowIfNull(databases);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var database in databases)
            for (int i = 0; i < database.Count; i++) names.Add(database.InfoAt(i).GetName());
        const string file = Mission.Offers.SurvivalWeaponOfferSettings.AssetName;
        for (int r = 0; r < offer.usableItemsRewards.Count; r++)
        {
            var reward = offer.usableItemsRewards[r];
            if (!names.Contains(reward.RewardName)) throw Fail(file, "offer", $"usableItemsRewards[{r}].RewardName", $"no content '{reward.RewardName}' in any database.");
            if (reward.Count <= 0) throw Fail(file, "offer", $"usableItemsRewards[{r}].Count", "a reward gives at least one.");
        }
    }

    /// <summary>The home screen mannequin's idle animations are preview animations, and its forced-idle weapons weapons.</summary>
    public static void CheckMenuPreview(Common.Mannequin.MainMenuPreviewInfo preview, IReadOnlyList<IInfoDatabase> databases)
    {
        ArgumentNullException.ThrowIfNull(preview);
        ArgumentNullException.ThrowIfNull(databases);
        var infos = new Dictionary<string, IInfo>(StringComparer.Ordinal);
        foreach (var database in databases)
            for (int i = 0; i < database.Count; i++) infos.TryAdd(database.InfoAt(i).GetName(), database.InfoAt(i));
        const string file = Common.Mannequin.MainMenuPreviewInfo.AssetName;
        foreach (var id in preview.idleAnimations)
            if (!infos.TryGetValue(id, out var info) || info is not ShopPreviewAnimationInfo)
                throw Fail(file, "idleAnimations", id, "no preview animation of that name in ShopPreviewAnimationsDatabase.");
        foreach (var id in preview.weaponsWithForceIdleAnimations)
            if (!infos.TryGetValue(id, out var info) || info is not WeaponInfo)
                throw Fail(file, "weaponsWithForceIdleAnimations", id, "no weapon of that name in WeaponDatabase.");
    }

    /// <summary>The screen's pictures name registered sprites and its tier rows shipped rarities.</summary>
    public static void CheckShopUI(string dataFolder)
    {
        try
        {
            Shop.ShopUISettings.LoadFrom(dataFolder).ToUIItemData(dataFolder, AddressRegistry.LoadFrom(dataFolder));
        }
        catch (InvalidDataException error)
        {
            throw new DataFileException(Shop.ShopUISettings.AssetName, error.Message);
        }
    }

    public static void Run(Tables tables, IReadOnlyList<IInfoDatabase> databases, IReadOnlyDictionary<string, string> fileOfDatabase)
    {
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(databases);
        var infos = new Dictionary<string, IInfo>(StringComparer.Ordinal);
        var fileOf = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var database in databases)
        {
            string file = fileOfDatabase.GetValueOrDefault(database.GetType().Name) ?? $"{GameDataCheck.DatabasesFolder}/{database.GetType().Name}.json";
            for (int i = 0; i < database.Count; i++)
            {
                var info = database.InfoAt(i);
                var name = info.GetName();
                if (fileOf.TryGetValue(name, out var other))
                    throw new DataFileException(file, $"{name}: the id is already given by {other}; a shop id names one item.");
                fileOf[name] = file;
                infos[name] = info;
            }
        }

        var animations = infos.Values.OfType<ShopPreviewAnimationInfo>().Select(a => a.GetName()).ToHashSet(StringComparer.Ordinal);
        foreach (var item in infos.Values.OfType<ShopItemInfo>())
            CheckItem(item, fileOf[item.GetName()], tables, infos, animations);
        CheckRequirementsAttached(infos, fileOf);
        CheckProducts(tables, infos, fileOf);
        CheckSettings(tables, infos);
        CheckRarity(tables);
    }

    private static void CheckItem(ShopItemInfo item, string file, Tables tables, Dictionary<string, IInfo> infos, HashSet<string> animations)
    {
        var name = item.GetName();
        bool shown = item.displayType != DisplayType.DontShow;
        if (!Enum.IsDefined(item.displayType)) throw Fail(file, name, nameof(ShopItemInfo.displayType), $"no display type {(int)item.displayType}.");
        if (shown && item.shopCategory == ShopCategory.None) throw Fail(file, name, nameof(ShopItemInfo.shopCategory), "a listed item needs a category.");
        if (infos.GetValueOrDefault(item.currencyName) is not CurrencyInfo)
            throw Fail(file, name, nameof(ShopItemInfo.currencyName), $"no currency '{item.currencyName}'.");
        if (item.currencyPrice < 0) throw Fail(file, name, nameof(ShopItemInfo.currencyPrice), "a price cannot be negative.");
        if (item.lvlRequier < 0) throw Fail(file, name, nameof(ShopItemInfo.lvlRequier), "a level cannot be negative.");
        if (item.ownershipType == OwnershipType.Rent && item.rentTimeInSeconds <= 0)
            throw Fail(file, name, nameof(ShopItemInfo.rentTimeInSeconds), "a rented item needs its rent time.");
        if (!string.IsNullOrEmpty(item.shopPreviewAnim) && !animations.Contains(item.shopPreviewAnim))
            throw Fail(file, name, nameof(ShopItemInfo.shopPreviewAnim), $"no preview animation '{item.shopPreviewAnim}' in ShopPreviewAnimationsDatabase.");
        if (item.purchaseType == PurchaseType.Iap && !tables.Products.IAPList.Exists(p => p.Id == item.iapName))
            throw Fail(file, name, nameof(ShopItemInfo.iapName), $"no store product '{item.iapName}' in {IAPDatabase.AssetName}.");

        if (item is ClothesInfo cloth)
        {
            CheckOutfit(file, name, nameof(ClothesInfo.riggedModelPrefab), cloth.riggedModelPrefab, tables.Figures);
            if (cloth is CustomClothesInfo custom)
                for (int i = 0; i < custom.customRiggedModels.Count; i++)
                    CheckOutfit(file, name, $"customRiggedModels[{i}].riggedModelPrefab", custom.customRiggedModels[i].riggedModelPrefab, tables.Figures);
            return;
        }
        if (string.IsNullOrEmpty(item.shopModel)) return;
        bool resolves = item is WeaponInfo ? tables.WeaponModels.Contains(item.shopModel) : tables.HasAddress(item.shopModel);
        // Vehicle previews are built from their model recipes, which the vehicle check holds.
        if (!resolves && item is not Mission.Vehicle.VehicleInfo)
            throw Fail(file, name, nameof(ShopItemInfo.shopModel), $"no model '{item.shopModel}'.");
        if (shown && ModelPreviewCategories.Contains(item.shopCategory) && !tables.AddressesWithBoxCollider.Contains(item.shopModel))
            throw Fail(file, name, nameof(ShopItemInfo.shopModel), $"the preview model '{item.shopModel}' has no box collider to turn it by.");
    }

    private static void CheckOutfit(string file, string name, string field, string outfit, FigureLibrary figures)
    {
        // The default skin is the body's own look.
        if (outfit is "DefaultSkin" || figures.OutfitNames.Contains(outfit)) return;
        throw Fail(file, name, field, $"no outfit '{outfit}' in {HumanoidAssets.FiguresFile}.");
    }

    private static void CheckRequirementsAttached(Dictionary<string, IInfo> infos, Dictionary<string, string> fileOf)
    {
        var used = infos.Values.OfType<ShopItemInfo>().SelectMany(i => i.specialRequirements).ToHashSet(StringComparer.Ordinal);
        foreach (var requirement in infos.Values.OfType<SpecialRequirement>())
            if (!used.Contains(requirement.GetName()))
                throw Fail(fileOf[requirement.GetName()], requirement.GetName(), "name", "no shop item is gated by this requirement.");
    }

    private static void CheckProducts(Tables tables, Dictionary<string, IInfo> infos, Dictionary<string, string> fileOf)
    {
        const string file = IAPDatabase.AssetName;
        var store = tables.StoreProducts.ToDictionary(p => p.Id, StringComparer.Ordinal);
        var carriers = infos.Values.OfType<ShopItemInfo>().Where(i => i.purchaseType == PurchaseType.Iap)
            .GroupBy(i => i.iapName, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
        var list = tables.Products.IAPList;
        for (int i = 0; i < list.Count; i++)
        {
            var product = list[i];
            string entry = $"IAPList[{i}] '{product.Id}'";
            if (!SelectiveStringTagsContainer.InApps.Contains(product.Id)) throw Fail(file, entry, nameof(SingleIAP.Id), "no such in-app id in the content tables.");
            if (!store.TryGetValue(product.Id, out var sold)) throw Fail(file, entry, nameof(SingleIAP.Id), $"the store ({StoreCatalogue.AssetName}) does not sell it.");
            if (sold.Kind != product.StoreProductType)
                throw Fail(file, entry, nameof(SingleIAP.StoreProductType), $"{product.StoreProductType}, but the store sells it as {sold.Kind}.");
            if (product.VewTab == IAPViewTab.None || !Enum.IsDefined(product.VewTab)) throw Fail(file, entry, nameof(SingleIAP.VewTab), "a product needs a tab.");
            if (string.IsNullOrWhiteSpace(product.AnalyticId)) throw Fail(file, entry, nameof(SingleIAP.AnalyticId), "required field is missing.");
            if (product.WithExpireTime != product.AvailableTime > 0)
                throw Fail(file, entry, nameof(SingleIAP.AvailableTime), "a timed product needs its time in ticks, and only a timed one has one.");
            for (int r = 0; r < product.RewardList.Count; r++)
            {
                var reward = product.RewardList[r];
                if (!infos.ContainsKey(reward.RewardName)) throw Fail(file, entry, $"RewardList[{r}].RewardName", $"no content '{reward.RewardName}' in any database.");
                if (reward.Count <= 0) throw Fail(file, entry, $"RewardList[{r}].Count", "a reward gives at least one.");
            }
            // A product the shop sells for its currency is the purchase screen's other way to it (the robot: gems in the shop).
            if (product.Id.StartsWith(ModProductPrefix, StringComparison.Ordinal) && !carriers.ContainsKey(product.Id)
                && !product.RewardList.Exists(r => infos.GetValueOrDefault(r.RewardName) is ShopItemInfo { purchaseType: PurchaseType.Currency }))
                throw Fail(file, entry, nameof(SingleIAP.Id), "no shop item carries this product as its iapName with PurchaseType Iap, and it gives no item the shop sells.");
        }
        foreach (var (product, item) in carriers)
            if (!list.Exists(p => p.Id == product)) throw Fail(fileOf[item.GetName()], item.GetName(), nameof(ShopItemInfo.iapName), $"no store product '{product}'.");
    }

    private static void CheckSettings(Tables tables, Dictionary<string, IInfo> infos)
    {
        CheckWeapon(OffersSettings.AssetName, "offers", nameof(OffersSettings.defaultRangeWeapon), tables.Offers.defaultRangeWeapon, infos);
        CheckWeapon(OffersSettings.AssetName, "offers", nameof(OffersSettings.tutorialRangeWeapon), tables.Offers.tutorialRangeWeapon, infos);
        CheckIds(OffersSettings.AssetName, "offers", nameof(OffersSettings.offerIgnoreList), tables.Offers.offerIgnoreList, infos);
        const string catalogue = ShopCatalogueSettings.AssetName;
        CheckIds(catalogue, "catalogue", nameof(ShopCatalogueSettings.offerIgnoreList), tables.Catalogue.offerIgnoreList, infos);
        CheckIds(catalogue, "catalogue", nameof(ShopCatalogueSettings.recommendedIgnoreList), tables.Catalogue.recommendedIgnoreList, infos);
        var seen = new HashSet<ShopCategory>();
        foreach (var category in tables.Catalogue.activeCategories)
            if (!seen.Add(category)) throw Fail(catalogue, "catalogue", nameof(ShopCatalogueSettings.activeCategories), $"{category} is listed twice.");
        if (tables.Catalogue.periodicEventItems is { } periodic)
            for (int i = 0; i < periodic.items.Count; i++)
            {
                var container = periodic.items[i];
                CheckIds(catalogue, $"periodicEventItems.items[{i}]", "ItemNames", container.ItemNames, infos);
                foreach (var (field, text) in new[] { ("StartInterval", container.StartInterval), ("EndInterval", container.EndInterval), ("UsageEndInterval", container.UsageEndInterval) })
                    if (!PeriodicEventItemsInfo.TryParse(text, out _))
                        throw Fail(catalogue, $"periodicEventItems.items[{i}]", field, $"'{text}' is no date of the form {PeriodicEventItemsInfo.DateFormat}.");
            }
    }

    private static void CheckWeapon(string file, string entry, string field, string id, Dictionary<string, IInfo> infos)
    {
        if (infos.GetValueOrDefault(id) is not WeaponInfo) throw Fail(file, entry, field, $"no weapon '{id}'.");
    }

    private static void CheckIds(string file, string entry, string field, IReadOnlyList<string> ids, Dictionary<string, IInfo> infos)
    {
        for (int i = 0; i < ids.Count; i++)
            if (infos.GetValueOrDefault(ids[i]) is not ShopItemInfo) throw Fail(file, entry, $"{field}[{i}]", $"no shop item '{ids[i]}'.");
    }

    private static void CheckRarity(Tables tables)
    {
        const string file = RarityManager.AssetName;
        foreach (var rarity in Enum.GetValues<RarityType>())
            if (!tables.Rarity.rarityInfos.Exists(r => r.RarityType == rarity)) throw Fail(file, rarity.ToString(), "rarityInfos", "no colour for this rarity.");
        foreach (var fraction in Enum.GetValues<FractionType>())
        {
            var icon = tables.Rarity.fractionIconInfos.Find(f => f.FractionType == fraction);
            if (icon is null) throw Fail(file, fraction.ToString(), "fractionIconInfos", "no icon for this faction.");
            if (!tables.HasAddress(icon.FractionIconSprite)) throw Fail(file, fraction.ToString(), nameof(RarityManager.FractionIconInfo.FractionIconSprite), $"no sprite '{icon.FractionIconSprite}'.");
        }
    }

    private static DataFileException Fail(string file, string entry, string field, string problem) => new(file, $"{entry}.{field}: {problem}");

    private static HashSet<string> ReadBoxColliders(string json)
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        foreach (var entry in doc.RootElement.GetProperty("Addresses").EnumerateArray())
            if (entry.TryGetProperty("BoxCollider", out var c) && c.ValueKind == JsonValueKind.True && entry.TryGetProperty("Address", out var a))
                found.Add(a.GetString()!);
        return found;
    }

    [GeneratedRegex("\"database\"\\s*:\\s*\"(\\w+)\"")]
    private static partial Regex DatabaseName();

    /// <summary>The file each database class is read from, so errors name the file a designer opens.</summary>
    public static Dictionary<string, string> DatabaseFiles(string dataFolder)
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(DataFiles.PathOf(dataFolder, GameDataCheck.DatabasesFolder), "*.json"))
        {
            using var reader = new StreamReader(path);
            var head = new char[256];
            int read = reader.Read(head, 0, head.Length);
            var match = DatabaseName().Match(new string(head, 0, read));
            if (match.Success) files.TryAdd(match.Groups[1].Value, $"{GameDataCheck.DatabasesFolder}/{Path.GetFileName(path)}");
        }
        return files;
    }
}
