using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>Offers of usables for watching an advertisement.</summary>
public interface IUsablesForAds : IBean
{
    /// <summary>Offers stamina; the action runs after the advertisement was watched.</summary>
    void OpenStaminaDialog(Action afterAds);

    /// <summary>Offers a medkit; <paramref name="afterAds"/> runs after the advertisement, <paramref name="noAction"/> when declined.</summary>
    void OpenAidKitDialog(Action afterAds, Action? noAction);
}
