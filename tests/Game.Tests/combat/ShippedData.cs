/*
 * Gives tests a flat, typed view of the database folder: the first query loads it through a lazy
 * field, and later queries scan the same loaded databases.
 */
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Tests.Combat;

/// <summary>The shipped databases, loaded once the way the game loads them.</summary>
internal static class ShippedData
{
    private static readonly Lazy<List<IInfoDatabase>> Databases =
        new(() => DatabaseLoader.LoadFolder(Path.Combine(GameAssembly.DataFolder, GameDataCheck.DatabasesFolder)));

    /// <summary>
    /// Records come in database order, then index order, and a base type as T also collects its
    /// derived kinds.
    /// </summary>
    public static List<T> All<T>() where T : IInfo
    {
        var found = new List<T>();
        foreach (var database in Databases.Value)
            for (int i = 0; i < database.Count; i++)
                if (database.InfoAt(i) is T info) found.Add(info);
        return found;
    }
}
