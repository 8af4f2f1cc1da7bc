using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.MainUIPanel;

/// <summary>
/// The home screen's strip of announcements. The game has no announcements yet, so it stays closed; the home screen
/// opens and closes it by its rule all the same.
/// </summary>
public sealed class AnnouncementPanel : Component
{
    public bool IsActive() => SceneObject.ActiveSelf;

    public void Close() => SceneObject.SetActive(false);

    public void ProcessUpdate(float deltaTime) { }
}
