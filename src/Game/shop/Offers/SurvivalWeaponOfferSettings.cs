using System.Text.Json;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission.Offers;

/// <summary>The designer's part of the survival weapon offer.</summary>
public sealed class SurvivalWeaponOfferSettings
{
    public const string AssetName = "shop/SurvivalWeaponOffer.json";

    /// <summary>Added to every offer, before the weapon and its ammunition.</summary>
    public List<Reward> usableItemsRewards = [];

    public static SurvivalWeaponOfferSettings LoadDefault() => LoadFrom(GameAssembly.DataFolder);

    public static SurvivalWeaponOfferSettings LoadFrom(string dataFolder) =>
        DataFiles.Load(dataFolder, AssetName, json => JsonSerializer.Deserialize<SurvivalWeaponOfferSettings>(json, DataFiles.FieldOptions) ?? new SurvivalWeaponOfferSettings());
}
