namespace Brivok.Ulvar.Mission.Pathfinding;

/// <summary>Which agent pool computes a path.</summary>
public enum RequestAgent
{
    Car = 0,
    NPC = 1,
}
