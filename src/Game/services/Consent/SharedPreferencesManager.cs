using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Consent;

/// <summary>Reads the consent framework's strings from the consent-form service's store; no caching, an absent key reads empty.</summary>
[Singleton]
public sealed class SharedPreferencesManager : Component, ISharedPreferencesManager, IPostResolved
{
    [Inject] private IConsentFormService? consentFormService = null;

    private bool missingLogged;

    public void PostResolved()
    {
        if (consentFormService is null) Stored(ConsentKeys.AdditionalConsent);
    }

    public List<string> GetNonIabVendorConsents() => VendorsOf(Stored(ConsentKeys.AdditionalConsent));

    public bool GetPurposeConsent(int purpose) => IsConsented(Stored(ConsentKeys.PurposeConsents), purpose);

    public bool GetVendorConsent(int vendor) => IsConsented(Stored(ConsentKeys.VendorConsents), vendor);

    /// <summary>The ids after the first "~" of an additional-consent string, split at "."; empty without a "~".</summary>
    public static List<string> VendorsOf(string? additionalConsent)
    {
        if (string.IsNullOrEmpty(additionalConsent)) return [];
        var parts = additionalConsent.Split('~');
        return parts.Length < 2 ? [] : [.. parts[1].Split('.')];
    }

    /// <summary>The n-th character (from 1) of a consent string is "1"; a shorter string is no consent.</summary>
    public static bool IsConsented(string? consents, int number) =>
        number >= 1 && consents is not null && consents.Length >= number && consents[number - 1] == '1';

    private string Stored(string key)
    {
        if (consentFormService is not null) return consentFormService.GetStoredValue(key);
        if (!missingLogged)
        {
            missingLogged = true;
            EngineLog.Warning("SharedPreferencesManager needs IConsentFormService; the global context has none, so every consent string reads empty. Add ConsentFormService to the platform services.");
        }
        return string.Empty;
    }
}
