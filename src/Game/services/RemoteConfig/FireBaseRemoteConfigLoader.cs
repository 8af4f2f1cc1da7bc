using Brivok.Ulvar.Global.Firebase;
using Brivok.Ulvar.Global.Platform;

namespace Brivok.Ulvar.Global;

/// <summary>
/// One load of the remote configuration once the backend bootstrap is ready: defaults, a fetch that always asks the
/// server, its status, activation. The ready event may come on the platform's thread; the service continues every
/// step after the defaults on the main thread.
/// </summary>
public sealed class FireBaseRemoteConfigLoader
{
    private readonly IFirebaseManager? firebaseManager;
    private readonly IRemoteConfigService remoteConfigService;
    private Action<bool>? onRemoteConfigLoaded;

    /// <param name="firebaseManager">The bootstrap waited for; none continues at once.</param>
    public FireBaseRemoteConfigLoader(IFirebaseManager? firebaseManager, IRemoteConfigService remoteConfigService)
    {
        ArgumentNullException.ThrowIfNull(remoteConfigService);
        this.firebaseManager = firebaseManager;
        this.remoteConfigService = remoteConfigService;
    }

    /// <summary>Starts a load that reports its success flag to <paramref name="onLoaded"/>; each start replaces the callback.</summary>
    public void StartLoadRemoteConfig(IReadOnlyDictionary<string, object> defaults, Action<bool> onLoaded)
    {
        onRemoteConfigLoaded = onLoaded;
        if (firebaseManager is null || firebaseManager.IsInit)
        {
            Continue(defaults);
            return;
        }
        // Kept subscribed: the bootstrap raises its event once.
        firebaseManager.OnFirebaseManagerReady += () => Continue(defaults);
    }

    /// <summary>Reports <paramref name="success"/> to the current callback, when there is one.</summary>
    public void InvokeLoadedAction(bool success) => onRemoteConfigLoaded?.Invoke(success);

    private void Continue(IReadOnlyDictionary<string, object> defaults) =>
        remoteConfigService.SetDefaults(defaults, () =>
            remoteConfigService.Fetch(TimeSpan.Zero, () =>
            {
                switch (remoteConfigService.LastFetchStatus)
                {
                    case RemoteFetchStatus.Success:
                        // Whatever the activation changed, the fetched values are there to read.
                        remoteConfigService.Activate(_ => InvokeLoadedAction(true));
                        break;
                    case RemoteFetchStatus.Failure:
                        _ = remoteConfigService.LastFailureReason;
                        InvokeLoadedAction(false);
                        break;
                    default:
                        InvokeLoadedAction(false);
                        break;
                }
            }));
}
