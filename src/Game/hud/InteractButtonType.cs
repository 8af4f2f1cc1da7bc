namespace Brivok.Ulvar.Mission.UI;

/// <summary>What the on-foot interact button offers.</summary>
public enum InteractButtonType
{
    None = 0,
    Car = 10,
    SkateBoard = 20,
    TransformToMonster = 32,
}
