/*
 * Adds three script steps about ads, which reach the ads manager through Ads anew at each call.
 * When the global context is not initialised Ads gives null, and both waits then stay unmet while
 * the request does nothing.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;

namespace Ulvar;

// The ad steps: holds until a paid ad's hang guard is on screen or an interstitial may show, and the interstitial asked for.
public sealed partial class InputScript
{
    public const string WaitAdControl = "wait-ad";
    public const string WaitInterstitialControl = "wait-interstitial";
    public const string InterstitialControl = "interstitial";
    public const string InterstitialPlacement = "Scripted";

    private static StepEntry[] AdSteps =>
    [
        Wait(WaitAdControl, "holds the count until a paid ad's hang guard is on screen.", _ => AdGuardUp(), StepTheme.Screens),
        Wait(WaitInterstitialControl, "holds it until the ad manager would show an interstitial, paid or house.", _ => InterstitialAllowed(), StepTheme.Screens),
        new()
        {
            Name = InterstitialControl,
            Theme = StepTheme.Screens,
            Usage = "FROM interstitial",
            Help = "asks for an interstitial, as a natural break would.",
            Examples = ["30 interstitial"],
            Run = OnFrom((_, _) => ShowInterstitial()),
        },
    ];

    private static IAdsManager? Ads()
    {
        try
        {
            return GlobalContext.Instance.GetBean<IAdsManager>();
        }
        catch (NotInitializedException)
        {
            return null;
        }
    }

    /// <summary>
    /// A missing manager gives a null state, which matches neither value, so the wait goes on.
    /// </summary>
    private static bool InterstitialAllowed() =>
        Ads()?.GetInterstitialState() is InterstitialState.PaidAdsReady or InterstitialState.BrivokAdsReady;

    private static void ShowInterstitial() => Ads()?.ShowInterstitial(InterstitialPlacement);

    /// <summary>
    /// Asks for the AdsManager class itself, as the guard is read from its Resetter; null or
    /// another IAdsManager counts as no guard.
    /// </summary>
    private static bool AdGuardUp() => Ads() is AdsManager { Resetter.IsActive: true };
}
