namespace Brivok.Ulvar.Mission.CarAutopilot;

/// <summary>The side an autopilot turns to while both front corners are blocked.</summary>
public enum SidePriority
{
    None = 0,
    Left = 1,
    Right = 2,
}
