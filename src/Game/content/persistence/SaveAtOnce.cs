using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Common.Persistence;

/// <summary>A full save at a moment a crash must not lose (a prize paid, a reward given).</summary>
public static class SaveAtOnce
{
    /// <summary>
    /// Saves in full now. A disk that refuses is told to the player by the store: logged here in one line naming
    /// <paramref name="who"/> and <paramref name="what"/>, the values stay pending for the next save.
    /// </summary>
    public static void SaveNowOrTell(this IPreferenceManager preferences, string who, string what)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        try
        {
            preferences.EmergencySave();
        }
        catch (IOException e)
        {
            EngineLog.Error($"{who}: {what} could not be saved at once: {e.Message}");
        }
    }
}
