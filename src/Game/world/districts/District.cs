namespace Brivok.Ulvar.Mission.Districts;

/// <summary>One district: who walks and what drives there, by relative chance.</summary>
public sealed class District
{
    public string Type = string.Empty;
    public NpcWithChance[] NpcProbabilities = [];
    public CarWithChance[] CarProbabilities = [];
}
