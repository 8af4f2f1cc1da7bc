namespace Brivok.Ulvar.Mission.Player;

public enum ResistanceType
{
    Water = 0,
    Air = 1,
}
