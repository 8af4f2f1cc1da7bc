using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using EngineTime = Ulvar.Engine.Time;

namespace Brivok.Ulvar.Global.Buffs;

/// <summary>
/// The running buffs. Things to know:
/// - timers run on the device's UTC clock, also while the game is closed; changing the clock changes what is left;
/// - a buff that has run out still counts until the next half-second tick removes it;
/// - the tick steps on unscaled time while the game is paused, so menus keep their buff notifications.
/// </summary>
[Singleton]
public sealed class BuffManager : Behaviour, IBuffManager, IPostResolved
{
    public const float SlowUpdatePeriod = 0.5f;

    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IAdsManager? adsManager = null;
    [Inject] private ITimeManager? timeManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private BinderyContext? binderyContext = null;

    private readonly Dictionary<string, IReadOnlyList<StatsUpgrade>> buffStatDictionary = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> buffLocalizationKeys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SituationType> buffSituations = new(StringComparer.Ordinal);
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private BuffTimeLeftCollection buffsTimeLeft = new();
    private EventController<BuffEvent, BuffEventParameters>? buffEvents;
    private EventController<StatusNotificationEvent, StatusNotificationParameters>? notificationEvents;
    private SlowUpdateProc? ticker;

    public void PostResolved()
    {
        if (binderyContext is null)
            LogMissing("the bindery context", "the saved buff timers are neither read nor written");
        else
            buffsTimeLeft = binderyContext.InjectDependenciesTo(new BuffTimeLeftCollection());
        if (databaseManager is null)
            LogMissing("IDatabaseManager", "there are no buffs");
        if (preferenceManager is null)
            LogMissing("IPreferenceManager", "buffs do not survive a restart");
        buffsTimeLeft.Load(Now);

        buffStatDictionary.Clear();
        buffLocalizationKeys.Clear();
        buffSituations.Clear();
        foreach (var buff in databaseManager?.GetAllInfoByType<BuffInfo>() ?? [])
        {
            buffStatDictionary[buff.GetName()] = buff.StatsUpgrade;
            buffLocalizationKeys[buff.GetName()] = buff.TitleKey;
            buffSituations[buff.GetName()] = buff.BuffSituationType;
        }

        if (loadSceneManager is null)
            LogMissing("ILoadSceneManager", "scene listeners of buffs are never dropped");
        buffEvents = new EventController<BuffEvent, BuffEventParameters>(loadSceneManager, loadSceneManager is not null);
        notificationEvents = new EventController<StatusNotificationEvent, StatusNotificationParameters>(loadSceneManager, loadSceneManager is not null);
        ticker = new SlowUpdateProc(Tick, SlowUpdatePeriod, invokeWhenFirstUpdate: true);
    }

    protected override void Update() =>
        ticker?.ProceedOnFixedUpdate(EngineTime.TimeScale > 0f ? EngineTime.DeltaTime : EngineTime.UnscaledDeltaTime);

    public void AddBuff(string buffId, float durationSeconds, BuffDurationType durationType)
    {
        if (!buffStatDictionary.ContainsKey(buffId))
            return;
        var now = Now;
        if (!buffsTimeLeft.TryGetTimer(buffId, out _))
        {
            buffsTimeLeft.SetBuffDuration(buffId, now, durationSeconds);
            buffsTimeLeft.Save(now);
            RaiseBuffChanged();
            return;
        }

        switch (durationType)
        {
            case BuffDurationType.ByUserPayStatus when IsPayUser():
            case BuffDurationType.Additive:
                buffsTimeLeft.AddBuffDuration(buffId, now, durationSeconds);
                break;
            default:
                buffsTimeLeft.SetBuffDuration(buffId, now, durationSeconds);
                break;
        }
        // Saved at once, so a buff bought just before the game is closed is not lost before the next tick.
        buffsTimeLeft.Save(now);
    }

    /// <summary>Adds to what is left of the buff; a buff that was not running starts, and the stats hear of it.</summary>
    public void AddBuffDuration(string buffId, float seconds) => ChangeDuration(buffId, seconds, add: true);

    /// <summary>Starts the buff over with the duration; a buff that was not running starts, and the stats hear of it.</summary>
    public void SetBuffDuration(string buffId, float seconds) => ChangeDuration(buffId, seconds, add: false);

    /// <summary>Ends the buff now; for a buff id the change and the removing notification are raised even when it was not running.</summary>
    public void RemoveBuff(string buffId)
    {
        if (buffsTimeLeft.Remove(buffId))
            buffsTimeLeft.Save(Now);
        if (buffSituations.TryGetValue(buffId, out var situation))
            RaiseRemoved(situation);
    }

    public float GetBuffTimeLeft(string buffId) =>
        buffsTimeLeft.TryGetTimer(buffId, out var timer) ? (float)timer.TimeLeft(Now) : 0f;

    public void GetAllActiveBuffs(List<(string StatName, float Modifier)> stats)
    {
        for (var i = 0; i < buffsTimeLeft.Count; i++)
        {
            if (!buffStatDictionary.TryGetValue(buffsTimeLeft.GetAt(i).Key, out var upgrades))
                continue;
            foreach (var upgrade in upgrades)
                stats.Add((upgrade.StatName, upgrade.Modifier));
        }
    }

    /// <summary>The buff's title in the language in force, its letters' case as the table has it.</summary>
    public string GetLocalizedBuffName(string buffId)
    {
        if (!buffLocalizationKeys.TryGetValue(buffId, out var key))
            throw new ArgumentException($"'{buffId}' is not a buff of BuffDatabase.", nameof(buffId));
        if (localizationManager is not null)
            return localizationManager.Translate(key, TextRegister.NoChange);
        LogMissing("ILocalizationManager", "buff titles are shown as their keys");
        return key;
    }

    public void AddListener<E>(Action<BuffEventParameters>? action, EventContextType eventContextType) where E : BuffEvent =>
        BuffEvents.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<BuffEventParameters>? action, EventContextType eventContextType) where E : BuffEvent =>
        BuffEvents.RemoveListener<E>(action, eventContextType);

    public void AddListener<E>(Action<StatusNotificationParameters>? action, EventContextType eventContextType) where E : StatusNotificationEvent =>
        NotificationEvents.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<StatusNotificationParameters>? action, EventContextType eventContextType) where E : StatusNotificationEvent =>
        NotificationEvents.RemoveListener<E>(action, eventContextType);

    private void Tick()
    {
        if (buffsTimeLeft.Count == 0)
            return;
        var now = Now;
        // From the last to the first, so a removal does not move the timers still to visit.
        for (var i = buffsTimeLeft.Count - 1; i >= 0; i--)
        {
            // A listener may have ended other buffs meanwhile.
            if (i >= buffsTimeLeft.Count)
                continue;
            var (buffId, timer) = buffsTimeLeft.GetAt(i);
            var situation = buffSituations.GetValueOrDefault(buffId);
            if (timer.IsOver(now))
            {
                buffsTimeLeft.RemoveAt(i);
                RaiseRemoved(situation);
            }
            else
            {
                NotificationEvents.RaiseEvent<StatusNotificationEvent>(new StatusNotificationParameters(situation, timer.PastTime(now), false));
            }
        }

        buffsTimeLeft.Save(now);
    }

    private void ChangeDuration(string buffId, float seconds, bool add)
    {
        if (!buffStatDictionary.ContainsKey(buffId))
            return;
        var started = !buffsTimeLeft.TryGetTimer(buffId, out _);
        var now = Now;
        if (add)
            buffsTimeLeft.AddBuffDuration(buffId, now, seconds);
        else
            buffsTimeLeft.SetBuffDuration(buffId, now, seconds);
        buffsTimeLeft.Save(now);
        if (started)
            RaiseBuffChanged();
    }

    private void RaiseRemoved(SituationType situation)
    {
        RaiseBuffChanged();
        NotificationEvents.RaiseEvent<StatusNotificationEvent>(new StatusNotificationParameters(situation, 0f, true));
    }

    private void RaiseBuffChanged() => BuffEvents.RaiseEvent<BuffEvent>(default);

    private bool IsPayUser()
    {
        if (adsManager is not null)
            return adsManager.IsPayUser();
        LogMissing("IAdsManager", "nobody counts as a paying user");
        return false;
    }

    private DateTime Now
    {
        get
        {
            if (timeManager is not null)
                return timeManager.GetUtcNow();
            LogMissing("ITimeManager", "buffs run on the system clock");
            return DateTime.UtcNow;
        }
    }

    private EventController<BuffEvent, BuffEventParameters> BuffEvents =>
        buffEvents ?? throw new InvalidOperationException("BuffManager has not started: its events exist from PostResolved on.");

    private EventController<StatusNotificationEvent, StatusNotificationParameters> NotificationEvents =>
        notificationEvents ?? throw new InvalidOperationException("BuffManager has not started: its events exist from PostResolved on.");

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"BuffManager needs {bean}; the global context has none, so {consequence}. Add it to the global context's beans.");
    }
}
