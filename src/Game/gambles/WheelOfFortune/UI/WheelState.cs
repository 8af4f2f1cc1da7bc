namespace Brivok.Ulvar.Global.Gambles.WheelOfFortune.UI;

public enum WheelState
{
    Prepared = 0,
    Running = 1,
    Breaked = 2,
    Stopped = 3,
}
