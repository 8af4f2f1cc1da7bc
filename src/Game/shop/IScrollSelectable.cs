using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Common.SelectingScroll;

/// <summary>An item of a <see cref="SelectingScroll"/>.</summary>
public interface IScrollSelectable
{
    void SetSelected(bool isSelected, bool callOnClick);

    /// <summary>The item's rectangle.</summary>
    RectTransform GetTransform();
}
