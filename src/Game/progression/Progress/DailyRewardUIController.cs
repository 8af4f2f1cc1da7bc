using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.DailyRewards;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>
/// The daily-reward tab's logic. An item the player already owns is shown, and given, as currency: its money price,
/// or for a gem item 30 % of it in gems with the rest, at 8 money a gem, in whole thousands of money plus one thousand.
/// A claim gives first and shows what was given; a grant that fails shows nothing and leaves the day to claim again.
/// </summary>
public sealed class DailyRewardUIController : BaseUIController, IDailyRewardUIController
{
    public const float PercentGemsForItem = 0.3f;
    public const float GemsExchangeRate = 8.0f;
    public const int RoundTarget = 1000;
    public const string MoneyCurrency = "Currency/Money";
    public const string GemsCurrency = "Currency/Gems";

    [Inject] private IDailyRewardManager? dailyRewardManager = null;
    [Inject] private IDailyRewardView? view = null;
    [Inject] private IRewardView? rewardView = null;
    [Inject] private BinderyContext? context = null;
    [Inject] private IStorageManager? storageManager = null;

    private readonly List<DayRewards> dayRewards = [];
    private readonly List<IInfo> owned = [];
    private List<RewardDay> days = [];
    private int currentDayIndex;
    private bool missingLogged;

    public IReadOnlyList<DayRewards> Days => dayRewards;
    public int CurrentDayIndex => currentDayIndex;

    public override void OnOpen()
    {
        base.OnOpen();
        MakeRewardUIInfo();
        view?.ShowWeekRewards(dayRewards, currentDayIndex);
    }

    public bool AvailableDailyReward() => dailyRewardManager?.AvailableDailyReward() == true;

    public int GetCompleteTaskCount() => AvailableDailyReward() ? 1 : 0;

    public void GetRewardButtonPressed()
    {
        if (dailyRewardManager is null)
        {
            if (!missingLogged) EngineLog.Warning("DailyRewardUIController needs IDailyRewardManager to claim; the global context has none.");
            missingLogged = true;
            return;
        }
        if (!dailyRewardManager.DoesAnyDailyRewardAvailable(out _)) return;
        MakeRewardUIInfo();
        if (currentDayIndex < 0 || currentDayIndex >= dayRewards.Count) return;
        var today = dayRewards[currentDayIndex];
        try
        {
            if (!dailyRewardManager.GiveCurrentDayReward(today.Given)) return;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Warning($"DailyRewardUIController: day {currentDayIndex + 1} could not be given ({e.Message}); it stays to claim.");
            return;
        }
        var shown = new List<RewardItem>(today.Rewards);
        shown.AddRange(today.PremiumRewards);
        rewardView?.Open(shown);
        MakeRewardUIInfo();
        view?.ShowWeekRewards(dayRewards, currentDayIndex);
    }

    /// <summary>The period's days as shown; owned items turned into the currency they are given as.</summary>
    public void MakeRewardUIInfo()
    {
        dayRewards.Clear();
        if (dailyRewardManager is null) return;
        days = dailyRewardManager.GetCurrentWeekRewards(out currentDayIndex);
        owned.Clear();
        storageManager?.GetAllItems(owned);
        var convertor = context is not null ? context.InjectDependenciesTo(new RewardConvertor()) : new RewardConvertor();
        for (int i = 0; i < days.Count; i++)
        {
            var day = new DayRewards(i < currentDayIndex, [], []);
            foreach (var entry in days[i].rewards ?? [])
            {
                if (entry.reward is null) continue;
                var copy = new Reward { RewardName = entry.reward.RewardName, Count = entry.reward.Count, RewardIcon = entry.reward.RewardIcon };
                if (storageManager?.IsItemBought(copy.RewardName) == true && FindOwned(copy.RewardName) is ShopItemInfo item && ShowsAsCurrency(item))
                {
                    copy = AsCurrency(item, out var extra);
                    if (extra is not null)
                    {
                        day.PremiumRewards.Add(convertor.ToRewardItemAlwaysPlural(extra));
                        day.Given.Add(extra);
                    }
                }
                var shown = convertor.ToRewardItemAlwaysPlural(copy);
                (entry.dailyRewardType == DailyRewardType.Free ? day.Rewards : day.PremiumRewards).Add(shown);
                day.Given.Add(copy);
            }
            dayRewards.Add(day);
        }
    }

    /// <summary>An owned item as the currency it is given as; a gem item also brings money, on the premium row.</summary>
    public static Reward AsCurrency(ShopItemInfo item, out Reward? extraMoney)
    {
        ArgumentNullException.ThrowIfNull(item);
        extraMoney = null;
        if (item.CurrencyName != GemsCurrency) return new Reward { RewardName = MoneyCurrency, Count = item.CurrencyPrice };
        float gems = item.CurrencyPrice * PercentGemsForItem;
        int money = (int)((item.CurrencyPrice - gems) * GemsExchangeRate) / RoundTarget * RoundTarget + RoundTarget;
        extraMoney = new Reward { RewardName = MoneyCurrency, Count = money };
        return new Reward { RewardName = GemsCurrency, Count = (int)MathF.Round(gems, MidpointRounding.ToEven) };
    }

    private IInfo? FindOwned(string id)
    {
        foreach (var info in owned)
            if (info.GetName() == id) return info;
        return null;
    }

    private static bool ShowsAsCurrency(ShopItemInfo item) =>
        item is not SupportItemInfo and not ItemInfo and not GrenadeWeaponInfo and not AmmoInfo and not AmmunitionBoxInfo;
}
