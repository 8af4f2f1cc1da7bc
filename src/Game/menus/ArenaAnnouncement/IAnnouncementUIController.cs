using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.ArenaAnnouncement;

/// <summary>The invitation popup's two buttons.</summary>
public interface IAnnouncementUIController : IUIController
{
    void Confirm();

    void Cancel();
}
