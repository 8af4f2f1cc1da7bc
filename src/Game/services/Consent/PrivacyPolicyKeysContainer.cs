namespace Brivok.Ulvar.Global.Consent;

/// <summary>The consent scene's keys in the engine's raw preferences.</summary>
public static class PrivacyPolicyKeysContainer
{
    /// <summary>The local date-time of the last consent reset, as the date's 64-bit serialised integer in decimal digits.</summary>
    public const string ConsentStringDate = "ConsentStringDate";
    /// <summary>1 when a consent form applies to this user (European rules), 0 when none does.</summary>
    public const string EuropeanUserKey = "EuropeanUserKey";
    /// <summary>1 once the privacy policy was accepted.</summary>
    public const string PrivacyPolicyAcceptedKey = "PrivacyPolicyAcceptedKey";
}
