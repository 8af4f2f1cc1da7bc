using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager.UI;

namespace Brivok.Ulvar.Global.ArenaAnnouncement;

/// <summary>Hands the invitation's answers to its manager.</summary>
public sealed class AnnouncementUiController : BaseUIController, IAnnouncementUIController
{
    [Inject] private IArenaAnnouncementManager? arenaAnnouncementManager = null;

    public void Confirm() => arenaAnnouncementManager?.OpenArenaScene();

    public void Cancel() => arenaAnnouncementManager?.CancelArenaAnnouncement();
}
