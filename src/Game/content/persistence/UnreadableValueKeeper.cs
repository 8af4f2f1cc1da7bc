using System.Runtime.CompilerServices;
using Ulvar.Engine.Application;
using Ulvar.Engine.Storage;

namespace Brivok.Ulvar.Common.Persistence;

/// <summary>
/// Keeps stored texts the game could not read, so that writing a default over them never loses them: the raw text is
/// copied under "&lt;engine key&gt;#unreadable" (numbered when that is taken by another text) and logged.
/// </summary>
internal sealed class UnreadableValueKeeper
{
    public const string BackupSuffix = "#unreadable";

    private readonly PreferenceStore store;
    // Save keys whose stored text was read, kept aside, or written by us: writing over them loses nothing.
    private readonly HashSet<string> safeToWrite = new(StringComparer.Ordinal);
    private readonly HashSet<string> rawKept = new(StringComparer.Ordinal);

    public UnreadableValueKeeper(PreferenceStore store)
    {
        this.store = store;
    }

    public void MarkSafe(string key) => safeToWrite.Add(key);

    /// <summary>
    /// Whether the engine key holds a number: the game only ever stores texts, so a number there is a raw flag of
    /// the engine's preferences sharing the file (the consent scene's, which may bear the same name as a saved
    /// value). It is left in place, and the saved value of that name lasts only the run; told once a key.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool KeepsRawNumber(string key, string engineKey)
    {
        if (!store.HoldsNumber(engineKey)) return false;
        if (rawKept.Add(key))
            EngineLog.Info($"Saved value '{key}' is not written: '{engineKey}' holds a raw number of the engine's own preferences, " +
                           "which stays; the saved value lasts only this run.");
        return true;
    }

    /// <summary>Copies the raw text under a backup key and logs why it could not be read.</summary>
    public void Keep(string key, string engineKey, string raw, string reason)
    {
        var backupKey = engineKey + BackupSuffix;
        for (int n = 2; store.HasKey(backupKey) && store.GetString(backupKey, "") != raw; n++)
            backupKey = $"{engineKey}{BackupSuffix}-{n}";
        store.SetString(backupKey, raw);
        safeToWrite.Add(key);
        EngineLog.Warning($"Saved value '{key}' could not be read ({reason}); it reads as absent and its stored text " +
                          $"({raw.Length} characters) is kept under '{backupKey}'.");
    }

    /// <summary>
    /// Called before writing a key for the first time in this run: a text already stored there that the store never
    /// read (a key missing from an unreadable key index) is kept aside first.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void BeforeWrite(string key, string engineKey)
    {
        if (safeToWrite.Contains(key)) return;
        safeToWrite.Add(key);
        if (!store.HasKey(engineKey)) return;
        var raw = store.GetString(engineKey, "");
        if (raw.Length > 0) Keep(key, engineKey, raw, "it was not in the key index");
    }
}
