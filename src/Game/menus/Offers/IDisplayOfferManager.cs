using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Offers;

/// <summary>Opens at most one unsolicited popup over the menu, when one is due.</summary>
public interface IDisplayOfferManager : IPostResolved, IBean
{
    void ShowOffer();
}
