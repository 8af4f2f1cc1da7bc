using Brivok.Ulvar.Common.Persistence;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>
/// What the four casino machines share. Things to know:
/// - every stake and prize is a store change of <see cref="CurrencyType"/> with the place "casino_games";
/// - a payout offers the double-prize video; <see cref="DoubleRewardClick"/> credits <see cref="DoublePrize"/> once more;
/// - a round's stakes are saved beside the money until <see cref="Settle"/> pays its result, in the same save (both are
///   collections, written by the full saves only); a round the game died in is undone at the next start, so a save
///   never keeps a stake without its result;
/// - the machine and its screen inject each other; the machine waits only for the store and the save, which the
///   screen does not wait for.
/// </summary>
[PostResolveDependency(typeof(IStorageManager), typeof(Common.Persistence.IPreferenceManager))]
public abstract class CasinoMachine : Behaviour, IGamble, IPostResolved
{
    public const string Place = "casino_games";
    public const string DoublePlacement = "DblCasino";
    /// <summary>Followed by the machine's game type: the stakes of the round in play, by currency.</summary>
    public const string OpenRoundKey = "Casino/OpenRound/";

    public string currencyType = "Currency/Money";
    public Sprite? icon;
    public int[] bets = [];

    [Inject] protected IStorageManager? storageManager = null;
    [Inject] protected IBetManager? betManager = null;
    [Inject] protected IAdsManager? adsManager = null;
    [Inject] protected IVideoCoinsManager? videoCoinsManager = null;
    [Inject] protected Common.Persistence.IPreferenceManager? preferenceManager = null;

    protected bool isStartedFromGamblesView;
    protected int currentPrize;

    private CurrencyReason? spent;
    private CurrencyReason? earned;
    private Action<AdsResult>? onDoubleAds;
    private Dictionary<string, int> openStakes = new(StringComparer.Ordinal);
    private string openRoundKey = string.Empty;

    /// <summary>The draws of the machine; tests give a scripted one.</summary>
    public ICasinoRandom Random { get; set; } = CasinoRandom.Shared;

    public string CurrencyType => currencyType;

    /// <summary>The amount last won; the double-prize video credits it again.</summary>
    public int CurrentPrize => currentPrize;

    /// <summary>The machine's screen as the bet ladder and the machine talk to it.</summary>
    protected abstract ICurrentGambleView? MachineView { get; }

    /// <summary>What the double-prize video credits.</summary>
    protected virtual int DoublePrize => currentPrize;

    public virtual void PostResolved()
    {
        onDoubleAds = OnDoubleAds;
        if (betManager is null) CasinoWiring.Missing(this, nameof(IBetManager));
        if (storageManager is null) CasinoWiring.Missing(this, nameof(IStorageManager));
        if (preferenceManager is null) CasinoWiring.Missing(this, nameof(Common.Persistence.IPreferenceManager));
        UndoOpenRound();
    }

    /// <summary>The stakes of the round in play, by currency; empty between rounds.</summary>
    public IReadOnlyDictionary<string, int> OpenStakes => openStakes;

    // A save that holds a round's stakes holds no result for it: the game died before the round was settled.
    private void UndoOpenRound()
    {
        openRoundKey = OpenRoundKey + GetGambleType();
        if (preferenceManager is null) return;
        var saved = preferenceManager.LoadValue<Dictionary<string, int>?>(openRoundKey, null);
        openStakes = saved is null ? new Dictionary<string, int>(StringComparer.Ordinal) : new Dictionary<string, int>(saved, StringComparer.Ordinal);
        if (openStakes.Count == 0) return;
        foreach (var (currency, amount) in openStakes)
        {
            if (amount <= 0) continue;
            storageManager?.ChangeItemCount(currency, amount, null);
            global::Ulvar.Engine.Application.EngineLog.Info($"{GetType().Name}: a round was left unsettled when the game stopped; its stake of {amount} {currency} is given back.");
        }
        openStakes.Clear();
        preferenceManager.SaveValue(openRoundKey, openStakes);
    }

    public Sprite? GetIcon() => icon;

    public abstract GambleType GetGambleType();

    public bool GetStartFromGambleParameter() => isStartedFromGamblesView;

    public void SetStartFromGambleParameter(bool value) => isStartedFromGamblesView = value;

    public void StartGambling(bool startedFromGamblesView)
    {
        isStartedFromGamblesView = startedFromGamblesView;
        var view = MachineView;
        if (view is null)
        {
            CasinoWiring.Missing(this, "its machine screen");
            return;
        }
        betManager?.Init(this, bets, view);
        betManager?.ResetBet();
        (view as IView)?.Open();
    }

    public void DoubleRewardClick()
    {
        MachineView?.ToggleAdsButton(false);
        if (adsManager is null || !adsManager.IsRewardReady()) return;
        adsManager.RunRewardAds(onDoubleAds ??= OnDoubleAds, DoublePlacement);
    }

    private void OnDoubleAds(AdsResult result)
    {
        if (result != AdsResult.Finished) return;
        videoCoinsManager?.CompleteAdsViewing();
        Pay(DoublePrize);
        // The round was settled and saved with its stake long ago; the second prize would wait for the next full save.
        preferenceManager?.SaveNowOrTell(GetType().Name, "the doubled prize");
    }

    /// <summary>Takes the stake from the store and saves it as the open round's, with the money.</summary>
    protected void Stake(int amount)
    {
        spent ??= new CurrencyReason(CurrencyReasonType.Spent, currencyType, Place);
        if (storageManager is null) return;
        int before = storageManager.GetItemCount(currencyType);
        storageManager.ChangeItemCount(currencyType, -amount, spent);
        int taken = before - storageManager.GetItemCount(currencyType);
        if (taken <= 0) return;
        openStakes[currencyType] = openStakes.GetValueOrDefault(currencyType) + taken;
        preferenceManager?.SaveValue(openRoundKey, openStakes);
    }

    /// <summary>Ends the round: credits its prize (if any) and closes its stakes, in one step for the save.</summary>
    protected void Settle(int prize)
    {
        if (prize > 0) Pay(prize);
        if (openStakes.Count == 0) return;
        openStakes.Clear();
        preferenceManager?.SaveValue(openRoundKey, openStakes);
    }

    /// <summary>Credits a prize to the store.</summary>
    protected void Pay(int amount)
    {
        earned ??= new CurrencyReason(CurrencyReasonType.Earned, currencyType, Place);
        storageManager?.ChangeItemCount(currencyType, amount, earned);
    }

    /// <summary>After a payout: the double-prize button shows when a video is ready.</summary>
    protected void OfferDouble() => MachineView?.ToggleAdsButton(adsManager?.IsRewardReady() ?? false);

    protected int CurrentBet => betManager?.GetCurrentBetValue() ?? 0;

    /// <summary>Takes the game's currency and ladder from the designer data.</summary>
    protected void ConfigureGame(CasinoGameInfo info)
    {
        currencyType = info.currencyType;
        bets = info.bets;
        spent = null;
        earned = null;
    }
}
