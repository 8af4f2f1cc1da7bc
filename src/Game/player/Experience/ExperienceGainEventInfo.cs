namespace Brivok.Ulvar.Mission.Player.ExpManager;

/// <summary>The experience one kind of gain gives from a player level on: base + base × percent × level.</summary>
public sealed class ExperienceGainEventInfo
{
    public int PlayerLevelRequirement { get; init; }
    public ExperienceGainEventType eventType { get; init; }
    public float BaseExperience { get; init; }
    public float AdditionalExperiencePercent { get; init; }
}
