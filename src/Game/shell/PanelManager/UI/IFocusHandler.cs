namespace Brivok.Ulvar.Common.PanelManager.UI;

/// <summary>A child component that reacts to its view's focus.</summary>
public interface IFocusHandler
{
    void OnFocus();

    void OnFocusLost();
}
