namespace Brivok.Ulvar.Mission.Ability.Telekinesis;

public enum TelekinesisState
{
    Waiting = 0,
    Process = 1,
    EndTelekinesis = 2,
}
