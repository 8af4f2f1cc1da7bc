using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Offers;

/// <summary>Shows a special offer over the menu when one is due.</summary>
public interface IDisplayOfferManager : IBean
{
    void ShowOffer();
}
