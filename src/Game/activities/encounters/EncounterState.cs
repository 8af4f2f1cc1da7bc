namespace Brivok.Ulvar.Mission.RandomEncounters;

public enum EncounterState
{
    Idle = 0,
    TryToActivate = 1,
    EncounterProcess = 2,
}
