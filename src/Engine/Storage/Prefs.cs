using Ulvar.Engine.Application;

namespace Ulvar.Engine.Storage;

/// <summary>
/// The application's preferences: a <see cref="PreferenceStore"/> on "prefs.json" in
/// <see cref="AppInfo.PersistentDataPath"/>, opened on first use and saved when the application quits.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";

    private static readonly object Gate = new();
    private static PreferenceStore? _store;

    static Prefs()
    {
        AppInfo.QuitRequested += OnQuitRequested;
    }

    /// <summary>The store behind the facade; replace it to point the facade elsewhere (tests).</summary>
    public static PreferenceStore Store
    {
        get
        {
            lock (Gate)
                return _store ??= new PreferenceStore(Path.Combine(AppInfo.PersistentDataPath, FileName));
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (Gate) _store = value;
        }
    }

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <inheritdoc cref="PreferenceStore.Save"/>
    public static bool Save() => Store.Save();

    /// <summary>Forgets the store so the next use opens it again from <see cref="AppInfo.PersistentDataPath"/> (tests).</summary>
    internal static void ResetForTests()
    {
        lock (Gate) _store = null;
    }

    private static void OnQuitRequested()
    {
        PreferenceStore? store;
        lock (Gate) store = _store;
        // Only a store that was opened can hold anything unsaved.
        store?.Save();
    }
}
