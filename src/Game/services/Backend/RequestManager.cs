using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.ExternalThreadExecuter;
using Brivok.Ulvar.Global.MainThread;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Backend;

/// <summary>
/// The game's HTTP requests, run on the worker thread and handed back on the main thread: the server time from the
/// cloud function (retried by <see cref="retryTimeouts"/>, at most 10 sends a minute, only with an access token from
/// remote configuration) and the public address from the echo services.
/// </summary>
/// <remarks>
/// Things to know:
/// <list type="bullet">
/// <item>The token is re-read at every configuration load; a request takes the header map current when its task starts.</item>
/// <item>A <see cref="EventContextType.Global"/> answer comes on the run-long queue, a Scene one on the scene queue.</item>
/// <item>Log lines go to the parameters' logger, which writes nothing; the token is never logged.</item>
/// </list>
/// </remarks>
[Singleton]
public sealed class RequestManager : Behaviour, IRequestManager, IPostResolved
{
    public const string AuthTokenName = "Auth-Token";
    public const string NoAccessTokenMessage = "No access token";
    public const string NoWorkerMessage = "No worker thread for requests";

    /// <summary>Per-attempt time-outs of a server-time request, in milliseconds (designer data).</summary>
    public List<int> retryTimeouts = [];

    /// <summary>The backend's cloud-function base address (a setting).</summary>
    public string CloudFunctionsAddress = string.Empty;

    /// <summary>The address-echo services, in the order they are asked (a setting); the built-in list when empty.</summary>
    public List<string> IpServices = [];

    /// <summary>The clock of the rate limiters; its monotonic timestamp is what counts.</summary>
    public TimeProvider Clock = TimeProvider.System;

    [Inject] private IMainThreadExecutor? mainThreadExecutor = null;
    [Inject] private IExternalThreadExecuter? externalThreadExecuter = null;
    [Inject] private IJSONSerializer? jsonSerializer = null;
    [Inject] private IRemoteConfigManager? remoteConfigManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IHttpTransport? httpTransport = null;

    private static readonly IReadOnlyDictionary<string, string> NoToken = new Dictionary<string, string> { [AuthTokenName] = string.Empty };

    private string firebaseAccessToken = string.Empty;
    // Swapped whole, never changed: a queued task keeps the map that was current when it started.
    private volatile IReadOnlyDictionary<string, string> authTokenHeader = NoToken;
    private RequestBaseParams? baseParams;
    private EventController<OnInitializedRequestManagerEvent, RequestManagerEventParameters>? eventController;
    private ILogger logger = new SilentLogger();

    public bool IsInitialized => !string.IsNullOrEmpty(firebaseAccessToken);

    public void PostResolved()
    {
        if (mainThreadExecutor is not null) logger = new MainThreadLogger(mainThreadExecutor);
        baseParams = new RequestBaseParams(retryTimeouts.ToArray(), jsonSerializer, new RequestSpamChecker(Clock), logger, httpTransport);
        _ = Controller;
        ReportMissing();
        UpdateFirebaseAccessToken();
        remoteConfigManager?.AddListener<OnLoadRemoteConfigEvent>(OnRemoteConfigLoaded, EventContextType.Global);
    }

    public void GetServerTimeRequest(Action<GetTimeResponse> callback, EventContextType context)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (string.IsNullOrEmpty(firebaseAccessToken))
        {
            callback(new GetTimeResponse { ErrorMessage = NoAccessTokenMessage });
            return;
        }
        var parameters = Parameters;
        var address = CloudFunctionsAddress;
        Queue(worker =>
        {
            var request = new GetTimeRequest(address, authTokenHeader, parameters);
            request.PerformReliableRequest(response => HandBack(callback, response, context));
        }, () => HandBack(callback, new GetTimeResponse { ErrorMessage = NoWorkerMessage }, context), context);
    }

    public void GetIPRequest(Action<GetIPResponse> callback, EventContextType context)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var shared = Parameters;
        var services = IpServices.ToArray();
        Queue(worker =>
        {
            // One attempt of its own, under a limiter of its own.
            var parameters = new RequestBaseParams([BaseRequest<GetIPResponse>.DefaultTimeout], shared.JsonSerializer, new RequestSpamChecker(Clock), shared.Logger, shared.Transport);
            new GetIPRequest(parameters, services).PerformReliableRequest(response => HandBack(callback, response, context));
        }, () => HandBack(callback, new GetIPResponse { ErrorMessage = NoWorkerMessage }, context), context);
    }

    /// <summary>Takes the access token from remote configuration; a non-empty one raises the readiness event.</summary>
    public void UpdateFirebaseAccessToken()
    {
        firebaseAccessToken = remoteConfigManager?.GetStringValue(RemoteConfigParameterName.FirebaseAccessToken) ?? string.Empty;
        authTokenHeader = new Dictionary<string, string> { [AuthTokenName] = firebaseAccessToken };
        if (!string.IsNullOrEmpty(firebaseAccessToken)) Controller.RaiseEvent<OnInitializedRequestManagerEvent>(default);
    }

    // The event class is sealed, so these can only be written against the interface.
    void IEventController<OnInitializedRequestManagerEvent, RequestManagerEventParameters>.AddListener<E>(Action<RequestManagerEventParameters>? action, EventContextType eventContextType) =>
        Controller.AddListener<E>(action, eventContextType);

    void IEventController<OnInitializedRequestManagerEvent, RequestManagerEventParameters>.RemoveListener<E>(Action<RequestManagerEventParameters>? action, EventContextType eventContextType) =>
        Controller.RemoveListener<E>(action, eventContextType);

    protected override void OnDestroy() =>
        remoteConfigManager?.RemoveListener<OnLoadRemoteConfigEvent>(OnRemoteConfigLoaded, EventContextType.Global);

    // Made on first use: a listener may register in its own start-up before ours has run.
    private EventController<OnInitializedRequestManagerEvent, RequestManagerEventParameters> Controller =>
        eventController ??= new EventController<OnInitializedRequestManagerEvent, RequestManagerEventParameters>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);

    private RequestBaseParams Parameters =>
        baseParams ??= new RequestBaseParams(retryTimeouts.ToArray(), jsonSerializer, new RequestSpamChecker(Clock), logger, httpTransport);

    private void OnRemoteConfigLoaded(OnLoadRemoteConfigEventParametrs _) => UpdateFirebaseAccessToken();

    private void Queue(Action<ExecuteInfo> task, Action noWorker, EventContextType context)
    {
        if (externalThreadExecuter is null) noWorker();
        else externalThreadExecuter.Run(task, context);
    }

    private void HandBack<T>(Action<T> callback, T response, EventContextType context)
    {
        if (mainThreadExecutor is null) callback(response);
        else if (context == EventContextType.Global) mainThreadExecutor.RunGlobal(() => callback(response));
        else mainThreadExecutor.Run(() => callback(response));
    }

    private void ReportMissing()
    {
        if (httpTransport is null)
            EngineLog.Warning("RequestManager needs IHttpTransport to send requests; the global context has none, so every request answers without a response. Add LocalHttpService to the platform services.");
        if (externalThreadExecuter is null)
            EngineLog.Warning("RequestManager needs IExternalThreadExecuter to run requests; the global context has none, so every request answers at once without a response.");
        if (mainThreadExecutor is null)
            EngineLog.Warning("RequestManager needs IMainThreadExecutor to hand answers back; the global context has none, so answers come on the worker thread.");
        if (remoteConfigManager is null)
            EngineLog.Warning("RequestManager needs IRemoteConfigManager for its access token; the global context has none, so no server-time request is ever sent.");
        if (jsonSerializer is null)
            EngineLog.Warning("RequestManager needs IJSONSerializer to read answers; the global context has none, so every answer reads as empty.");
    }

    private sealed class SilentLogger : ILogger
    {
        public void Log(string message) { }

        public void LogWarning(string message) { }

        public void LogError(string message) { }
    }
}
