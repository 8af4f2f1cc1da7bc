using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission;

/// <summary>The events of the player's weapons, raised through the weapon manager.</summary>
public class PlayerWeaponEvent : BaseEvent;
