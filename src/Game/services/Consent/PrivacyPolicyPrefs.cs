using Ulvar.Engine.Storage;

namespace Brivok.Ulvar.Global.Consent;

/// <summary>
/// The consent flags as plain 0/1 integers in the engine's raw preferences, never in the game's enciphered store.
/// A run with a save file of its own (a headless game) points its thread at that file's raw store.
/// </summary>
public static class PrivacyPolicyPrefs
{
    [ThreadStatic] private static PreferenceStore? storeOnThisThread;

    /// <summary>The raw store in use: this thread's run's, else the application's <see cref="Prefs"/>.</summary>
    public static PreferenceStore Store => storeOnThisThread ?? Prefs.Store;

    /// <summary>Points this thread's consent flags at the raw store of a run's own save file; null goes back to <see cref="Prefs"/>.</summary>
    public static void UseStoreOnThisThread(PreferenceStore? store) => storeOnThisThread = store;

    public static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    /// <summary>True when the stored integer is 1; an absent key reads 0.</summary>
    public static bool GetBool(string key) => Store.GetInt(key, 0) == 1;
}
