namespace Ulvar.Engine.Audio;

public enum SynthWaveform
{
    Sine = 0,
    Square = 1,
    Saw = 2,
    Triangle = 3,
}
