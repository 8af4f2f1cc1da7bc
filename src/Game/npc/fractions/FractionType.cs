/*
 * Player is 0, so a fraction left unset reads as Player.
 */
namespace Brivok.Ulvar.Mission;

/// <summary>Faction of an NPC.</summary>
public enum FractionType
{
    Player = 0,
    Civilian = 1,
    Police = 10,
    Gangster = 20,
    Army = 30,
    Undead = 40,
    Transformer = 50,
    None = 60,
}
