/*
 * Reads the loot assets from JSON and answers lookups by name. Parse deserializes the list, checks
 * each entry and fills a private index as it goes; both lookups read only that index, so an
 * instance built any other way finds nothing. The first bad entry throws a FormatException naming
 * its place, so callers get a fully checked set or none.
 */
using System.Text.Json;
using Brivok.SelectiveStrings;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// The loot assets of npc/LootInfos.json by name. An entry that could never drop sensibly (an unknown pickup, an
/// amount range upside down or below zero, a chance slice outside [0, 1]) is refused when the file loads.
/// </summary>
public sealed class LootInfos
{
    public const string AssetName = "npc/LootInfos.json";

    public LootInfo[] Loots = [];

    private readonly Dictionary<string, LootInfo> byName = new(StringComparer.Ordinal);

    /// <summary>
    /// Lazy runs the load once and keeps a thrown exception too, so a failed first load fails again
    /// on each later use.
    /// </summary>
    private static readonly Lazy<LootInfos> shipped = new(() => Load(GameAssembly.DataFolder));

    public static LootInfos Default => shipped.Value;

    public static LootInfos Load(string dataFolder) => DataFiles.Load(dataFolder, AssetName, Parse);

    public static LootInfos Parse(string json)
    {
        var infos = JsonSerializer.Deserialize<LootInfos>(json, DataFiles.FieldOptions) ?? throw new FormatException("the loot: expected an object");
        infos.Loots ??= [];
        for (int i = 0; i < infos.Loots.Length; i++)
        {
            var info = infos.Loots[i];
            if (string.IsNullOrEmpty(info.lootName)) throw new FormatException($"Loots[{i}]: field 'lootName' is empty");
            if (!infos.byName.TryAdd(info.lootName, info)) throw new FormatException($"Loots[{i}] '{info.lootName}': field 'lootName' is listed a second time");
            info.loots ??= [];
            for (int j = 0; j < info.loots.Count; j++)
            {
                var loot = info.loots[j];
                string at = $"'{info.lootName}'.loots[{j}]";
                if (Array.IndexOf(SelectiveStringTagsContainer.PickupName, loot.LootType) < 0)
                    throw new FormatException($"{at}.LootType: no pickup '{loot.LootType}'");
                if (loot.Amount.MinValue < 0 || loot.Amount.MaxValue < loot.Amount.MinValue)
                    throw new FormatException($"{at}.Amount: give 0 <= MinValue <= MaxValue, not {loot.Amount.MinValue}..{loot.Amount.MaxValue}");
                var area = loot.ChanceArea;
                // Negated as a whole so that NaN, which fails each comparison, is refused too.
                // Equal ends pass: 0.2..0.2 is kept, 0.5..0.4 is not.
                if (!(area.minValue >= 0f && area.minValue <= area.maxValue && area.maxValue <= 1f))
                    throw new FormatException($"{at}.ChanceArea: give a slice of [0, 1] with minValue <= maxValue, not {area.minValue}..{area.maxValue}");
            }
        }
        return infos;
    }

    /// <summary>
    /// A null key would make the dictionary throw, so null is looked up as the empty name, which
    /// Parse never indexes.
    /// </summary>
    public bool TryGet(string name, out LootInfo info) => byName.TryGetValue(name ?? string.Empty, out info!);

    public bool Contains(string name) => name is not null && byName.ContainsKey(name);
}
