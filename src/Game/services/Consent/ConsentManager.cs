using System.Collections.Concurrent;
using System.Globalization;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Storage;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Consent;

/// <summary>
/// The consent scene's start: resets the advertising-consent state once a year, asks the consent-form service whether
/// a form applies, shows it for as long as consent is required, records whether the user is European, and otherwise
/// hands over to the privacy-policy step. Service callbacks may come on any thread; what they change is queued in
/// <see cref="tasks"/> and run one per frame.
/// </summary>
public sealed class ConsentManager : Behaviour
{
    /// <summary>365.2425 days.</summary>
    public const long ConsentExpirationTimeInterval = 31_556_952_000L;

    public PrivacyPolicyManager? privacyPolicyManager;
    public IConsentFormService? consentFormService;

    /// <summary>The device's clock; a headless run may give one of its own.</summary>
    public TimeProvider Clock = TimeProvider.System;

    /// <summary>Loads the menu at once, without the background-loading settings.</summary>
    public Action LoadMenuNow = () => EngineRuntime.Current.Scenes.Load(PrivacyPolicyConstants.NextSceneToLoadName);

    private readonly ConcurrentQueue<Action> tasks = new();

    /// <summary>Actions queued for the coming frames.</summary>
    public int QueuedTasks => tasks.Count;

    /// <summary>Queues an action for the main thread; one runs per frame.</summary>
    public void Run(Action action) => tasks.Enqueue(action);

    protected override void Start()
    {
        if (consentFormService is null)
        {
            EngineLog.Warning("ConsentManager needs the consent-form service; the consent scene placed none, so the privacy-policy step runs.");
            Run(StartPrivacyPolicy);
            return;
        }
        // The request carries debug settings with the debug geography off; the stand-in takes none.
        if (IsNeedToResetConsentState())
        {
            Prefs().SetString(PrivacyPolicyKeysContainer.ConsentStringDate, Now().ToBinary().ToString(CultureInfo.InvariantCulture));
            consentFormService.ResetConsentState();
        }
        consentFormService.RequestConsentInfoUpdate(OnConsentInfoUpdate);
    }

    protected override void Update()
    {
        if (tasks.TryDequeue(out var action)) action();
    }

    /// <summary>
    /// A reset is due when no date is stored, when the stored text is not a date (the scene only writes numbers, so
    /// it counts as absent), or when the stored date is more than a year old.
    /// </summary>
    public bool IsNeedToResetConsentState()
    {
        var store = Prefs();
        if (!store.HasKey(PrivacyPolicyKeysContainer.ConsentStringDate)) return true;
        var text = store.GetString(PrivacyPolicyKeysContainer.ConsentStringDate, string.Empty);
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary)) return true;
        DateTime stored;
        try
        {
            stored = DateTime.FromBinary(binary);
        }
        catch (ArgumentException)
        {
            return true;
        }
        return (Now() - stored).TotalMilliseconds > ConsentExpirationTimeInterval;
    }

    private void OnConsentInfoUpdate(string? error)
    {
        if (error is not null)
        {
            EngineLog.Info("OnConsentInfoUpdateFailure");
            EngineLog.Warning(error);
            Run(() =>
            {
                if (PrivacyPolicyPrefs.GetBool(PrivacyPolicyKeysContainer.EuropeanUserKey)) LoadMenuNow();
                else StartPrivacyPolicy();
            });
            return;
        }
        bool available = consentFormService!.IsConsentFormAvailable;
        EngineLog.Info("OnConsentInfoUpdateSuccess");
        EngineLog.Info("IsConsentFormAvailable = " + (available ? "True" : "False"));
        if (available)
        {
            Run(() =>
            {
                PrivacyPolicyPrefs.SetBool(PrivacyPolicyKeysContainer.EuropeanUserKey, true);
                LoadForm();
            });
        }
        else
        {
            Run(() =>
            {
                PrivacyPolicyPrefs.SetBool(PrivacyPolicyKeysContainer.EuropeanUserKey, false);
                StartPrivacyPolicy();
            });
        }
    }

    private void LoadForm() => consentFormService!.LoadForm(OnFormLoaded);

    private void OnFormLoaded(bool loaded, string? error)
    {
        if (!loaded)
        {
            EngineLog.Info("OnConsentFormLoadFailure");
            EngineLog.Warning(error ?? "the consent form did not load");
            Run(LoadMenuNow);
            return;
        }
        var status = consentFormService!.Status;
        EngineLog.Info("OnConsentFormLoadSuccess");
        EngineLog.Info("ConsentStatus = " + status);
        if (status == ConsentStatus.Required) consentFormService.ShowForm(OnFormDismissed);
        else Run(LoadMenuNow);
    }

    private void OnFormDismissed(string? error)
    {
        EngineLog.Info("OnConsentFormDismissed");
        if (error is not null) EngineLog.Warning(error);
        LoadForm();
    }

    private void StartPrivacyPolicy()
    {
        if (privacyPolicyManager is not null)
        {
            privacyPolicyManager.Init();
            return;
        }
        EngineLog.Warning("ConsentManager needs the scene's PrivacyPolicyManager; the consent scene has none, so the menu loads without asking.");
        LoadMenuNow();
    }

    private DateTime Now() => DateTime.SpecifyKind(Clock.GetLocalNow().DateTime, DateTimeKind.Local);

    private static PreferenceStore Prefs() => PrivacyPolicyPrefs.Store;
}
