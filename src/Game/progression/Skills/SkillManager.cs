using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.Stats;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Skills;

/// <summary>
/// One upgrade level per stat, each saved under "Skill" and the stat name without its slashes. The skill panel
/// checks and takes the skill points; this service only counts the levels.
/// </summary>
[Singleton]
public sealed class SkillManager : Component, ISkillManager
{
    public const string SkillKeyPrefix = "Skill";

    /// <summary>The table of every stat that has no levels of its own: prices and arguments 1 to 5.</summary>
    public static readonly IReadOnlyList<StatLevel> DefaultLevels = Array.AsReadOnly(
    [
        new StatLevel { LevelPrice = 1, CurveArg = 1f },
        new StatLevel { LevelPrice = 2, CurveArg = 2f },
        new StatLevel { LevelPrice = 3, CurveArg = 3f },
        new StatLevel { LevelPrice = 4, CurveArg = 4f },
        new StatLevel { LevelPrice = 5, CurveArg = 5f },
    ]);

    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;

    private readonly Dictionary<string, SkillContainer> skills = new(StringComparer.Ordinal);

    /// <summary>The saved key of a stat's level: "Stat/Water/Diving" is kept under "SkillStatWaterDiving".</summary>
    public static string GetSaveKey(string statName) => SkillKeyPrefix + statName.Replace("/", string.Empty, StringComparison.Ordinal);

    public void PostResolved()
    {
        skills.Clear();
        if (databaseManager is null || preferenceManager is null)
        {
            EngineLog.Warning("SkillManager needs IDatabaseManager and IPreferenceManager; the global context lacks " +
                              $"{(databaseManager is null ? "IDatabaseManager" : "IPreferenceManager")}, so no stat can be upgraded. Add it to the global context's beans.");
            return;
        }

        foreach (var info in databaseManager.GetAllInfoByType<StatTypeInfo>())
        {
            var name = info.GetName();
            if (skills.ContainsKey(name))
                continue;
            var level = preferenceManager.LoadValue(GetSaveKey(name), 0);
            skills.Add(name, new SkillContainer(info, level, info.Levels.Count > 0 ? info.Levels : DefaultLevels));
        }
    }

    public int GetStatLevelByName(string statName) => skills.TryGetValue(statName, out var skill) ? skill.CurrentLevel : 0;

    public bool TryUpdateStatByName(string statName)
    {
        if (!skills.TryGetValue(statName, out var skill) || skill.CurrentLevel >= skill.Levels.Count)
            return false;
        skill.CurrentLevel++;
        preferenceManager!.SaveValue(GetSaveKey(statName), skill.CurrentLevel);
        return true;
    }

    public IReadOnlyList<StatLevel> GetStatLevels(string statName) =>
        skills.TryGetValue(statName, out var skill) && skill.Levels.Count > 0 ? skill.Levels : DefaultLevels;

    public float GetArgValueByName(string statName)
    {
        if (!skills.TryGetValue(statName, out var skill))
            return 0f;
        var n = Math.Min(skill.Levels.Count, skill.CurrentLevel);
        // A saved level beyond the table (the designer shortened it) counts as its last level.
        return skill.CurrentLevel < 0 || n == 0 ? 0f : skill.Levels[n - 1].CurveArg;
    }
}
