namespace Brivok.Ulvar.Global.Platform;

/// <summary>The consent-form service's view of whether this user must give consent.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}
