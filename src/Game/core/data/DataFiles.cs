using System.Text.Json;
using System.Text.Json.Serialization;
using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Common.Data;

/// <summary>
/// The one way designer data is read: every failure (a missing or empty file, bad JSON, a wrong value, an unknown
/// id) comes out as a <see cref="DataFileException"/> naming the file relative to the data folder, never a machine path.
/// </summary>
public static class DataFiles
{
    /// <summary>Strict reading of designer records by their fields: unknown names and numbered enum values are errors.</summary>
    public static readonly JsonSerializerOptions FieldOptions = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>The text of <paramref name="file"/> (relative, forward slashes) under <paramref name="dataFolder"/>.</summary>
    public static string Read(string dataFolder, string file)
    {
        var path = PathOf(dataFolder, file);
        string text;
        try
        {
            if (Directory.Exists(path)) throw new DataFileException(file, "a folder stands where the file should be");
            if (!System.IO.File.Exists(path)) throw new DataFileException(file, "the file is missing");
            text = System.IO.File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFileException(file, $"the file cannot be read ({Clean(e.Message, dataFolder, file)})", e);
        }
        if (string.IsNullOrWhiteSpace(text)) throw new DataFileException(file, "the file is empty");
        return text;
    }

    /// <summary>Reads and parses a file; whatever the parser throws is reported against the file.</summary>
    public static T Load<T>(string dataFolder, string file, Func<string, T> parse)
    {
        ArgumentNullException.ThrowIfNull(parse);
        var text = Read(dataFolder, file);
        try
        {
            return parse(text);
        }
        catch (Exception e) when (e is not DataFileException)
        {
            throw Describe(dataFolder, file, e);
        }
    }

    /// <summary>The failure of reading <paramref name="file"/> told as a data error, without machine paths or the file named twice.</summary>
    public static DataFileException Describe(string dataFolder, string file, Exception error)
    {
        if (error is DataFileException known) return known;
        if (error is DatabaseLoadException database)
            return new DataFileException(Relative(database.File), Clean(database.Message, dataFolder, Relative(database.File)), error);
        return new DataFileException(file, Clean(error.Message, dataFolder, file), error);
    }

    /// <summary>The full path of a data file; a name that leaves the data folder is a programming error.</summary>
    public static string PathOf(string dataFolder, string file)
    {
        var root = Path.GetFullPath(dataFolder);
        var path = Path.GetFullPath(Path.Combine(root, file));
        if (!path.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"'{file}' is not a file under the data folder.", nameof(file));
        return path;
    }

    private static string Relative(string file) => file.Replace('\\', '/');

    // Loaders name the file themselves in several ways ("pool/PreinitConfig.PreinitList[0]: ...",
    // "InputBindings.json: ..."); the message keeps one name, the relative file, in front.
    private static string Clean(string message, string dataFolder, string file)
    {
        var root = Path.GetFullPath(dataFolder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        message = message.Replace(root, string.Empty, StringComparison.Ordinal);
        message = message.Replace(AppContext.BaseDirectory, string.Empty, StringComparison.Ordinal);
        var stem = file.EndsWith(".json", StringComparison.Ordinal) ? file[..^5] : file;
        var name = Path.GetFileName(file);
        foreach (var prefix in new[] { file, stem, name, Path.GetFileNameWithoutExtension(file) })
        {
            if (!message.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var rest = message[prefix.Length..];
            if (rest.StartsWith(": ", StringComparison.Ordinal)) return rest[2..];
            if (rest.StartsWith('.')) return rest[1..];
        }
        return message;
    }
}
