namespace Brivok.Ulvar.Global.Platform;

/// <summary>The ad-mediation service's ad formats.</summary>
public enum AdFormat
{
    Interstitial = 0,
    Rewarded = 10,
    Banner = 20,
}
