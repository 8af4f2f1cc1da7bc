namespace Brivok.Ulvar.Global.NetworkResources;

/// <summary>
/// Names from data become file names under the game's data folder: they are outside input, so anything that could
/// climb out of the folder or name another place (separators, "..", rooted paths, odd characters) is refused, and so
/// is anything some desktop cannot hold (device names such as CON or LPT1, a trailing dot, names too long), so saves
/// and packs copy to any desktop.
/// </summary>
public static class SafeFileName
{
    public const int MaxLength = 128;

    private static readonly HashSet<string> DeviceNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "NUL", "PRN", "AUX",
        "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    /// <summary>True for a plain file name of letters, digits, '-', '_' and '.', not starting or ending with '.', and no device name.</summary>
    public static bool IsValid(string? name) => Problem(name) is null;

    /// <summary>
    /// True when <paramref name="name"/> and every file name made from it by adding one of <paramref name="suffixes"/>
    /// are valid, so a name checked once never fails later on a longer file made from it.
    /// </summary>
    public static bool IsValid(string? name, params string[] suffixes) => Problem(name, suffixes) is null;

    /// <summary>Why the name (with each of the suffixes) cannot be a file name; null when it can.</summary>
    public static string? Problem(string? name, params string[] suffixes)
    {
        if (Problem(name) is { } own) return own;
        foreach (var suffix in suffixes)
            if (Problem(name + suffix) is { } derived) return $"as the file '{name}{suffix}': {derived}";
        return null;
    }

    private static string? Problem(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "the name is empty";
        if (name.Length > MaxLength) return $"the name is longer than {MaxLength} characters";
        if (name[0] == '.') return "the name starts with a dot";
        if (name[^1] == '.') return "the name ends with a dot";
        foreach (char c in name)
        {
            bool ok = c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '-' or '_' or '.';
            if (!ok) return $"the name holds '{c}'; only letters, digits, '-', '_' and '.' may be used";
        }
        if (name.Contains("..", StringComparison.Ordinal)) return "the name holds '..'";
        int dot = name.IndexOf('.');
        if (DeviceNames.Contains(dot < 0 ? name : name[..dot])) return "the name is a device name on some desktops";
        return null;
    }

    /// <summary>The file <paramref name="name"/> inside <paramref name="folder"/>; throws for a name that is not plain.</summary>
    public static string Combine(string folder, string name)
    {
        if (Problem(name) is { } problem) throw new ArgumentException($"'{name}' is not a plain file name: {problem}.", nameof(name));
        var root = Path.GetFullPath(folder);
        var path = Path.GetFullPath(Path.Combine(root, name));
        // Belt and braces: the checks above already keep the path inside.
        if (!path.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"'{name}' leaves its folder.", nameof(name));
        return path;
    }
}
