namespace Brivok.Ulvar.Mission.Actor;

/// <summary>The sensors of the player's body that report triggers.</summary>
public enum CollisionSensorType
{
    Front = 0,
    Right = 1,
    Left = 2,
    MeleeFight = 4,
}
