using Brivok.Ulvar.Common.Stats;

namespace Brivok.Ulvar.Global.Skills;

/// <summary>The upgrade state of one stat: its data, the levels bought and the level table it is priced by.</summary>
public sealed class SkillContainer
{
    public SkillContainer(StatTypeInfo info, int currentLevel, IReadOnlyList<StatLevel> levels)
    {
        Info = info;
        CurrentLevel = currentLevel;
        Levels = levels;
    }

    public StatTypeInfo Info { get; }

    /// <summary>Levels bought; 0 when none.</summary>
    public int CurrentLevel { get; set; }

    /// <summary>The stat's own levels, or the default table when it has none.</summary>
    public IReadOnlyList<StatLevel> Levels { get; }
}
