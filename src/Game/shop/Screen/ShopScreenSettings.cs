using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Global.ShopUIPanel;

/// <summary>
/// The shop screen controller's designer values, read from "shop/ShopScreen.json"; its pictures and colours are
/// the shop screen's shared ones of "shop/ShopUI.json".
/// </summary>
public sealed class ShopScreenSettings
{
    public const string AssetName = "shop/ShopScreen.json";

    /// <summary>Item names always listed first.</summary>
    public List<string> priorityItems = [];
    /// <summary>Sprite address of the picture above the not-enough-currency message.</summary>
    public string warning = string.Empty;
    /// <summary>Tabs that need a network connection.</summary>
    public List<ShopCategory> networkDependentCategories = [];
    public string arenaEnterQuestId = string.Empty;

    public static ShopScreenSettings LoadDefault() => LoadFrom(GameAssembly.DataFolder);

    public static ShopScreenSettings LoadFrom(string dataFolder) =>
        DataFiles.Load(dataFolder, AssetName, json => JsonSerializer.Deserialize<ShopScreenSettings>(json, DataFiles.FieldOptions) ?? new ShopScreenSettings());
}
