namespace Ulvar;

// The city's own popups: the waits hold until the special offer or the rate-us popup is on screen, however long the
// stretch of play before it.
public sealed partial class InputScript
{
    public const string WaitOfferControl = "wait-offer";
    public const string WaitRateUsControl = "wait-rate-us";

    private static bool OfferShown() =>
        ScriptedCity.Bean<Brivok.Ulvar.Mission.UI.ISpecialOfferView>() is Brivok.Ulvar.Mission.UI.SpecialOfferView { IsOpened: true };

    private static bool RateUsShown() =>
        ScriptedCity.Bean<Brivok.Ulvar.Mission.UI.IRateUsView>() is Brivok.Ulvar.Mission.UI.RateUsView { IsOpened: true };
}
