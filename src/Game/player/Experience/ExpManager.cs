/*
 * Keeps the player's experience total and level in memory and writes both through to storage.
 * PostResolved must run first: it loads the tables, creates the event controller and reads the
 * saved values. Each gain then goes through AddExperience, which adds to the total, saves it, lets
 * CheckLevel compare it with the level table and raises the gain event last. The storage,
 * preference, statistics and analytics services are optional; without one, its step is skipped and
 * the rest still works.
 */
using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Player.ExpManager;

/// <summary>
/// Adds experience, saves the total, turns it into a level through the level table and grants skill points for
/// every level gained. A gain that crosses a level announces the level-up before the gain itself.
/// </summary>
public sealed class ExpManager : Behaviour, IExpManager, IPostResolved
{
    public const string PlayerExperienceKey = "PlayerExperience";
    public const string LevelItem = "Currency/Level";
    public const string SkillPointsItem = "Currency/SkillPoints";

    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IGameStatisticsManager? gameStatisticsManager = null;
    [Inject] private IAnalyticsManager? analyticsManager = null;

    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private EventController<PlayerEvent, PlayerEventParametrs>? eventController;
    private ExperienceCurve experienceCurve = new();
    private int skillPointsPerLevel = 5;
    private List<ExperienceGainEventInfo> expGainInfos = [];
    private int currentLevel;
    private float currentExp;
    /// <summary>
    /// False until PostResolved, so a gain that comes earlier is ignored, whereas adding a listener
    /// that early throws.
    /// </summary>
    private bool allowToGiveExp;

    /// <summary>The tables to use instead of the shipped file; set before the scene starts.</summary>
    public ExperienceTable? Table { get; set; }

    public int CurrentLevel => currentLevel;

    public void PostResolved()
    {
        // Table is read just here; setting it later changes nothing.
        var table = Table ?? ExperienceTable.LoadDefault();
        experienceCurve = new ExperienceCurve(table.levels);
        skillPointsPerLevel = table.skillPointsPerLevel;
        expGainInfos = [.. table.expGainInfos];

        allowToGiveExp = true;
        if (loadSceneManager is null) LogMissing("ILoadSceneManager", "its scene listeners are never dropped");
        eventController = new EventController<PlayerEvent, PlayerEventParametrs>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);

        if (storageManager is null) LogMissing("IStorageManager", "the level and skill points are not kept");
        if (preferenceManager is null) LogMissing("IPreferenceManager", "the experience total is not saved");
        // Level and total are stored apart and the level is not recomputed here. If the saved
        // total already reaches a higher level in the table, the next gain grants it through
        // CheckLevel.
        currentLevel = storageManager?.Lvl ?? 0;
        currentExp = preferenceManager?.LoadValue(PlayerExperienceKey, 0f) ?? 0f;
        if (currentLevel == 0 && currentExp == 0f)
        {
            // A new player starts at the table's first level, without an event.
            currentLevel = experienceCurve.GetLevel(0f);
            storageManager?.SetItemCount(LevelItem, currentLevel, null);
        }
    }

    public void AddExperience(ExperienceGainEventType expEventType)
    {
        if (!allowToGiveExp) return;
        ExperienceGainEventInfo? chosen = null;
        // Picks the row of this kind with the highest requirement the player meets. With rows for
        // levels 0 and 10, level 5 uses the first and level 12 the second; of two rows with equal
        // requirements the earlier one stays.
        foreach (var info in expGainInfos)
        {
            if (info.eventType != expEventType || info.PlayerLevelRequirement > currentLevel) continue;
            if (chosen is null || info.PlayerLevelRequirement > chosen.PlayerLevelRequirement)
                chosen = info;
        }
        if (chosen is null)
            throw new InvalidOperationException($"Can not find experience gain info: '{expEventType}' for player level: '{currentLevel}'.");
        // The percent is a fraction, not a number out of 100: base 100 with 0.1 at level 5 gives
        // 100 + 100 × (0.1 × 5) = 150.
        AddExperience(chosen.BaseExperience + chosen.BaseExperience * (chosen.AdditionalExperiencePercent * currentLevel));
    }

    public void AddExperience(float value)
    {
        if (!allowToGiveExp) return;
        currentExp += value;
        analyticsManager?.SetUserProperty(AnalyticsEventType.Exp, "exp", currentExp.ToString(CultureInfo.InvariantCulture));
        // The total is saved before CheckLevel runs, so listeners to the level-up event already
        // find the new total both saved and in GetCurrentExp.
        preferenceManager?.SaveValue(PlayerExperienceKey, currentExp);
        CheckLevel();
        Events.RaiseEvent<PlayerAddExpEvent>(default);
    }

    public float GetTargetExpForLevel(int level) => experienceCurve.GetExp(level);

    public float GetCurrentExp() => currentExp;

    /// <summary>
    /// Gains made while this is off are dropped, not queued, and raise no event.
    /// </summary>
    public void ToggleGiveExpPossibility(bool value) => allowToGiveExp = value;

    public void AddListener<E>(Action<PlayerEventParametrs>? action, EventContextType eventContextType) where E : PlayerEvent =>
        Events.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<PlayerEventParametrs>? action, EventContextType eventContextType) where E : PlayerEvent =>
        Events.RemoveListener<E>(action, eventContextType);

    private void CheckLevel()
    {
        int newLevel = experienceCurve.GetLevel(currentExp);
        int gained = newLevel - currentLevel;
        // The level never falls here: a total that maps to the same or a lower level leaves the
        // level, the points and the events alone.
        if (gained < 1) return;
        if (storageManager is not null)
            storageManager.SetItemCount(SkillPointsItem, storageManager.SkillPoints + gained * skillPointsPerLevel, null);
        int previous = currentLevel;
        var parameters = new PlayerEventParametrs { LevelParametrs = new LevelEventParametrs { PrevLevel = previous, NewLevel = newLevel } };
        // One event covers the whole jump, however many levels it spans. It is raised while
        // CurrentLevel still gives the old level, so a listener must take the new one from the
        // parameters; the skill points are already stored by then.
        Events.RaiseEvent<PlayerLevelUpEvent>(parameters);
        currentLevel = newLevel;
        storageManager?.SetItemCount(LevelItem, newLevel, null);
        gameStatisticsManager?.SendSimpleEvent(GameStatisticsType.LevelUp, newLevel - previous);
    }

    private EventController<PlayerEvent, PlayerEventParametrs> Events =>
        eventController ?? throw new InvalidOperationException("ExpManager has not started: its listeners are taken from PostResolved on.");

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"ExpManager needs {bean}; the scene has none, so {consequence}.");
    }
}
