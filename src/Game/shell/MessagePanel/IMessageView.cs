using Brivok.Ulvar.Common.PanelManager;
using Ulvar.Engine.Text;

namespace Brivok.Ulvar.Common.MessagePanel;

/// <summary>A popup with one text and an OK button.</summary>
public interface IMessageView : IView
{
    /// <summary>Shows the text as it stands (not translated) in the font, or the default font when none.</summary>
    void OpenWithMessage(string text, Font? font);
}

/// <summary>The mission's message box; the game stands still while it is open.</summary>
public interface ISceneMessageView : IMessageView;

/// <summary>The menu's message box.</summary>
public interface IMenuMessageView : IMessageView;
