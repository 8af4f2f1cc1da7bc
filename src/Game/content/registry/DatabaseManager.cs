using System.Diagnostics.CodeAnalysis;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.Database;

/// <summary>
/// Indexes every info of every database by content id once at start-up and answers typed look-ups.
/// Things to know:
/// - content ids are unique across all databases; a second one stops the start-up;
/// - list look-ups walk everything and build a new list each call, so callers keep what they need;
/// - a database kind that the game does not have yet leaves its slot empty; a known kind without data is an error.
/// </summary>
[Singleton]
public class DatabaseManager : Component, IDatabaseManager, IPostResolved
{
    private readonly IInfoDatabase?[] databases = new IInfoDatabase?[DatabaseSlots.All.Length];
    private readonly Dictionary<string, IndexedInfo> indexedDatabase = new(StringComparer.Ordinal);

    // Values in indexing order; list look-ups walk this instead of the map so the order is guaranteed.
    private readonly List<IInfo> indexedOrder = [];

    /// <summary>Where <see cref="PostResolved"/> reads the data files when no database was given beforehand.</summary>
    public string dataFolder = DatabaseLoader.DefaultFolder;

    /// <summary>Puts a database into the slot of its class, replacing what was there.</summary>
    public void SetDatabase(IInfoDatabase database)
    {
        ArgumentNullException.ThrowIfNull(database);
        var slot = DatabaseSlots.IndexOf(database.GetType().Name);
        if (slot < 0)
            throw new ArgumentException($"{database.GetType().Name} is not one of the registry's databases.", nameof(database));
        databases[slot] = database;
    }

    public void PostResolved()
    {
        if (Array.TrueForAll(databases, d => d is null))
        {
            foreach (var database in DatabaseLoader.TakeOrLoadFolder(dataFolder))
                SetDatabase(database);
        }

        indexedDatabase.Clear();
        indexedOrder.Clear();
        for (var slot = 0; slot < databases.Length; slot++)
        {
            var database = databases[slot];
            if (database is null)
            {
                var missing = DatabaseSlots.All[slot];
                if (DatabaseTypes.Find(missing.DatabaseClass) is null)
                    continue;
                throw new InvalidOperationException(
                    $"DatabaseManager has no {missing.DatabaseClass} for '{missing.Field}'. " +
                    $"Add data/databases/{missing.DatabaseClass}.json or give the database with SetDatabase.");
            }

            FillIndexedDatabase(database);
        }
    }

    private void FillIndexedDatabase(IInfoDatabase database)
    {
        for (var i = 0; i < database.Count; i++)
        {
            var info = database.InfoAt(i);
            var name = info.GetName();
            if (indexedDatabase.TryGetValue(name, out var first))
            {
                throw new ArgumentException(
                    $"Content id '{name}' is indexed twice: in {first.Database.GetType().Name} and in {database.GetType().Name}.");
            }

            indexedDatabase.Add(name, new IndexedInfo(info, database));
            indexedOrder.Add(info);
        }
    }

    public T? GetInfo<T>(string infoName) where T : class, IInfo
    {
        return indexedDatabase.TryGetValue(infoName, out var found) ? found.Info as T : null;
    }

    public bool TryGetInfo<T>(string? infoName, [NotNullWhen(true)] out T? info) where T : class, IInfo
    {
        info = null;
        if (string.IsNullOrEmpty(infoName) || !indexedDatabase.TryGetValue(infoName, out var found))
            return false;
        info = found.Info as T;
        return info is not null;
    }

    public List<T> GetAllInfoByType<T>() where T : class, IInfo
    {
        var result = new List<T>();
        foreach (var info in indexedOrder)
        {
            if (info is T typed)
                result.Add(typed);
        }

        return result;
    }

    public List<T> GetAllInfoByShopCategory<T>(ShopCategory category) where T : ShopItemInfo
    {
        var result = GetAllInfoByType<T>();
        result.RemoveAll(info => info.shopCategory != category);
        return result;
    }

    public T? GetFirstInfo<T>(Predicate<T> predicate) where T : class, IInfo
    {
        foreach (var info in indexedOrder)
        {
            if (info is T typed && predicate(typed))
                return typed;
        }

        return null;
    }

    public List<T> GetInfos<T>(Predicate<T> predicate) where T : class, IInfo
    {
        var result = new List<T>();
        foreach (var info in indexedOrder)
        {
            if (info is T typed && predicate(typed))
                result.Add(typed);
        }

        return result;
    }

    private readonly record struct IndexedInfo(IInfo Info, IInfoDatabase Database);
}
