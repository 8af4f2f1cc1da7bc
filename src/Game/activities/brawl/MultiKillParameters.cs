namespace Brivok.Ulvar.Mission.Brawl;

/// <summary>One multi-kill effect: its banner and its sound.</summary>
public sealed class MultiKillParameters(string soundEffectName, MultiKillType killType)
{
    public string SoundEffectName { get; } = soundEffectName;
    public MultiKillType KillType { get; } = killType;
}
