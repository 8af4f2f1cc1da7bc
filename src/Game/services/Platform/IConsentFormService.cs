using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>
/// An outside consent-form service. It keeps its answers under <see cref="ConsentKeys"/> in a key-value store the game
/// reads with <see cref="GetStoredValue"/>. Callbacks may come on any thread.
/// </summary>
public interface IConsentFormService : IBean
{
    /// <summary>Forgets the stored answers and the status.</summary>
    void ResetConsentState();

    /// <summary>Asks whether a form applies; the callback gets an error message, or null on success.</summary>
    void RequestConsentInfoUpdate(Action<string?> onDone);

    bool IsConsentFormAvailable { get; }

    ConsentStatus Status { get; }

    /// <summary>Loads the form; the callback gets true, or false with an error message.</summary>
    void LoadForm(Action<bool, string?> onDone);

    /// <summary>Shows the loaded form; the callback gets an error message, or null, when the player dismisses it.</summary>
    void ShowForm(Action<string?> onDismissed);

    /// <summary>The stored text under a key; empty when absent.</summary>
    string GetStoredValue(string key);
}
