using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Consent;

/// <summary>The consent framework's answers, read afresh from the consent-form service's store on each question.</summary>
public interface ISharedPreferencesManager : IBean
{
    /// <summary>The vendor ids of the additional-consent string: its part after the first "~", split at "."; empty without one.</summary>
    List<string> GetNonIabVendorConsents();

    /// <summary>The purpose (from 1) is consented: the purpose string has "1" at that place.</summary>
    bool GetPurposeConsent(int purpose);

    /// <summary>The vendor (from 1) is consented: the vendor string has "1" at that place.</summary>
    bool GetVendorConsent(int vendor);
}
