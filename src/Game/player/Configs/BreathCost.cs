namespace Brivok.Ulvar.Mission;

/// <summary>The breath one action costs: max(0, cost + stat value).</summary>
public sealed class BreathCost
{
    public BreathActionType ActionType;
    public float Cost;
    public string Stat = string.Empty;
    public float StatValue;
}
