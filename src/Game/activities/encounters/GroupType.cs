namespace Brivok.Ulvar.Mission.RandomEncounters;

/// <summary>Encounters of one group exclude each other; those of different groups run side by side.</summary>
public enum GroupType
{
    One = 0,
    Two = 1,
}
