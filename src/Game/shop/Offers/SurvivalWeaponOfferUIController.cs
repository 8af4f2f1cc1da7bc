using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.Offers;
using Brivok.Ulvar.Global.Shop;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.Offers;

/// <summary>
/// Sets the player's favourite gun beside a stronger one he does not own and sells the stronger one, with its
/// ammunition and the usable items, as one of two store products at a shown discount of at least 30 %. When the
/// chosen product's real discount is lower, gems are added to the purchase to make up the difference.
/// </summary>
[Singleton]
public sealed class SurvivalWeaponOfferUIController : BaseUIController, ISurvivalWeaponOfferUIController, IPostResolved, ITimeScaleChanger
{
    public const string SpecialProductId = IAPProductID.Special;
    public const int SpecialProductValue = 300;
    public const string BestProductId = IAPProductID.Best;
    public const int BestProductValue = 1000;
    public const int MinimumDiscount = 30;
    public const string GemsCurrency = "Currency/Gems";
    public const int ExchangeRate = 80;

    public List<WeaponRank> weaponRanks = [];
    public List<Reward> usableItemsRewards = [];

    [Inject] private ISurvivalWeaponOfferView? view = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private IOffersManager? offersManager = null;
    [Inject] private IIAPManager? iapManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IGameRewardView? gameRewardView = null;
    [Inject] private IItemMetaGenerator? itemMetaGenerator = null;

    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private readonly List<Reward> offerRewards = [];
    private readonly Action<IAPResultEventParametrs> onPurchase;
    private RangeWeaponInfo? weaponInfoForOffer;
    private (string Id, int Value) selectedIAPId = (SpecialProductId, SpecialProductValue);
    private int offerDiscount;
    private bool buyButtonClicked;

    public SurvivalWeaponOfferUIController() => onPurchase = OnPurchase;

    public RangeWeaponInfo? OfferedWeapon => weaponInfoForOffer;

    public string SelectedProductId => selectedIAPId.Id;

    public int OfferDiscount => offerDiscount;

    /// <summary>What the purchase adds to the product, in order.</summary>
    public IReadOnlyList<Reward> OfferRewards => offerRewards;

    public bool IsPurchasePending => buyButtonClicked;

    public void PostResolved()
    {
        if (usableItemsRewards.Count == 0) usableItemsRewards = SurvivalWeaponOfferSettings.LoadDefault().usableItemsRewards;
        if (weaponRanks.Count > 0) return;
        if (itemMetaGenerator is null)
        {
            LogMissing("IItemMetaGenerator", "the weapons show no tier badges");
            return;
        }
        foreach (var tier in itemMetaGenerator.GlobalUIData.weaponTierSprites)
            weaponRanks.Add(new WeaponRank { WeaponTier = tier.WeaponTier, RankSprite = tier.TierRankSprite?.Sprite });
    }

    protected override void OnDestroy()
    {
        if (IsOpened) timeScaleManager?.Resume(this);
    }

    public bool IsIAPReady() =>
        iapManager is not null && iapManager.GetIapByID(SpecialProductId, out _) && iapManager.GetIapByID(BestProductId, out _);

    public override void OnOpen()
    {
        base.OnOpen();
        if (timeScaleManager is null) LogMissing("ITimeScaleManager", "the offer does not hold the game");
        timeScaleManager?.Pause(this);
        if (offersManager is null) LogMissing("IOffersManager", "no weapon can be offered");
        var favorite = offersManager?.GetFavoriteRangeWeaponInfo();
        // Without a favourite there is nothing to set the offer against.
        var powerful = favorite is null ? null : offersManager!.GetPowerfulRangeWeaponInfo(offersManager.CalculateRangeWeaponRate(favorite));
        if (favorite is null || powerful is null)
        {
            view?.Close();
            return;
        }
        weaponInfoForOffer = powerful;
        view?.ShowWeapons(Container(favorite), Container(powerful));
        PrepareOffer(powerful);
        string price = iapManager?.GetIapByID(selectedIAPId.Id, out var info) == true && info is not null ? info.Price : string.Empty;
        view?.ShowDiscount(offerDiscount, price);
        buyButtonClicked = false;
    }

    public override void OnClose()
    {
        base.OnClose();
        offerRewards.Clear();
        weaponInfoForOffer = null;
        timeScaleManager?.Resume(this);
    }

    private WeaponContainer Container(RangeWeaponInfo weapon) => new()
    {
        WeaponRank = RankSprite(weapon.WeaponTier),
        WeaponImage = string.IsNullOrEmpty(weapon.icon) || !HudSprites.IsSprite(weapon.icon) ? null : HudSprites.Get(weapon.icon, nameof(SurvivalWeaponOfferUIController)),
        WeaponName = weapon.TitleKey,
        WeaponType = weapon.ShopCategory.ToString(),
        WeaponDPSSliderValue = offersManager?.CalculateRangeWeaponRate(weapon) ?? 0f,
    };

    private global::Ulvar.Engine.UI.Sprite? RankSprite(WeaponTier tier)
    {
        foreach (var rank in weaponRanks)
            if (rank.WeaponTier == tier) return rank.RankSprite;
        return null;
    }

    private void PrepareOffer(RangeWeaponInfo weapon)
    {
        offerRewards.Clear();
        offerRewards.AddRange(usableItemsRewards);
        offerRewards.Add(new Reward { RewardName = weapon.GetName(), Count = 1 });
        offerRewards.Add(new Reward { RewardName = weapon.AmmoType, Count = weapon.MaxAmmo });
        bool paying = preferenceManager?.LoadValue(IAPManager.PayingUserKey, false) ?? false;
        var choice = Choose(PriceInGems(weapon.CurrencyName, weapon.CurrencyPrice), paying);
        selectedIAPId = (choice.ProductId, choice.ProductValue);
        offerDiscount = choice.ShownDiscount;
        if (choice.MakeUpGems != 0) offerRewards.Add(new Reward { RewardName = GemsCurrency, Count = choice.MakeUpGems });
    }

    /// <summary>The chosen product, the discount shown and the gems added to make up a real discount below 30 %.</summary>
    public readonly record struct OfferChoice(string ProductId, int ProductValue, int ShownDiscount, int MakeUpGems);

    /// <summary>The best product for a paying player when it is at least 30 % off; else the special one, shown at 30 % or more.</summary>
    public static OfferChoice Choose(int weaponPriceInGems, bool payingUser)
    {
        int best = Discount(weaponPriceInGems, BestProductValue);
        if (payingUser && best >= MinimumDiscount) return new OfferChoice(BestProductId, BestProductValue, best, 0);
        int special = Discount(weaponPriceInGems, SpecialProductValue);
        int makeUp = special < MinimumDiscount
            ? (int)Math.Round(SpecialProductValue * (MinimumDiscount - special) / 100.0, MidpointRounding.ToEven)
            : 0;
        return new OfferChoice(SpecialProductId, SpecialProductValue, Math.Max(MinimumDiscount, special), makeUp);
    }

    /// <summary>
    /// The discount of a product of value v for a weapon of w gems: (w − v) / w at twice the value or more, else
    /// w / v − 1; in per cent, halves to even.
    /// </summary>
    public static int Discount(int weaponPriceInGems, int productValue)
    {
        double ratio = (double)weaponPriceInGems / productValue;
        double d = ratio >= 2.0 ? (double)(weaponPriceInGems - productValue) / weaponPriceInGems * 100.0 : (ratio - 1.0) * 100.0;
        return (int)Math.Round(d, MidpointRounding.ToEven);
    }

    /// <summary>A gem price as it stands; a money price at 80 to the gem, halves to even.</summary>
    public static int PriceInGems(string currency, int price) =>
        string.Equals(currency, GemsCurrency, StringComparison.Ordinal) ? price : (int)Math.Round(price / (double)ExchangeRate, MidpointRounding.ToEven);

    public void BuyWeaponButtonClick()
    {
        if (buyButtonClicked) return;
        if (iapManager is null)
        {
            LogMissing("IIAPManager", "the weapon cannot be bought");
            return;
        }
        buyButtonClicked = true;
        foreach (var reward in offerRewards) iapManager.AddAdditionalRewardFor(selectedIAPId.Id, reward.RewardName, reward.Count);
        iapManager.Buy(selectedIAPId.Id, onPurchase);
    }

    private void OnPurchase(IAPResultEventParametrs result)
    {
        buyButtonClicked = false;
        if (!result.Success) return;
        var items = new List<RewardItem>();
        if (result.RewardList is not null) storageManager?.GetUIRewardItems(result.RewardList, items);
        view?.Close();
        if (gameRewardView is null) LogMissing("IGameRewardView", "the bought weapon shows no rewards");
        gameRewardView?.Open(items);
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"SurvivalWeaponOfferUIController needs {bean}; the scene has none, so {consequence}. Add it to the scene's beans.");
    }
}
