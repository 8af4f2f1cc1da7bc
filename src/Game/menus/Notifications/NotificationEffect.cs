using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.GameNotifications;

/// <summary>The object the panel shows on the icon for one effect.</summary>
public sealed class NotificationEffect
{
    public NotificationEffectType EffectType = NotificationEffectType.None;
    public SceneObject? EffectObject;
}
