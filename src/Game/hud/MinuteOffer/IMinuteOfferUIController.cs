using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The special offer popup's logic.</summary>
public interface ISpecialOfferUIController : IUIController
{
    /// <summary>Buys the offer product.</summary>
    void BuyButtonClicked();

    /// <summary>The offer product's store id and the full-price product's.</summary>
    (string OfferIapId, string NoAdsIapId) GetIapsId();
}
