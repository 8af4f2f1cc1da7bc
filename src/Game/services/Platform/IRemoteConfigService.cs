using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>
/// An outside remote-configuration service. Each asynchronous step completes with its continuation on the main
/// thread, on a later frame.
/// </summary>
public interface IRemoteConfigService : IBean
{
    /// <summary>Registers the in-app defaults, key to value; a key the server lacks reads as its default.</summary>
    void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action? onDone);

    /// <summary>Fetches the server's values; a cache expiry of zero always asks the server.</summary>
    void Fetch(TimeSpan cacheExpiry, Action? onDone);

    /// <summary>How the last fetch ended.</summary>
    RemoteFetchStatus LastFetchStatus { get; }

    /// <summary>Why the last fetch failed; empty otherwise.</summary>
    string LastFailureReason { get; }

    /// <summary>Makes the fetched values the active ones; the flag says whether anything changed.</summary>
    void Activate(Action<bool>? onDone);

    /// <summary>The active value of a key, else its default, else the empty text.</summary>
    RemoteConfigValue GetValue(string key);
}
