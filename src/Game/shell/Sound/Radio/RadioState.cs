namespace Brivok.Ulvar.Global.Sound.Radio;

public enum RadioState
{
    Disabled = 0,
    Stop = 1,
    Play = 2,
    Pause = 3,
}
