namespace Brivok.Ulvar.Mission.Player.Respawn;

/// <summary>The circumstances of a death, which choose where the player comes back.</summary>
public enum PlayerDeathType
{
    None = 0,
    Usual = 8,
    Drown = 16,
    Busted = 32,
    Police = 35,
}
