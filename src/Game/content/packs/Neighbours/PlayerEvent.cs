using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Player;

/// <summary>Events of the player manager.</summary>
public abstract class PlayerEvent : BaseEvent;
