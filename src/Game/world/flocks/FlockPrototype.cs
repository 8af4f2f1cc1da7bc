namespace Brivok.Ulvar.Mission.Flocks;

public enum FlockPrototype
{
    Bird = 0,
    Fish = 1,
}

public enum FlockState
{
    ReadyForSpawn = -1,
    Idle = 0,
    Run = 1,
}
