using System.Runtime;

namespace Ulvar;

/// <summary>
/// The runtime's start-up profile: each run records which methods it compiled, and the next run compiles them again on
/// spare cores ahead of the main thread. Most of the wait before the menu is the first compile of the code it runs.
/// The profile is a cache of the machine's, one per installed folder (builds do not share it); a missing or unreadable
/// one only costs that speed.
/// </summary>
public static class StartupProfile
{
    /// <summary>Starts recording, and compiling ahead from the last run's profile when there is one.</summary>
    public static void Start()
    {
        if (Folder() is not { } folder) return;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName(AppContext.BaseDirectory));
    }

    /// <summary>The profile's name for a program folder: one per folder, so two builds never read each other's.</summary>
    public static string FileName(string programFolder)
    {
        var full = Path.GetFullPath(programFolder).TrimEnd(Path.DirectorySeparatorChar);
        // FNV-1a: a cryptographic hash would cost its library's start-up here, before the window.
        ulong hash = 14695981039346656037;
        foreach (var c in full) hash = (hash ^ c) * 1099511628211;
        return $"start-{hash:x16}.jitprofile";
    }

    // The user's cache: $XDG_CACHE_HOME/ulvar, else ~/.cache/ulvar; elsewhere the local application data's.
    private static string? Folder()
    {
        if (!OperatingSystem.IsLinux())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return string.IsNullOrEmpty(local) ? null : Path.Combine(local, "ulvar", "cache");
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        // The XDG rules say a relative value is to be ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "ulvar");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", "ulvar");
    }
}
