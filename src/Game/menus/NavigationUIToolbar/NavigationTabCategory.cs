using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.NavigationUIToolbar;

/// <summary>One tab button of the navigation toolbar.</summary>
public sealed class NavigationTabCategory : Component
{
    public NavigationTabType tabType = NavigationTabType.None;

    /// <summary>Shown while the tab is selected.</summary>
    public SceneObject? selectedBackground;

    public Image? tabIcon;

    /// <summary>Optional outline highlight, for tutorials.</summary>
    public SceneObject? dynamicAbris;

    public Sprite? selectedIcon;
    public Sprite? defaultIcon;

    public Button? button;

    public bool IsSelected { get; private set; }

    public void SetSelectionState(bool selected)
    {
        IsSelected = selected;
        selectedBackground?.SetActive(selected);
        if (tabIcon is not null) tabIcon.Sprite = selected ? selectedIcon : defaultIcon;
    }

    public void SetActiveAbris(bool active) => dynamicAbris?.SetActive(active);

    public NavigationTabType GetTabName() => tabType;
}
