namespace Brivok.Ulvar.Common.Database;

/// <summary>A data file holds a value the game cannot use. The message names the file, the item and the field.</summary>
public sealed class DatabaseLoadException : Exception
{
    public DatabaseLoadException(string file, string? item, string? field, string problem, Exception? inner = null)
        : base(Describe(file, item, field, problem), inner)
    {
        File = file;
        Item = item;
        Field = field;
    }

    public string File { get; }

    public string? Item { get; }

    public string? Field { get; }

    private static string Describe(string file, string? item, string? field, string problem)
    {
        var where = (item, field) switch
        {
            (null, null) => file,
            (null, _) => $"{file}: {field}",
            (_, null) => $"{file}: {item}",
            _ => $"{file}: {item}.{field}",
        };
        return $"{where}: {problem}";
    }
}
