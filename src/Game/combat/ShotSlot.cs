namespace Brivok.Ulvar.Mission;

/// <summary>The shot inputs of the player's weapon controls.</summary>
public enum ShotSlot
{
    Shoot = 0,
    Fire = 1,
    Throw = 2,
}
