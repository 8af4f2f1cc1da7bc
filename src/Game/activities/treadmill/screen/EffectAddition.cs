namespace Brivok.Ulvar.Mission.TreadmillUI;

/// <summary>The look of the score pop-up at a period's end.</summary>
public enum EffectAddition
{
    Simple = 0,
    Super = 1,
    SuperPuper = 2,
}
