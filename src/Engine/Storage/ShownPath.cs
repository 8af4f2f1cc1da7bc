namespace Ulvar.Engine.Storage;

/// <summary>Save paths as the player knows them: the home folder written as "~".</summary>
public static class ShownPath
{
    /// <summary>The path with the home folder at its start written as "~" ("~/.local/share/ulvar/prefs.json").</summary>
    public static string Of(string path) => Of(path, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The path with the given home folder at its start written as "~".</summary>
    public static string Of(string path, string? home)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (string.IsNullOrEmpty(home)) return path;
        home = home.TrimEnd(Path.DirectorySeparatorChar);
        if (home.Length == 0) return path; // a home of "/" would make every path look like the player's
        if (path == home) return "~";
        // Only a whole folder name: "/home/ann" is not the start of "/home/anna/...".
        if (path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return "~" + path[home.Length..];
        return path;
    }

    /// <summary>A message (a system error naming a path) with every path under the home folder written from "~".</summary>
    public static string InText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile).TrimEnd(Path.DirectorySeparatorChar);
        return home.Length == 0 ? text : text.Replace(home + Path.DirectorySeparatorChar, "~" + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }
}
