using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Consent;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Analytics;

/// <summary>
/// Activates the second analytics service with the designer settings, switches its data sending by install source
/// and advertising consent when it calls back, and then tells its listeners.
/// </summary>
[Singleton]
public sealed class BrivokAppMetricaManager : Component, IBrivokAppMetricaManager
{
    /// <summary>The id under which the consent platform records consent for the second service.</summary>
    public const string ConsentVendorId = "1033";

    /// <summary>The designer settings; read from the data folder at start when the scene sets none.</summary>
    public AppMetricaSettings? settings;

    /// <summary>The install-source check; the scene sets the desktop's answer from the stand-in settings.</summary>
    public Func<bool> InstallSourceCheck = BrivokUtils.IsInstalledViaGooglePlay;

    [Inject] private ISharedPreferencesManager? sharedPreferencesManager = null;
    [Inject] private ISecondAnalyticsService? secondAnalyticsService = null;

    private Action? ready;
    private bool isInstalledViaGooglePlay = true;
    private bool consent;
    private bool isEuropeanUser;
    private volatile bool isInit;

    // Swapped by compare-and-swap, so listeners may come and go on any thread.
    public event Action OnAppMetricaManagerReady
    {
        add
        {
            Action? seen, next;
            do
            {
                seen = Volatile.Read(ref ready);
                next = (Action?)Delegate.Combine(seen, value);
            } while (Interlocked.CompareExchange(ref ready, next, seen) != seen);
        }
        remove
        {
            Action? seen, next;
            do
            {
                seen = Volatile.Read(ref ready);
                next = (Action?)Delegate.Remove(seen, value);
            } while (Interlocked.CompareExchange(ref ready, next, seen) != seen);
        }
    }

    public bool IsInit => isInit;

    public void PostResolved()
    {
        settings ??= AppMetricaSettings.LoadDefault();
        isInstalledViaGooglePlay = InstallSourceCheck();
        isEuropeanUser = PrivacyPolicyPrefs.GetBool(PrivacyPolicyKeysContainer.EuropeanUserKey);
        if (isEuropeanUser && sharedPreferencesManager is null)
            EngineLog.Warning("BrivokAppMetricaManager needs ISharedPreferencesManager for a European player's consent; the global context has none, so data sending stays off.");
        consent = !isEuropeanUser || sharedPreferencesManager?.GetNonIabVendorConsents().Contains(ConsentVendorId) == true;
        if (secondAnalyticsService is null)
        {
            EngineLog.Warning("BrivokAppMetricaManager needs ISecondAnalyticsService; the global context has none, so the second analytics service never starts. Add SecondAnalyticsService to the platform services.");
            return;
        }
        var config = new SecondAnalyticsConfig(settings.apiKey, settings.exceptionsReporting, settings.sessionTimeoutSec,
            settings.locationTracking, settings.logs, settings.handleFirstActivationAsUpdate, settings.statisticsSending);
        secondAnalyticsService.Activate(config, OnActivated);
    }

    private void OnActivated()
    {
        isInit = true;
        if (!isInstalledViaGooglePlay)
        {
            secondAnalyticsService!.SetDataSendingEnabled(false);
            EngineLog.Info("Enabling AppMetrica data collection = false by default");
        }
        else if (isEuropeanUser)
        {
            secondAnalyticsService!.SetDataSendingEnabled(consent);
            EngineLog.Info("Enabling AppMetrica data collection = " + (consent ? "True" : "False"));
        }
        else
        {
            secondAnalyticsService!.SetDataSendingEnabled(true);
            EngineLog.Info("Enabling AppMetrica data collection = true by default");
        }
        Volatile.Read(ref ready)?.Invoke();
    }
}
