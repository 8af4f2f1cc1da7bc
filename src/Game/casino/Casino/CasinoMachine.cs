using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>
/// What the four casino machines share. Things to know:
/// - every stake and prize is a store change of <see cref="CurrencyType"/> with the place "casino_games";
/// - a payout offers the double-prize video; <see cref="DoubleRewardClick"/> credits <see cref="DoublePrize"/> once more;
/// - the machine and its screen inject each other, so both start in the first wave (an empty dependency mark).
/// </summary>
[PostResolveDependency]
public abstract class CasinoMachine : Behaviour, IGamble, IPostResolved
{
    public const string Place = "casino_games";
    public const string DoublePlacement = "DblCasino";

    public string currencyType = "Currency/Money";
    public Sprite? icon;
    public int[] bets = [];

    [Inject] protected IStorageManager? storageManager = null;
    [Inject] protected IBetManager? betManager = null;
    [Inject] protected IAdsManager? adsManager = null;
    [Inject] protected IVideoCoinsManager? videoCoinsManager = null;

    protected bool isStartedFromGamblesView;
    protected int currentPrize;

    private CurrencyReason? spent;
    private CurrencyReason? earned;
    private Action<AdsResult>? onDoubleAds;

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
    }

    /// <summary>Takes the stake from the store.</summary>
    protected void Stake(int amount)
    {
        spent ??= new CurrencyReason(CurrencyReasonType.Spent, currencyType, Place);
        storageManager?.ChangeItemCount(currencyType, -amount, spent);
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
