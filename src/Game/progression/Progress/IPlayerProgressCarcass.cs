using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>The frame around the three progress tabs, with the player's preview behind it.</summary>
public interface IPlayerProgressCarcass : IBean
{
    /// <summary>Shows the frame on that tab; the preview comes in every case.</summary>
    void Open(ProgressViewType type);

    void Close();

    void OnFocus();

    void OnFocusLost();

    bool IsOpened();

    /// <summary>Shows or hides the claim mark of every button of that tab.</summary>
    void ChangeNotification(ProgressViewType type, bool state);
}

/// <summary>What the frame asks of each of its tab views.</summary>
public interface IProgressTabView : IView
{
    /// <summary>Closes the view alone, without the frame.</summary>
    void CloseTab();

    /// <summary>Sets the frame's mark of this tab from the controller's count.</summary>
    void ToggleRewardReadyIcon();
}
