using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global;

/// <summary>The scene's weapon offer panel: an item with its old and new price.</summary>
public interface IOfferPanelView : IBean
{
    void Open(OfferContainer offer);

    void Close();

    /// <summary>Shows the button that leads to more currency when the player is short.</summary>
    void ActivateAddCurrencyButton(bool shown);
}
