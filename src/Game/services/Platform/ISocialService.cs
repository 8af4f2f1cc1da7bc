using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>An outside social-network SDK: initialisation, app activations, tracking switches and purchase events.</summary>
public interface ISocialService : IBean
{
    bool IsInitialized { get; }

    /// <summary>Initialises the SDK; <paramref name="onComplete"/> is called once it is ready.</summary>
    void Initialize(Action? onComplete);

    void ActivateApp();

    void SetAutoLogAppEvents(bool enabled);

    void SetAdvertiserTracking(bool enabled);

    void SetAdvertiserIdCollection(bool enabled);

    void LogPurchase(decimal amount, string currency, IReadOnlyDictionary<string, object>? parameters = null);
}
