using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.GameNotifications;

/// <summary>A card was added, accepted, removed, replaced or repainted.</summary>
public class GameNotificationsChangedEvent : BaseEvent;
