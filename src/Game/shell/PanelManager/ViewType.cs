namespace Brivok.Ulvar.Common.PanelManager;

/// <summary>The slot a view takes in its canvas's panel manager.</summary>
public enum ViewType
{
    Content = 0,
    Toolbar = 1,
    PopUp = 2,
    Banner = 3,
    NavigationToolbar = 4,
}
