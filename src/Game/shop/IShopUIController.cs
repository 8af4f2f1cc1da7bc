using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global;

/// <summary>The shop screen's selection.</summary>
public interface IShopUIController : IBean
{
    /// <summary>Shows a category; with <paramref name="refresh"/> it scrolls to and refreshes the selected item.</summary>
    void OnCategorySelect(ShopCategory category, bool refresh);

    /// <summary>Selects an item in the shown category.</summary>
    void OnItemSelect(string itemId);
}
