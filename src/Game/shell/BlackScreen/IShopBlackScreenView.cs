using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Common.BlackScreen.UI;

/// <summary>The shop's waiting screen: a popup with a waiting text that only its owner closes.</summary>
public interface IShopBlackScreenView : IView
{
    /// <summary>Opens with the translated key; an empty key shows the translated "WAIT KEY".</summary>
    void OpenWithText(string? textKey);
}
