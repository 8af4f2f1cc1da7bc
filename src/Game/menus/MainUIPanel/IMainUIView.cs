using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.MainUIPanel;

/// <summary>The menu's home screen.</summary>
public interface IMainUIView : IView
{
    /// <summary>Shows the restart and abort buttons exactly while a quest runs.</summary>
    void ViewQuestButtons(bool hasQuest);

    /// <summary>"CONTINUE": back to play (starting it the first time).</summary>
    void ContinueGameButtonClick();
}
