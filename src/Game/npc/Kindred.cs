namespace Brivok.Ulvar.Mission;

/// <summary>Faction family of a vehicle.</summary>
public enum Kindred
{
    None = 1,
    Police = 10,
    Gangster = 20,
    Army = 30,
}
