using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Common.Persistence;

/// <summary>The player's saved values, held in memory and written to disk by the autosave and full saves.</summary>
public interface IPreferenceManager : IBean
{
    /// <summary>Records the value in memory as pending; it reaches the disk at the next autosave or full save.</summary>
    void SaveValue<T>(string key, T value);

    /// <summary>The value under the key; the default (saved as pending) when there is none or it is of another type.</summary>
    T LoadValue<T>(string key, T defaultValue);

    /// <summary>Cancels any autosave in flight and writes every pending value now.</summary>
    void EmergencySave();
}
