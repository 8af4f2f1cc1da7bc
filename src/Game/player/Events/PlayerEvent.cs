using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>Events about the player character, raised with <see cref="PlayerEventParametrs"/>.</summary>
public abstract class PlayerEvent : BaseEvent;
