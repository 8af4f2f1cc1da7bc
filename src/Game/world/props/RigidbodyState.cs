namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>Whether a street prop's body is simulated or stands kinematic.</summary>
public enum RigidbodyState
{
    Dynamic = 0,
    Static = 1,
}
