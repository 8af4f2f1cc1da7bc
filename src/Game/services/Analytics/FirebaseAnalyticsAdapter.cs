using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Firebase;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Analytics;

/// <summary>
/// Carries analytics to the cloud platform's analytics service once the bootstrap is ready; calls before that are
/// held with their arguments (parameters converted at once) and sent in call order when it is.
/// </summary>
public sealed class FirebaseAnalyticsAdapter : BaseAnalyticsAdapter, ISubBean
{
    public const string SignUpMethodProperty = "sign_up_method";
    public const string SignUpMethod = "Google";

    [Inject] private IFirebaseManager? firebaseManager = null;
    [Inject] private IAnalyticsService? analyticsService = null;
    [Inject] private IInstallationIdService? installationIdService = null;

    private readonly Dictionary<string, object> directParameters = [];
    private WaitingCalls? calls;
    private string userId = string.Empty;

    /// <summary>Calls held until the platform is ready.</summary>
    public int Waiting => calls?.Count ?? 0;

    public override void Init(BinderyContext context)
    {
        context?.InjectDependenciesTo(this);
        if (firebaseManager is null || analyticsService is null)
            EngineLog.Warning($"FirebaseAnalyticsAdapter needs {(firebaseManager is null ? "IFirebaseManager" : "IAnalyticsService")}; the global context has none, so the cloud platform's analytics get nothing.");
        userId = installationIdService?.GetDeviceId() ?? string.Empty;
        var manager = firebaseManager;
        calls = new WaitingCalls(() => manager?.IsInit == true, release =>
        {
            if (manager is not null) manager.OnFirebaseManagerReady += () => release();
        });
        var service = analyticsService;
        var id = userId;
        Run(() =>
        {
            service?.SetUserProperty(SignUpMethodProperty, SignUpMethod);
            service?.SetUserId(id);
        });
    }

    // PERF: once the platform is ready, calls go straight to it without a captured copy; the service reads the
    // parameters during the call, so one dictionary of the adapter serves every direct send (main thread only).
    public override void SetUserProperty(string propertyName, string value)
    {
        var service = analyticsService;
        if (calls?.IsOpen == true) service?.SetUserProperty(propertyName, value);
        else Run(() => service?.SetUserProperty(propertyName, value));
    }

    public override void SendEvent(string eventName, string valueName, string value)
    {
        var service = analyticsService;
        if (calls?.IsOpen == true) service?.LogEvent(ConcatEventName(eventName, valueName, value));
        else Run(() => service?.LogEvent(ConcatEventName(eventName, valueName, value)));
    }

    public override void SendEventParam(string eventName, string valueName, string value, Dictionary<string, object> eventParameters)
    {
        var service = analyticsService;
        if (calls?.IsOpen == true)
        {
            directParameters.Clear();
            ConvertInto(eventParameters, directParameters);
            service?.LogEvent(ConcatEventName(eventName, valueName, value), directParameters);
            return;
        }
        var converted = Convert(eventParameters);
        Run(() => service?.LogEvent(ConcatEventName(eventName, valueName, value), converted));
    }

    public override void SendEvent(string eventName)
    {
        var service = analyticsService;
        if (calls?.IsOpen == true) service?.LogEvent(eventName);
        else Run(() => service?.LogEvent(eventName));
    }

    public override AdapterType GetAdapterType() => AdapterType.Firebase;

    /// <summary>One service parameter per entry in order: texts stay texts, integers become 64-bit, floats double; anything else is left out.</summary>
    public static Dictionary<string, object> Convert(Dictionary<string, object> parameters)
    {
        var converted = new Dictionary<string, object>(parameters.Count);
        ConvertInto(parameters, converted);
        return converted;
    }

    private static void ConvertInto(Dictionary<string, object> parameters, Dictionary<string, object> converted)
    {
        foreach (var (name, value) in parameters)
        {
            object? parameter = value switch
            {
                string s => s,
                int i => (long)i,
                long l => l,
                float f => (double)f,
                double d => d,
                _ => null,
            };
            if (parameter is not null) converted[name] = parameter;
        }
    }

    private void Run(Action call)
    {
        if (calls is null) return;
        calls.Run(call);
    }
}
