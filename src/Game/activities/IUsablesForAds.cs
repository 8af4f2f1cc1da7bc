using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>Offers of usables for watching an advertisement.</summary>
public interface IUsablesForAds : IBean
{
    /// <summary>Offers stamina; the action runs after the advertisement was watched.</summary>
    void OpenStaminaDialog(Action afterAds);
}
