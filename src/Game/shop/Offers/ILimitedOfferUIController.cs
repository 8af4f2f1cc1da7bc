using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global.IAP;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Offers;

/// <summary>The limited offer's logic: the pause, the hero's render and the purchase.</summary>
public interface ILimitedOfferUIController : IUIController, IBean
{
    /// <summary>Buys the product on show; the popup closes at once, the reward panel follows a success.</summary>
    void Buy();

    /// <summary>The dressed hero rendered into a texture; false when no render could be made.</summary>
    bool TryGetPlayerPreviewTexture(out UITexture? texture);

    /// <summary>The icon of a shop item or currency; null for anything else.</summary>
    Sprite? GetRewardSprite(string rewardName);

    /// <summary>A shop item's translated title in upper case; empty for anything else.</summary>
    string GetRewardName(string rewardName);

    void SetIAP(IAPInfo? product);
}
