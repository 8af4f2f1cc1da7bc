using System.Runtime.CompilerServices;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Consent;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Firebase;

/// <summary>
/// Brings up the cloud platform once per run: its dependency check, collection by the player's consent, the
/// installation id, then the ready event. Crash reports before readiness (and for the whole run when the check
/// fails) are dropped. Readiness, the switches and the event come on a worker thread.
/// </summary>
[Singleton]
public sealed class FirebaseManager : Component, IFirebaseManager, IPostResolved
{
    /// <summary>The consent purpose that governs collection for a European user.</summary>
    public const int PurposeConsentNumber = 10;
    public const string InstallationsIdLine = "Installations ID - ";

    // One bootstrap at a time per game; headless games side by side (tests) each have their own.
    private static readonly ConditionalWeakTable<EngineRuntime, StrongBox<bool>> InProgress = new();

    [Inject] private ISharedPreferencesManager? sharedPreferencesManager = null;
    [Inject] private ICloudPlatformService? cloudPlatform = null;

    private readonly object gate = new();
    private FirebaseManagerReady? ready;
    private bool raised;
    private volatile bool isInit;
    private volatile string? installationID;
    private bool consent;
    private bool isEuropeanUser;
    private StrongBox<bool>? inProgress;

    /// <summary>A bootstrap of this game is checking the platform's dependencies.</summary>
    public static bool isInProgress
    {
        get => EngineRuntime.HasCurrent && InProgress.TryGetValue(EngineRuntime.Current, out var box) && box.Value;
    }

    /// <summary>
    /// Added under the lock the raise takes: a listener that tested <see cref="IsInit"/> just before readiness and
    /// subscribes just after the event is called at once, so each listener runs exactly once.
    /// </summary>
    public event FirebaseManagerReady OnFirebaseManagerReady
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (gate)
            {
                if (raised) value();
                else ready += value;
            }
        }
        remove
        {
            lock (gate) ready -= value;
        }
    }

    public bool IsInit => isInit;

    public bool Consent => consent;

    public bool IsEuropeanUser => isEuropeanUser;

    public string? GetInstallationsID() => installationID;

    public void PostResolved()
    {
        inProgress = EngineRuntime.HasCurrent ? InProgress.GetValue(EngineRuntime.Current, _ => new StrongBox<bool>()) : new StrongBox<bool>();
        lock (inProgress)
        {
            if (inProgress.Value) return;
            inProgress.Value = true;
        }
        isEuropeanUser = PrivacyPolicyPrefs.GetBool(PrivacyPolicyKeysContainer.EuropeanUserKey);
        if (isEuropeanUser && sharedPreferencesManager is null)
            EngineLog.Warning("FirebaseManager needs ISharedPreferencesManager for a European player's consent; the global context has none, so collection stays off.");
        consent = !isEuropeanUser || sharedPreferencesManager?.GetPurposeConsent(PurposeConsentNumber) == true;
        if (cloudPlatform is null)
        {
            EngineLog.Warning("FirebaseManager needs ICloudPlatformService; the global context has none, so the platform never becomes ready. Add CloudPlatformService to the platform services.");
            lock (inProgress) inProgress.Value = false;
            return;
        }
        cloudPlatform.CheckAndFixDependencies(OnDependencies);
    }

    public void CrashlyticsLog(string message)
    {
        if (isInit) cloudPlatform?.CrashlyticsLog(message);
    }

    public void CrashlyticsLogException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (isInit) cloudPlatform?.CrashlyticsRecordException(exception);
    }

    private void OnDependencies(DependencyStatus status)
    {
        lock (inProgress!) inProgress.Value = false;
        if (status != DependencyStatus.Available)
        {
            EngineLog.Warning($"FirebaseManager: the cloud platform's dependencies are not available ({status}); it stays off for this run.");
            return;
        }
        cloudPlatform!.GetDefaultInstance();
        isInit = true;
        EnableFirebaseCollectionData();
        cloudPlatform.RequestInstallationId(OnInstallationId);
        FirebaseManagerReady? listeners;
        lock (gate)
        {
            raised = true;
            listeners = ready;
            ready = null;
            listeners?.Invoke();
        }
    }

    private void EnableFirebaseCollectionData()
    {
        bool enabled = !isEuropeanUser || consent;
        cloudPlatform!.SetAnalyticsCollectionEnabled(enabled);
        EngineLog.Info($"Firebase analytics collection = {enabled}");
        cloudPlatform.SetCrashlyticsCollectionEnabled(enabled);
        EngineLog.Info($"Firebase crash-report collection = {enabled}");
    }

    private void OnInstallationId(string? id)
    {
        if (id is null) return;
        installationID = id;
        EngineLog.Info(InstallationsIdLine + id);
    }
}
