using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Global.Offers;

/// <summary>The designer's set-up of the weapon offers, read from "shop/Offers.json".</summary>
public sealed class OffersSettings
{
    public const string AssetName = "shop/Offers.json";

    /// <summary>The answer when no favourite weapon is found.</summary>
    public string defaultRangeWeapon = string.Empty;
    /// <summary>Never offered.</summary>
    public string tutorialRangeWeapon = string.Empty;
    public List<string> offerIgnoreList = [];

    public static OffersSettings LoadDefault() => LoadFrom(GameAssembly.DataFolder);

    public static OffersSettings LoadFrom(string dataFolder) =>
        DataFiles.Load(dataFolder, AssetName, json => JsonSerializer.Deserialize<OffersSettings>(json, DataFiles.FieldOptions) ?? new OffersSettings());
}
