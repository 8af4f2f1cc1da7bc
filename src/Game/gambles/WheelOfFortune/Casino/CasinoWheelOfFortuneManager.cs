using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Gambles.WheelOfFortune;

/// <summary>
/// The casino wheel: one spin a day on the device clock, the prize picked before each spin. Things to know:
/// - each spin's cell goes into the recent list twice (the pick adds it, then the opening), so every other pick starts afresh;
/// - after a payment the next spin's wheel opens at once, and the cooldown blocker stands over it in that same frame.
/// </summary>
[PostResolveDependency]
public sealed class CasinoWheelOfFortuneManager : BaseWheelOfFortuneManager, ICasinoWheelOfFortuneManager
{
    public const string TimerKey = "WheelOfFortuneTimerKeyCasino";
    public const string FirstOpenPreferenceKey = "FirstOpenWheelOfFortune";
    public const string CasinoWheelHardRweardsGottenKey = "CasinoWheelHardRweardsGottenKey";
    public const string InterstitialPlacement = "CasFortune";
    public const string DoublePlacement = "DblCasino";
    public const int MaxVariants = 3;
    public const int MaxItems = 10;
    public const string TimerFormat = "{0}:{1:d2}:{2:d2}";
    public const string DatabaseFile = "gambles/CasinoWheel.json";

    public Sprite? icon;
    public float periodOfPlay = 86400f;
    public WheelOfFortuneDatabase database = new();

    [Inject] private ICasinoWheelOfFortuneView? wheelView = null;
    [Inject] private IMenuRewardView? rewardView = null;
    [Inject] private IGameModeManager? gameModeManager = null;
    [Inject] private ITimeManager? timeManager = null;
    [Inject] private Common.Database.IDatabaseManager? databaseManager = null;

    private int currentRewardId = -1;
    private bool playerInCasino, waitRewardPickUp, firstOpen, isStartedFromGamblesView;
    private double currentTimerValue;
    private DateTime lastPlayTimeCasino = DateTime.MinValue;
    private List<int> selectedItems = [];

    /// <summary>The draws of the pick; tests give a scripted one.</summary>
    public ICasinoRandom Random { get; set; } = CasinoRandom.Shared;

    public string CurrencyType => string.Empty;

    public int CurrentRewardId => currentRewardId;

    protected override IWheelOfFortuneView? WheelView => wheelView;

    protected override IRewardView? RewardView => rewardView;

    public void Configure(WheelOfFortuneDatabase wheel) => database = wheel;

    public override void PostResolved()
    {
        base.PostResolved();
        // Kept as ticks: the store's plain numbers read back the same on every machine.
        long ticks = preferenceManager?.LoadValue(TimerKey, DateTime.MinValue.Ticks) ?? DateTime.MinValue.Ticks;
        lastPlayTimeCasino = new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks));
        if (wheelView is null) CasinoWiring.Missing(this, nameof(ICasinoWheelOfFortuneView));
        WheelPrizeCheck.Report(DatabaseFile, WheelPrizeCheck.Of(database), databaseManager);
    }

    private DateTime Now => MachineClock.LocalNow(timeManager, nameof(CasinoWheelOfFortuneManager));

    public Sprite? GetIcon() => icon;

    public GambleType GetGambleType() => GambleType.WheelOfFortune;

    public bool GetStartFromGambleParameter() => isStartedFromGamblesView;

    public void SetStartFromGambleParameter(bool value) => isStartedFromGamblesView = value;

    public void StartGambling(bool startedFromGamblesView)
    {
        isStartedFromGamblesView = startedFromGamblesView;
        firstOpen = preferenceManager?.LoadValue(FirstOpenPreferenceKey, true) ?? true;
        playerInCasino = gameModeManager?.CurrentGameMode() == GameModeType.Casino;
        CheckTimer();
        if (firstOpen || playerInCasino) OpenPanel();
        else if (Math.Abs(currentTimerValue) > periodOfPlay) wheelView?.OpenGoToCasinoPanel();
    }

    public void DoubleRewardClick() => GetReward(true, DoublePlacement);

    public override void OpenPanel()
    {
        base.OpenPanel();
        int cells = wheelView?.GetItemsSize() is > 0 and var size ? size : MaxItems;
        var maker = new WheelItemsMaker(database, cells) { Random = Random };
        currentRewardId = maker.ChooseReward(ref selectedItems, MaxVariants, StorageManager, HardRewardsGotten, out var prize);
        CurrentReward = prize;
        if (currentRewardId == -1 || prize is null)
        {
            (wheelView as IView)?.Close();
            return;
        }
        wheelView?.SetItems(maker.GetItemsUi());
        selectedItems.Add(currentRewardId);
        wheelView?.Open(currentRewardId);
    }

    public override void StartWheel()
    {
        waitRewardPickUp = true;
        base.StartWheel();
    }

    public void SetTimer()
    {
        lastPlayTimeCasino = Now;
        preferenceManager?.SaveValue(TimerKey, lastPlayTimeCasino.Ticks);
    }

    protected override void AddReward(bool hasDouble)
    {
        SetTimer();
        if (CurrentReward is { } prize)
            global::Ulvar.Engine.Application.EngineLog.Info($"Casino wheel: paid '{prize.Reward.RewardName}' x{prize.Reward.Count}{(hasDouble ? " doubled" : "")} from cell {currentRewardId}");
        base.AddReward(hasDouble);
    }

    protected override void OnAfterCompleteReward()
    {
        waitRewardPickUp = false;
        OpenPanel();
        // The reset wheel gets the new cooldown's blocker now, not at the next tick: a quick start would win twice a day.
        CheckTimer();
    }

    public void GoToCasino() => (wheelView as IView)?.Close();

    protected override void SlowUpdate() => CheckTimer();

    /// <summary>The time left on the wheel's timer and its blocker, from the device clock.</summary>
    public void CheckTimer()
    {
        var now = Now;
        var left = lastPlayTimeCasino - now + TimeSpan.FromSeconds(periodOfPlay);
        currentTimerValue = (now - lastPlayTimeCasino).TotalSeconds;
        wheelView?.SetTimerValue(left);
        wheelView?.SetActiveBlockerPanel(!waitRewardPickUp && Math.Abs(currentTimerValue) < periodOfPlay);
        // Only over an open screen: the ticker runs from the menu too.
        if (!firstOpen && !playerInCasino && left.TotalSeconds <= 0 && (wheelView as IView)?.IsActive() == true) wheelView?.OpenGoToCasinoPanel();
    }

    /// <summary>"5:03:07": whole hours unpadded, then minutes and seconds.</summary>
    public static string FormatTimeLeft(TimeSpan left)
    {
        Span<char> chars = stackalloc char[TimeLeftLength];
        return new string(chars[..FormatTimeLeft(left, chars)]);
    }

    /// <summary>The longest "5:03:07" there is ("-23:-59:-59" for a clock set back), for a buffer to write it into.</summary>
    public const int TimeLeftLength = 16;

    /// <summary>Writes "5:03:07" into the characters, as <see cref="TimerFormat"/> does, and says how many it wrote.</summary>
    public static int FormatTimeLeft(TimeSpan left, Span<char> into)
    {
        // PERF: the screen's timer is written every second, screen open or not; written into characters, it makes no
        // string. Each number is written on its own: the interpolated form boxed one while its code was not yet
        // optimised, and a call once a second stays unoptimised for a long while.
        int written = Write(left.Hours, default, into);
        written += Write(':', into[written..]);
        written += Write(left.Minutes, "d2", into[written..]);
        written += Write(':', into[written..]);
        written += Write(left.Seconds, "d2", into[written..]);
        return written;
    }

    private static int Write(int value, ReadOnlySpan<char> format, Span<char> into) =>
        value.TryFormat(into, out int written, format, CultureInfo.InvariantCulture) ? written : 0;

    private static int Write(char c, Span<char> into)
    {
        if (into.IsEmpty) return 0;
        into[0] = c;
        return 1;
    }

    protected override string GetHardRewardsGottenKey() => CasinoWheelHardRweardsGottenKey;

    protected override string GetInterstitialAdsPlacements() => InterstitialPlacement;
}
