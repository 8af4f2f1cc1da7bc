namespace Brivok.Ulvar.Global.Platform;

/// <summary>The consent framework's keys under which the consent form stores its answers.</summary>
public static class ConsentKeys
{
    public const string PurposeConsents = "IABTCF_PurposeConsents";
    public const string VendorConsents = "IABTCF_VendorConsents";
    public const string AdditionalConsent = "IABTCF_AddtlConsent";
}
