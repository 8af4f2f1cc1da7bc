using System.Text.Json;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global;

/// <summary>The colours of rarities and the icons of NPC factions, from "shop/Rarity.json".</summary>
[Singleton]
public sealed class RarityManager : Component, IRarityManager
{
    public const string AssetName = "shop/Rarity.json";

    public sealed class RarityInfo
    {
        public RarityType RarityType;
        /// <summary>Red, green, blue and optionally alpha, each 0 to 1.</summary>
        public float[] RarityColor = [];
    }

    public sealed class FractionIconInfo
    {
        public FractionType FractionType;
        public string FractionIconSprite = string.Empty;
    }

    public sealed class Table
    {
        public List<RarityInfo> rarityInfos = [];
        public List<FractionIconInfo> fractionIconInfos = [];
    }

    private Table? table;

    /// <summary>The designer's table; the shipped one unless set.</summary>
    public Table Data
    {
        get => table ??= Load(GameAssembly.DataFolder);
        set => table = value;
    }

    public static Table Load(string dataFolder) => DataFiles.Load(dataFolder, AssetName, json =>
    {
        var read = JsonSerializer.Deserialize<Table>(json, DataFiles.FieldOptions) ?? new Table();
        foreach (var info in read.rarityInfos)
            if (info.RarityColor.Length is not (3 or 4)) throw new InvalidDataException($"rarityInfos: the colour of {info.RarityType} needs 3 or 4 numbers");
        return read;
    });

    public Color GetRarityColorByType(RarityType rarity)
    {
        foreach (var info in Data.rarityInfos)
        {
            if (info.RarityType != rarity) continue;
            var c = info.RarityColor;
            return new Color(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1f);
        }
        throw new KeyNotFoundException("There is no RarityInfo with type " + rarity);
    }

    public string? GetFractionIconByType(FractionType fraction)
    {
        foreach (var info in Data.fractionIconInfos)
            if (info.FractionType == fraction) return info.FractionIconSprite;
        return null;
    }
}
