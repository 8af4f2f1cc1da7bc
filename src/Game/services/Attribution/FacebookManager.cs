using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Consent;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Attribution;

/// <summary>
/// Starts the social SDK with the player's consent (a European player's additional-consent list must hold it),
/// reports app activations on start and on every resume, and logs store purchases.
/// </summary>
[Singleton]
public sealed class FacebookManager : Behaviour, IFacebookManager, ISocialAnalyticsManager, IPostResolved
{
    public const string FacebookId = "89";
    public const string ConsentLog = "FBManager: facebookConsent = {0} / isEuropeanUser = {1}";

    [Inject] private ISocialService? socialService = null;
    [Inject] private ISharedPreferencesManager? sharedPreferencesManager = null;

    private bool facebookConsent;

    public bool FacebookConsent => facebookConsent;

    public void PostResolved()
    {
        bool isEuropeanUser = PrivacyPolicyPrefs.GetBool(PrivacyPolicyKeysContainer.EuropeanUserKey);
        if (isEuropeanUser && sharedPreferencesManager is null)
            EngineLog.Warning("FacebookManager needs ISharedPreferencesManager for a European player's consent; the global context has none, so the social SDK stays off.");
        facebookConsent = !isEuropeanUser || sharedPreferencesManager?.GetNonIabVendorConsents().Contains(FacebookId) == true;
        EngineLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, ConsentLog, facebookConsent, isEuropeanUser));
        if (socialService is null)
        {
            EngineLog.Warning("FacebookManager needs ISocialService; the global context has none, so the social SDK never starts. Add SocialService to the platform services.");
            return;
        }
        if (facebookConsent) Initialization();
    }

    private void Initialization()
    {
        if (socialService!.IsInitialized) OnInitComplete();
        else socialService.Initialize(OnInitComplete);
    }

    private void OnInitComplete()
    {
        socialService!.ActivateApp();
        socialService.SetAutoLogAppEvents(true);
        socialService.SetAdvertiserTracking(true);
        socialService.SetAdvertiserIdCollection(facebookConsent);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        // Only a resume activates, and only with consent.
        if (!hasFocus || !facebookConsent || socialService is null) return;
        if (socialService.IsInitialized) socialService.ActivateApp();
        else socialService.Initialize(socialService.ActivateApp);
    }

    public void SendInAppData(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (socialService is not { IsInitialized: true }) return;
        socialService.LogPurchase(product.LocalizedPrice, product.IsoCurrencyCode, new Dictionary<string, object>
        {
            ["Type"] = "IAP",
            ["Id"] = product.Id,
            ["PriceString"] = product.LocalizedPriceString ?? "<null price>",
            ["HasReceipt"] = product.HasReceipt,
            ["TransactionID"] = product.TransactionId ?? "<null transaction id>",
        });
    }
}
