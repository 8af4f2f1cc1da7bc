namespace Brivok.Ulvar.Global.Platform;

/// <summary>What the ad-mediation service tells its listeners.</summary>
public enum AdNotificationKind
{
    Loaded = 0,
    LoadFailed = 1,
    DisplayFailed = 2,
    Displayed = 3,
    Clicked = 4,
    Hidden = 5,
    RewardReceived = 6,
    RevenuePaid = 7,
}

/// <summary>The served ad's revenue in US dollars, its precision and the network that served it.</summary>
public readonly record struct AdInfo(double Revenue, string RevenuePrecision, string NetworkName);

/// <summary>One notification of the ad-mediation service; <see cref="Error"/> is empty unless something failed.</summary>
public readonly record struct AdNotification(AdFormat Format, AdNotificationKind Kind, string AdUnitId, AdInfo Info, string Error);
