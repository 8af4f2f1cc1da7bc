namespace Brivok.Ulvar.Global;

/// <summary>The ad formats as the game counts them; the numbers are sent as they are.</summary>
public enum AdsType
{
    Interstitial = 0,
    Reward = 10,
    Banner = 20,
}
