using System.Reflection;

namespace Ulvar.Engine.Application;

/// <summary>Facts about the running application, and the request to quit it.</summary>
public static class AppInfo
{
    private static readonly object Gate = new();
    private static string? _version;
    private static string? _dataPathOverride;
    private static string? _dataPath;
    private static volatile bool _isQuitting;

    public const string ProductName = "Ulvar";

    /// <summary>Raised by <see cref="Quit"/>; the desktop backend closes its window on it.</summary>
    public static event Action? QuitRequested;

    /// <summary>Raised by <see cref="Minimise"/>; the desktop backend minimises its window on it.</summary>
    public static event Action? MinimiseRequested;

    /// <summary>The version text; defaults to the entry assembly's informational version without build metadata.</summary>
    public static string Version
    {
        get => _version ??= DefaultVersion();
        set => _version = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// A development run: off unless the command line's development switch (or a test) turns it on. Never taken from
    /// the build configuration, as a player's <c>dotnet run</c> builds Debug too.
    /// </summary>
    public static bool IsDevelopment { get; set; }

    /// <summary>The operating system the game runs on: "Windows", "Linux", "macOS" or "Unknown".</summary>
    public static string Platform =>
        OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsLinux() ? "Linux"
        : OperatingSystem.IsMacOS() ? "macOS"
        : "Unknown";

    /// <summary>True once <see cref="Quit"/> has been called.</summary>
    public static bool IsQuitting => _isQuitting;

    /// <summary>
    /// The folder for saved data: $XDG_DATA_HOME/ulvar, else ~/.local/share/ulvar, or the overridden folder.
    /// Created when first asked for.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            lock (Gate)
            {
                if (_dataPath == null)
                {
                    var path = _dataPathOverride ?? DefaultDataPath();
                    Directory.CreateDirectory(path);
                    _dataPath = path;
                }
                return _dataPath;
            }
        }
        set => OverrideDataPath(value);
    }

    /// <summary>Points the data folder elsewhere (tests); null goes back to the default.</summary>
    public static void OverrideDataPath(string? path)
    {
        lock (Gate)
        {
            _dataPathOverride = path == null ? null : Path.GetFullPath(path);
            _dataPath = null;
        }
    }

    /// <summary>Asks the application to quit. Headless nothing closes; <see cref="IsQuitting"/> turns true.</summary>
    public static void Quit()
    {
        _isQuitting = true;
        QuitRequested?.Invoke();
    }

    /// <summary>Asks the application to go to the background (a minimised window). Headless nothing happens.</summary>
    public static void Minimise() => MinimiseRequested?.Invoke();

    /// <summary>Forgets the quit request and any set values (tests).</summary>
    internal static void ResetForTests()
    {
        _isQuitting = false;
        _version = null;
        IsDevelopment = false;
        OverrideDataPath(null);
    }

    private static string DefaultVersion()
    {
        var info = Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(info))
            return "0.0.0";
        // The SDK appends "+<commit>"; players see the plain version.
        int plus = info.IndexOf('+');
        return plus >= 0 ? info[..plus] : info;
    }

    private static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rules say a relative value is to be ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "ulvar");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "ulvar");
    }
}
