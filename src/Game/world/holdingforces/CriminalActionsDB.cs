using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>One record per crime of the player.</summary>
public sealed class CriminalActionsDB : Database<CriminalAction>
{
    public const string AssetName = "databases/CriminalActionsDB.json";

    /// <summary>Refuses a table that lacks a crime: the wanted level would throw when the player first commits it.</summary>
    public static void Check(IEnumerable<CriminalAction> records)
    {
        if (FindMissing(records) is { } missing)
            throw new DataFileException(AssetName, $"{missing}: no record for this crime; every crime the game reports needs one.");
    }

    /// <summary>The first crime that has no record, or null when every crime has one.</summary>
    public static Criminal? FindMissing(IEnumerable<CriminalAction> records)
    {
        var present = records.Select(r => r.CriminalName).ToHashSet();
        foreach (var criminal in Enum.GetValues<Criminal>())
            if (!present.Contains(criminal)) return criminal;
        return null;
    }
}
