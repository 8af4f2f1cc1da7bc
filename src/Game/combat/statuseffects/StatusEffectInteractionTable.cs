/*
 * Answers which running kinds stop a new one and which the new one takes off. Parse turns JSON
 * into checked rows, Initialize turns the rows into two maps keyed by the kind being added, and
 * the two queries read those maps. Initialize must run before the first query, which otherwise
 * throws. Lookups go one way: if the row of A lists B as blocking, a running B stops A, while
 * adding B against a running A depends on the row of B.
 */
using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission;

/// <summary>Which kinds block or remove which (data/combat/StatusEffectInteractionTable.json); a kind without a row is never blocked and removes nothing.</summary>
public sealed class StatusEffectInteractionTable
{
    public const string File = "combat/StatusEffectInteractionTable.json";

    /// <summary>
    /// Shared answer for kinds without a row. Set hands out this very instance, so nothing may be
    /// added to it.
    /// </summary>
    private static readonly HashSet<string> Empty = [];

    private Dictionary<string, HashSet<string>>? blockingByStatus;
    private Dictionary<string, HashSet<string>>? removableByStatus;

    public StatusEffectInteractionTable(List<StatusEffectInteraction> interactions) => this.interactions = interactions;

    /// <summary>
    /// Initialize copies these rows into the maps, so a later change to them has no effect on the
    /// queries until it is called again.
    /// </summary>
    public List<StatusEffectInteraction> interactions;

    public static StatusEffectInteractionTable LoadDefault() => DataFiles.Load(GameAssembly.DataFolder, File, Parse);

    /// <summary>Reads the rows and checks every kind they name; it does not build the maps (<see cref="Initialize"/> does).</summary>
    public static StatusEffectInteractionTable Parse(string json)
    {
        var raw = JsonSerializer.Deserialize<Raw>(json, DataFiles.FieldOptions) ?? throw new DataFileException(File, "the file holds nothing");
        // An object without the list gives an empty table, under which nothing is blocked or
        // removed.
        var rows = raw.interactions ?? [];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i] ?? throw new DataFileException(File, $"interactions[{i}]: null is no row");
            string item = $"interactions[{i}] ({row.StatusEffectName})";
            // Runs before the duplicate check, so a null or unknown name is reported as such and
            // never gets into the set of seen names.
            Check(row.StatusEffectName, $"{item}.StatusEffectName");
            if (!seen.Add(row.StatusEffectName)) throw new DataFileException(File, $"{item}.StatusEffectName: a second row for '{row.StatusEffectName}'");
            // An explicit null in the JSON overwrites the empty default array; restoring it keeps
            // the loops below and the sets built in Initialize from failing on null.
            row.BlockingEffectNames ??= [];
            row.RemovableEffectNames ??= [];
            for (int j = 0; j < row.BlockingEffectNames.Length; j++) Check(row.BlockingEffectNames[j], $"{item}.BlockingEffectNames[{j}]");
            for (int j = 0; j < row.RemovableEffectNames.Length; j++) Check(row.RemovableEffectNames[j], $"{item}.RemovableEffectNames[{j}]");
        }
        return new StatusEffectInteractionTable(rows);
    }

    /// <summary>Builds the maps; a kind with two rows is a configuration error.</summary>
    public void Initialize()
    {
        // Both maps are filled as locals and stored only at the end, so a duplicate row that
        // throws leaves the earlier maps as they were.
        var blocking = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        var removable = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var row in interactions)
        {
            if (blocking.ContainsKey(row.StatusEffectName))
                throw new InvalidOperationException($"StatusEffectInteractionTable: two rows for '{row.StatusEffectName}'.");
            blocking.Add(row.StatusEffectName, new HashSet<string>(row.BlockingEffectNames, StringComparer.Ordinal));
            removable.Add(row.StatusEffectName, new HashSet<string>(row.RemovableEffectNames, StringComparer.Ordinal));
        }
        blockingByStatus = blocking;
        removableByStatus = removable;
    }

    /// <summary>Whether an effect of <paramref name="existStatus"/> on the target stops <paramref name="addStatus"/> being added.</summary>
    public bool IsStatusBlockedByExist(string addStatus, string existStatus) => Set(blockingByStatus, addStatus).Contains(existStatus);

    /// <summary>Whether adding <paramref name="addStatus"/> takes <paramref name="existStatus"/> off the target.</summary>
    public bool IsStatusRemoveExisting(string addStatus, string existStatus) => Set(removableByStatus, addStatus).Contains(existStatus);

    private static HashSet<string> Set(Dictionary<string, HashSet<string>>? map, string kind)
    {
        if (map is null) throw new InvalidOperationException("StatusEffectInteractionTable: asked before Initialize.");
        return map.TryGetValue(kind, out var set) ? set : Empty;
    }

    private static void Check(string? kind, string where)
    {
        if (kind is null || Array.IndexOf(StatusEffectNames.All, kind) < 0)
            throw new DataFileException(File, $"{where}: '{kind}' is no status effect kind");
    }

    private sealed class Raw
    {
        public List<StatusEffectInteraction>? interactions = null;
    }
}
