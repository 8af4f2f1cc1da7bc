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

    public override void SetUserProperty(string propertyName, string value)
    {
        var service = analyticsService;
        Run(() => service?.SetUserProperty(propertyName, value));
    }

    public override void SendEvent(string eventName, string valueName, string value)
    {
        var service = analyticsService;
        Run(() => service?.LogEvent(ConcatEventName(eventName, valueName, value)));
    }

    public override void SendEventParam(string eventName, string valueName, string value, Dictionary<string, object> eventParameters)
    {
        var service = analyticsService;
        var converted = Convert(eventParameters);
        Run(() => service?.LogEvent(ConcatEventName(eventName, valueName, value), converted));
    }

    public override void SendEvent(string eventName)
    {
        var service = analyticsService;
        Run(() => service?.LogEvent(eventName));
    }

    public override AdapterType GetAdapterType() => AdapterType.Firebase;

    /// <summary>One service parameter per entry in order: texts stay texts, integers become 64-bit, floats double; anything else is left out.</summary>
    public static Dictionary<string, object> Convert(Dictionary<string, object> parameters)
    {
        var converted = new Dictionary<string, object>(parameters.Count);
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
        return converted;
    }

    private void Run(Action call)
    {
        if (calls is null) return;
        calls.Run(call);
    }
}
