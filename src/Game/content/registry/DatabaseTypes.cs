namespace Brivok.Ulvar.Common.Database;

/// <summary>The database and info classes of the game, found by class name for the data files.</summary>
public static class DatabaseTypes
{
    // One pass over the assembly's types for both maps: listing them is most of the cost.
    private static readonly Lazy<(Dictionary<string, Type> Databases, Dictionary<string, Type> Infos)> Classes = new(Scan);

    /// <summary>The concrete database class with this name, or null.</summary>
    public static Type? Find(string databaseClass) => Classes.Value.Databases.GetValueOrDefault(databaseClass);

    /// <summary>The concrete info class with this name, or null.</summary>
    public static Type? FindInfo(string infoClass) => Classes.Value.Infos.GetValueOrDefault(infoClass);

    private static bool IsDatabase(Type type)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Database<>))
                return true;
        }

        return false;
    }

    private static (Dictionary<string, Type>, Dictionary<string, Type>) Scan()
    {
        var databases = new Dictionary<string, Type>(StringComparer.Ordinal);
        var infos = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in typeof(DatabaseTypes).Assembly.GetTypes())
        {
            if (type is not { IsClass: true, IsAbstract: false, IsGenericTypeDefinition: false }) continue;
            if (IsDatabase(type)) databases[type.Name] = type;
            if (typeof(IInfo).IsAssignableFrom(type)) infos[type.Name] = type;
        }

        return (databases, infos);
    }
}
