using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Global;

/// <summary>The designer's set-up of the shop catalogue, read from "shop/ShopCatalogue.json".</summary>
public sealed class ShopCatalogueSettings
{
    public const string AssetName = "shop/ShopCatalogue.json";

    /// <summary>The shop screen's tabs, until the screen itself answers.</summary>
    public List<ShopCategory> activeCategories = [];
    public List<ShopCategory> categoriesWithoutDiscount = [];
    /// <summary>Item ids never discounted.</summary>
    public List<string> offerIgnoreList = [];
    /// <summary>Item ids never recommended.</summary>
    public List<string> recommendedIgnoreList = [];
    public PeriodicEventItemsInfo? periodicEventItems;

    public static ShopCatalogueSettings LoadDefault() => LoadFrom(GameAssembly.DataFolder);

    public static ShopCatalogueSettings LoadFrom(string dataFolder) =>
        DataFiles.Load(dataFolder, AssetName, json => JsonSerializer.Deserialize<ShopCatalogueSettings>(json, DataFiles.FieldOptions) ?? new ShopCatalogueSettings());
}
