namespace Brivok.Ulvar.Mission.Player;

/// <summary>Whether the player lives, is dead or is being arrested.</summary>
public enum PlayerGameCondition
{
    Alive = 0,
    Dead = 1,
    Arrested = 2,
    Arresting = 3,
}
