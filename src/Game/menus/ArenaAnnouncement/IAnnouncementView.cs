using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.ArenaAnnouncement;

/// <summary>The arena invitation popup.</summary>
public interface IAnnouncementView : IView
{
    /// <summary>Opens the popup, its bonus label shown exactly when asked.</summary>
    void OpenAndShowBonus(bool showBonus);
}
