namespace Brivok.Ulvar.Mission.UI;

/// <summary>What the on-foot interact button offers.</summary>
public enum InteractButtonType
{
    None = 0,
    Car = 10,
    SkateBoard = 20,
    TransformerToCar = 30,
    TransformerToRobot = 31,
    TransformToMonster = 32,
    TransformToHuman = 33,
}
