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

    /// <summary>
    /// The platform is ready and every held call has gone to it. The held calls go on the thread that readies the
    /// platform, so they may still be going out after the first of them is seen.
    /// </summary>
    public bool IsOpen => calls?.IsOpen == true;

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
    // parameters during the call, so one dictionary of the adapter serves every direct send (main thread only). The
    // held calls are built in methods of their own: a lambda's captures are made on entry to the method that holds it.
    public override void SetUserProperty(string propertyName, string value)
    {
        if (calls?.IsOpen == true) analyticsService?.SetUserProperty(propertyName, value);
        else HoldUserProperty(analyticsService, propertyName, value);
    }

    public override void SendEvent(string eventName, string valueName, string value)
    {
        if (calls?.IsOpen == true) analyticsService?.LogEvent(ConcatEventName(eventName, valueName, value));
        else HoldEvent(analyticsService, eventName, valueName, value, null);
    }

    public override void SendEventParam(string eventName, string valueName, string value, Dictionary<string, object> eventParameters)
    {
        if (calls?.IsOpen == true)
        {
            directParameters.Clear();
            ConvertInto(eventParameters, directParameters);
            analyticsService?.LogEvent(ConcatEventName(eventName, valueName, value), directParameters);
            return;
        }
        HoldEvent(analyticsService, eventName, valueName, value, Convert(eventParameters));
    }

    public override void SendEvent(string eventName)
    {
        if (calls?.IsOpen == true) analyticsService?.LogEvent(eventName);
        else HoldEvent(analyticsService, eventName, null, null, null);
    }

    private void HoldUserProperty(IAnalyticsService? service, string propertyName, string value) =>
        Run(() => service?.SetUserProperty(propertyName, value));

    private void HoldEvent(IAnalyticsService? service, string eventName, string? valueName, string? value, Dictionary<string, object>? parameters) =>
        Run(() => service?.LogEvent(ConcatEventName(eventName, valueName, value), parameters));

    public override AdapterType GetAdapterType() => AdapterType.Firebase;

    /// <summary>One service parameter per entry in order: texts stay texts, integers become 64-bit, floats double; anything else is left out.</summary>
    public static Dictionary<string, object> Convert(Dictionary<string, object> parameters)
    {
        var converted = new Dictionary<string, object>(parameters.Count);
        ConvertInto(parameters, converted);
        return converted;
    }

    private const int SmallIntegers = 4096;

    // PERF: counts, levels and amounts are mostly small; their 64-bit boxes are made once and shared (a box is never
    // written to), so a send with them allocates nothing for its numbers.
    private static readonly object?[] smallBoxes = new object?[SmallIntegers];

    private static object Boxed(int value) =>
        (uint)value < SmallIntegers ? smallBoxes[value] ??= (long)value : (long)value;

    private static void ConvertInto(Dictionary<string, object> parameters, Dictionary<string, object> converted)
    {
        foreach (var (name, value) in parameters)
        {
            object? parameter = value switch
            {
                string s => s,
                int i => Boxed(i),
                // PERF: a 64-bit integer or a double keeps the caller's box.
                long => value,
                float f => (double)f,
                double => value,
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
