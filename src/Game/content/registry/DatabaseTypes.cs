namespace Brivok.Ulvar.Common.Database;

/// <summary>The database and info classes of the game, found by class name for the data files.</summary>
public static class DatabaseTypes
{
    private static readonly Lazy<Dictionary<string, Type>> Databases = new(() => Scan(IsDatabase));
    private static readonly Lazy<Dictionary<string, Type>> Infos = new(() => Scan(t => typeof(IInfo).IsAssignableFrom(t)));

    /// <summary>The concrete database class with this name, or null.</summary>
    public static Type? Find(string databaseClass) => Databases.Value.GetValueOrDefault(databaseClass);

    /// <summary>The concrete info class with this name, or null.</summary>
    public static Type? FindInfo(string infoClass) => Infos.Value.GetValueOrDefault(infoClass);

    private static bool IsDatabase(Type type)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Database<>))
                return true;
        }

        return false;
    }

    private static Dictionary<string, Type> Scan(Func<Type, bool> accept)
    {
        var found = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in typeof(DatabaseTypes).Assembly.GetTypes())
        {
            if (type is { IsClass: true, IsAbstract: false, IsGenericTypeDefinition: false } && accept(type))
                found[type.Name] = type;
        }

        return found;
    }
}
