using System.Text.Json;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Shop;

/// <summary>
/// The shop screen's designer pictures and colours, read from "shop/ShopUI.json": the currency icons, the bought
/// colours and the weapon tier rows, whose pictures take the colours of their rarities from "shop/Rarity.json".
/// </summary>
public sealed class ShopUISettings
{
    public const string AssetName = "shop/ShopUI.json";

    public sealed class Picture
    {
        /// <summary>Sprite address in the address registry.</summary>
        public string Sprite = string.Empty;
        /// <summary>Red, green, blue and optionally alpha, each 0 to 1.</summary>
        public float[] Color = [1f, 1f, 1f];
    }

    public sealed class TierRow
    {
        public WeaponTier WeaponTier;
        public RarityType Rarity;
        public string TierBackSprite = string.Empty;
        public string TierRankSprite = string.Empty;
    }

    public Picture moneyCurrency = new();
    public Picture gemCurrency = new();
    public Picture videoCoinsCurrency = new();
    public float[] purchasedColor = [1f, 1f, 1f];
    public float[] nonPurchasedColor = [1f, 1f, 1f];
    public List<TierRow> weaponTierSprites = [];

    public static ShopUISettings LoadDefault() => LoadFrom(GameAssembly.DataFolder);

    public static ShopUISettings LoadFrom(string dataFolder) =>
        DataFiles.Load(dataFolder, AssetName, json => JsonSerializer.Deserialize<ShopUISettings>(json, DataFiles.FieldOptions) ?? new ShopUISettings());

    /// <summary>The screen's record of these values, with the sprites built from the registry.</summary>
    public UIItemData ToUIItemData(string dataFolder, AddressRegistry registry)
    {
        var rarity = RarityManager.Load(dataFolder);
        var tiers = new WeaponTierSprites[weaponTierSprites.Count];
        for (int i = 0; i < tiers.Length; i++)
        {
            var row = weaponTierSprites[i];
            var color = RarityColor(rarity, row.Rarity);
            tiers[i] = new WeaponTierSprites
            {
                WeaponTier = row.WeaponTier,
                TierBackSprite = PictureOf(registry, row.TierBackSprite, color, $"{AssetName} {row.WeaponTier}.TierBackSprite"),
                TierRankSprite = PictureOf(registry, row.TierRankSprite, color, $"{AssetName} {row.WeaponTier}.TierRankSprite"),
            };
        }
        return new UIItemData
        {
            weaponTierSprites = tiers,
            moneyCurrency = PictureOf(registry, moneyCurrency, nameof(moneyCurrency)),
            gemCurrency = PictureOf(registry, gemCurrency, nameof(gemCurrency)),
            videoCoinsCurrency = PictureOf(registry, videoCoinsCurrency, nameof(videoCoinsCurrency)),
            purchasedColor = ColorOf(purchasedColor, nameof(purchasedColor)),
            nonPurchasedColor = ColorOf(nonPurchasedColor, nameof(nonPurchasedColor)),
        };
    }

    private static ShopPicture? PictureOf(AddressRegistry registry, Picture picture, string field) =>
        PictureOf(registry, picture.Sprite, ColorOf(picture.Color, field), $"{AssetName} {field}");

    private static ShopPicture? PictureOf(AddressRegistry registry, string address, Color color, string where)
    {
        if (string.IsNullOrEmpty(address)) return null;
        if (registry.KindOf(address) != AssetKind.Sprite) throw new InvalidDataException($"{where}: no sprite '{address}' in {AddressRegistry.DefaultAssetName}");
        return new ShopPicture((Sprite)registry.Build(address), color);
    }

    private static Color RarityColor(RarityManager.Table table, RarityType rarity)
    {
        foreach (var info in table.rarityInfos)
            if (info.RarityType == rarity)
                return ColorOf(info.RarityColor, $"{RarityManager.AssetName} {rarity}");
        throw new InvalidDataException($"{AssetName}: the tier rows name rarity {rarity}, which {RarityManager.AssetName} lacks");
    }

    private static Color ColorOf(float[] c, string field) => c.Length is 3 or 4
        ? new Color(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1f)
        : throw new InvalidDataException($"{AssetName} {field}: a colour needs 3 or 4 numbers");
}
