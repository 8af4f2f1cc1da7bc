using System.Globalization;

namespace Ulvar;

// The city's own popups: the waits hold until the special offer, the rate-us popup or a ringing phone call is on screen,
// however long the stretch of play before it.
public sealed partial class InputScript
{
    public const string WaitOfferControl = "wait-offer";
    public const string WaitRateUsControl = "wait-rate-us";
    public const string WaitCallControl = "wait-call";

    private static StepEntry[] PopupSteps =>
    [
        Wait(WaitOfferControl, "until the special offer is on screen.", _ => OfferShown()),
        Wait(WaitRateUsControl, "until the rate-us popup is on screen.", _ => RateUsShown()),
        Wait(WaitCallControl, "until a ringing phone call is on screen.", _ => CallRings()),
    ];

    private static bool OfferShown() =>
        ScriptedCity.Bean<Brivok.Ulvar.Mission.UI.ISpecialOfferView>() is Brivok.Ulvar.Mission.UI.SpecialOfferView { IsOpened: true };

    private static bool RateUsShown() =>
        ScriptedCity.Bean<Brivok.Ulvar.Mission.UI.IRateUsView>() is Brivok.Ulvar.Mission.UI.RateUsView { IsOpened: true };

    // A call's timer stands still while a quest runs, so how long play goes on before it rings hangs on what came before.
    private static bool CallRings() =>
        ScriptedCity.Bean<Brivok.Ulvar.Mission.Phone.IPlayerPhoneManager>() is Brivok.Ulvar.Mission.Phone.PlayerPhoneManager phone && phone.IsCallActive();

    // The special offer's minute and the rate-us counter, for the report line.
    private static string Popups()
    {
        var offer = ScriptedCity.Bean<Brivok.Ulvar.Mission.UI.ISpecialOfferUIController>() as Brivok.Ulvar.Mission.UI.SpecialOfferUIController;
        var rateUs = ScriptedCity.Bean<Brivok.Ulvar.Mission.UI.IRateUsPanelOpener>() as Brivok.Ulvar.Mission.UI.RateUsPanelOpener;
        string offerText = offer is null ? "no special offer" : offer.MinuteOfferWasShown
            ? $"special offer used{(OfferShown() ? " and open" : string.Empty)}"
            : string.Create(CultureInfo.InvariantCulture, $"special offer in {offer.MinuteTimer:0.0} s");
        string rateText = rateUs is null ? "no rate-us" : rateUs.IsCounting
            ? string.Create(CultureInfo.InvariantCulture, $"rate-us at {rateUs.Timer:0} of {rateUs.ShowTimer:0} s{(RateUsShown() ? ", open" : string.Empty)}")
            : "rate-us off";
        return offerText + ", " + rateText;
    }
}
