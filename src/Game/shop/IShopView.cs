using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global;

/// <summary>The shop screen.</summary>
public interface IShopView : IView
{
    /// <summary>Opens the shop on the item's category with the item selected.</summary>
    void OpenShopOnItem(string itemName);
}
