using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Storage;

namespace Brivok.Ulvar.Global.DailyRewards;

/// <summary>
/// Hands out one day of a reward week each 24 hours of server time; a missed day costs nothing, the next claim
/// gives the next day. After the last day another week is drawn, never the starting one nor the one just finished.
/// </summary>
[Singleton]
public sealed class DailyRewardManager : Component, IDailyRewardManager, IPostResolved
{
    public const string NoneRewardName = "None";
    public const string LastWeekIdKey = "LastWeekId";
    public const string LastRewardDayIndexKey = "LastRewardDayIndex";
    public const string LastRewardDateKey = "LastRewardDate";
    public const string OldWeekIndexKey = "LastWeekIndex";
    public const string RewardPlace = "daily_reward";

    private static readonly TimeSpan oneDayTimeSpan = TimeSpan.FromHours(24);

    /// <summary>The week a new player starts with; never drawn again.</summary>
    public string staticPeriodId = RewardPeriodName.Period1;

    /// <summary>Switches the login rewards off.</summary>
    public bool blockDailyRewards;

    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private ITimeManager? timeManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private ITutorialConditions? tutorialConditions = null;
    [Inject] private ITutorialManager? tutorialManager = null;

    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private readonly Random random = Random.Shared;

    public void PostResolved()
    {
        if (blockDailyRewards || preferenceManager is null) return;
        // The engine's raw store under the run's save, where an older version kept its week index.
        var raw = (preferenceManager as PreferenceManager)?.Store ?? Prefs.Store;
        // Asked of the run's store: once converted the week id is saved there, so the old key is converted once.
        if (preferenceManager.LoadValue<string?>(LastWeekIdKey, null) is null && raw.HasKey(OldWeekIndexKey))
        {
            preferenceManager.SaveValue(LastRewardDateKey, DateTime.MinValue);
            preferenceManager.SaveValue(LastRewardDayIndexKey, 0);
            StartNewPeriod();
        }
    }

    public bool DoesAnyDailyRewardAvailable(out TimeSpan remainingTime)
    {
        remainingTime = TimeSpan.Zero;
        if (blockDailyRewards) return false;
        if (timeManager is null) LogMissing("ITimeManager", "no reward is ever due");
        if (timeManager is null || !timeManager.GetServerTime(out var now)) return false;
        var last = preferenceManager?.LoadValue(LastRewardDateKey, DateTime.MinValue) ?? DateTime.MinValue;
        var passed = now - last;
        remainingTime = passed >= oneDayTimeSpan ? TimeSpan.Zero : oneDayTimeSpan - passed;
        return remainingTime == TimeSpan.Zero;
    }

    public List<RewardDay> GetCurrentWeekRewards(out int currentDayIndex)
    {
        var days = CurrentPeriod()?.daysWithRewards ?? [];
        int saved = preferenceManager?.LoadValue(LastRewardDayIndexKey, -1) ?? -1;
        currentDayIndex = days.Count == 0 ? 0 : Math.Clamp(saved, 0, days.Count - 1);
        return days;
    }

    public void GiveCurrentDayReward()
    {
        if (!DoesAnyDailyRewardAvailable(out _) || preferenceManager is null) return;
        var days = GetCurrentWeekRewards(out int day);
        if (days.Count == 0)
        {
            StartNewPeriod();
            return;
        }
        var rewards = new List<Reward>();
        foreach (var entry in days[day].rewards ?? [])
            if (entry.reward is not null) rewards.Add(entry.reward);
        Give(rewards, days.Count, day);
    }

    public bool GiveCurrentDayReward(IReadOnlyList<Reward> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        if (!DoesAnyDailyRewardAvailable(out _) || preferenceManager is null) return false;
        var days = GetCurrentWeekRewards(out int day);
        if (days.Count == 0)
        {
            StartNewPeriod();
            return false;
        }
        Give(rewards, days.Count, day);
        return true;
    }

    /// <summary>
    /// The day moves on only after every grant went through. A grant that throws leaves the day to claim again, so
    /// what the rewards before it gave is taken back: the next claim would give it a second time.
    /// </summary>
    private void Give(IReadOnlyList<Reward> rewards, int dayCount, int day)
    {
        if (storageManager is null) LogMissing("IStorageManager", "claims give nothing");
        else
        {
            var before = CountsBefore(rewards, storageManager);
            try
            {
                foreach (var reward in rewards)
                {
                    if (reward.RewardName == NoneRewardName) continue;
                    storageManager.SetRewardItemCount(reward.RewardName, reward.Count, RewardPlace);
                }
            }
            catch
            {
                TakeBack(before, storageManager);
                throw;
            }
        }
        timeManager!.GetServerTime(out var now);
        preferenceManager!.SaveValue(LastRewardDateKey, now);
        if (day + 1 < dayCount) preferenceManager.SaveValue(LastRewardDayIndexKey, day + 1);
        else StartNewPeriod();
    }

    /// <summary>The counts a claim may change: each reward's item, and a grenade's ammunition beside it.</summary>
    private List<(string Id, int Count)> CountsBefore(IReadOnlyList<Reward> rewards, IStorageManager storage)
    {
        var counts = new List<(string, int)>();
        void Remember(string id)
        {
            foreach (var (known, _) in counts)
                if (known == id) return;
            counts.Add((id, storage.GetItemCount(id)));
        }
        foreach (var reward in rewards)
        {
            if (reward.RewardName == NoneRewardName) continue;
            Remember(reward.RewardName);
            if (databaseManager?.TryGetInfo<IInfo>(reward.RewardName, out var info) == true && info is GrenadeWeaponInfo grenade)
                Remember(grenade.ammoType);
        }
        return counts;
    }

    private static void TakeBack(List<(string Id, int Count)> before, IStorageManager storage)
    {
        foreach (var (id, count) in before)
        {
            if (storage.GetItemCount(id) == count) continue;
            // The store keeps a count before it tells its listeners, so a listener that throws again still lets it back.
            try { storage.SetItemCount(id, count, null); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EngineLog.Warning($"DailyRewardManager: '{id}' was set back to {count} after a failed claim, but a listener of the store failed ({e.Message}).");
            }
        }
    }

    public bool AvailableDailyReward()
    {
        if (blockDailyRewards) return false;
        if (tutorialConditions?.IsTutorialActive() == true
            && tutorialManager?.IsAgentPresentInTutorial(TutorialStringConstants.UIAgentOpenAchievementsPanelKey) != true)
            return false;
        return DoesAnyDailyRewardAvailable(out _);
    }

    public bool HasBlocked() => blockDailyRewards;

    private RewardPeriod? CurrentPeriod()
    {
        string id = preferenceManager?.LoadValue(LastWeekIdKey, staticPeriodId) ?? staticPeriodId;
        if (databaseManager is null) LogMissing("IDatabaseManager", "there are no reward weeks");
        return databaseManager?.GetInfo<RewardPeriod>(id);
    }

    private void StartNewPeriod()
    {
        if (databaseManager is null || preferenceManager is null) return;
        string current = preferenceManager.LoadValue(LastWeekIdKey, staticPeriodId);
        var periods = new List<RewardPeriod>(databaseManager.GetAllInfoByType<RewardPeriod>());
        periods.RemoveAll(p => p.GetName() == current || p.GetName() == staticPeriodId);
        if (periods.Count == 0) return;
        preferenceManager.SaveValue(LastWeekIdKey, periods[random.Next(periods.Count)].GetName());
        preferenceManager.SaveValue(LastRewardDayIndexKey, 0);
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"DailyRewardManager needs {bean}; the global context has none, so {consequence}. Add it to the global context's beans.");
    }
}
