using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.ArenaAnnouncement;

/// <summary>The arena invitation's answers.</summary>
public interface IArenaAnnouncementManager : IBean
{
    /// <summary>Confirm: starts the arena quest and returns to the city.</summary>
    void OpenArenaScene();

    /// <summary>Cancel: counts the refusal and closes the invitation.</summary>
    void CancelArenaAnnouncement();
}
