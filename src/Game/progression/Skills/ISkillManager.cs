using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Stats;

namespace Brivok.Ulvar.Global.Skills;

/// <summary>The bought upgrade level of every stat, saved; it neither charges nor checks skill points.</summary>
public interface ISkillManager : IPostResolved, IBean
{
    /// <summary>The levels bought of the stat; 0 for an unknown name.</summary>
    int GetStatLevelByName(string statName);

    /// <summary>Raises the stat one level and saves it; false, changing nothing, for an unknown name or a full stat.</summary>
    bool TryUpdateStatByName(string statName);

    /// <summary>The stat's level table (the default table for an unknown name or a stat without levels of its own).</summary>
    IReadOnlyList<StatLevel> GetStatLevels(string statName);

    /// <summary>The curve argument the bought levels add to the stat; 0 for none bought or an unknown name.</summary>
    float GetArgValueByName(string statName);
}
