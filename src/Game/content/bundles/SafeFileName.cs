namespace Brivok.Ulvar.Global.NetworkResources;

/// <summary>
/// Names from data become file names under the game's data folder: they are outside input, so anything that could
/// climb out of the folder or name another place (separators, "..", rooted paths, odd characters) is refused.
/// </summary>
public static class SafeFileName
{
    /// <summary>True for a plain file name of letters, digits, '-', '_' and '.', not starting with '.'.</summary>
    public static bool IsValid(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 128 || name[0] == '.') return false;
        foreach (char c in name)
        {
            bool ok = c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '-' or '_' or '.';
            if (!ok) return false;
        }
        return !name.Contains("..", StringComparison.Ordinal);
    }

    /// <summary>The file <paramref name="name"/> inside <paramref name="folder"/>; throws for a name that is not plain.</summary>
    public static string Combine(string folder, string name)
    {
        if (!IsValid(name)) throw new ArgumentException($"'{name}' is not a plain file name; it may not leave its folder.", nameof(name));
        var root = Path.GetFullPath(folder);
        var path = Path.GetFullPath(Path.Combine(root, name));
        // Belt and braces: the checks above already keep the path inside.
        if (!path.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"'{name}' leaves its folder.", nameof(name));
        return path;
    }
}
