/*
 * Holds the state and rules of a discounted item offer: its price, the category's best stats, the
 * purchase and the way out. SetUp must run before the panel opens, because OnOpen judges the
 * offered item it stored and either closes the panel or pauses the game. While the panel is open,
 * a buy click pays and grants the item, or leads to the exchange or store when currency is short.
 * OnClose releases the pause and forgets the item, so the next opening needs a new SetUp.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.TimeScale;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.OfferPanel;

/// <summary>What the offer panel asks of its controller.</summary>
public interface IOfferPanelUIController : Brivok.Ulvar.Common.PanelManager.IUIController
{
    /// <summary>
    /// Call before opening the panel. A null offer is ignored and leaves the previous state in
    /// place.
    /// </summary>
    void SetUp(OfferContainer? offer);

    void BuyButtonClick();

    void ExitButtonClick();

    /// <summary>The store, on the tab of the offered item's currency.</summary>
    void AddCurrencyButtonClick();

    /// <summary>
    /// Zero when no item was found, and again after the panel closes.
    /// </summary>
    int GetPrice();

    float GetMaxDamageWeapon();

    float GetMaxFireRateWeapon();

    float GetMaxCartridgeSizeWeapon();
}

/// <summary>
/// A quest character's offer of an item at a discount. Things to know:
/// - the price is rounded down to a multiple of 50 above 100 and of 10 at 100 or less, except in gems;
/// - short currency never spends anything: it leads to the exchange or the store;
/// - an offer of an item the player already owns closes the panel at once.
/// </summary>
public sealed class OfferPanelUIController : BaseUIController, IOfferPanelUIController, ITimeScaleChanger, IPostResolved
{
    public const string KeyStringAttentionMessage = "WeaponTestOfferPanel/Warning";
    public const float NPCPositionOffsetY = -0.75f;
    public const string GemsCurrency = "Currency/Gems";
    public const string OfferPlace = "offer";

    [Inject] private IOfferPanelView? view = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private IYesNoView? yesNoView = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IStorageManager? itemStore = null;

    private ShopItemInfo? offeredItem;
    private string npcDatabaseId = string.Empty;
    private int discountedPrice;
    private float maxDamageWeapon, maxFireRateWeapon, maxCartridgeSizeWeapon;
    /// <summary>
    /// Whether this controller holds a pause, so that OnClose resumes only what OnOpen paused; an
    /// offer refused at once never took one.
    /// </summary>
    private bool paused;
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);

    public ShopItemInfo? OfferedItem => offeredItem;

    public string NpcDatabaseId => npcDatabaseId;

    /// <summary>Whether the player lacks the currency for the offer, so the add-currency button shows.</summary>
    public bool NeedsCurrency { get; private set; }

    public void PostResolved() { }

    /// <summary>
    /// The offer's price: ceil(price × (1 − discount rounded to 2 decimals)), then for every currency but gems
    /// rounded down to a multiple of 50 above 100 and of 10 at 100 or less.
    /// </summary>
    public static int DiscountedPrice(int price, float discount, string currency)
    {
        // Decimal keeps 0.67 exact: in binary 1000 × 0.67 would come out a hair over 670.
        decimal keep = Math.Round(1m - (decimal)discount, 2, MidpointRounding.ToEven);
        // A price of 1000 at a discount of 0.33 keeps 0.67 and gives 670. Fractions go up first:
        // 99 × 0.67 = 66.33 becomes 67, which the steps below lower to 60 unless the currency is
        // gems.
        int p = (int)Math.Ceiling(price * keep);
        if (currency == GemsCurrency) return p;
        if (p > 100)
        {
            // Drops to the nearest 50 below: 670 has a rest of 70, so 20 comes off and 650
            // remains; 630 has a rest of 30 and becomes 600.
            int rest = p % 100;
            return rest < 50 ? p - rest : p - (rest - 50);
        }
        return p - p % 10;
    }

    public void SetUp(OfferContainer? offer)
    {
        if (offer is null) return;
        npcDatabaseId = offer.PersonName ?? string.Empty;
        // Cleared first, so that without a database the item of an earlier offer does not stay on
        // sale.
        offeredItem = null;
        if (databaseManager is null) Log("IDatabaseManager", "no offered item is found, so the panel offers nothing");
        else if (!databaseManager.TryGetInfo<ShopItemInfo>(offer.ItemName, out offeredItem)) EngineLog.Warning($"OfferPanelUIController: the offered item '{offer.ItemName}' is not in the databases; the panel offers nothing.");
        discountedPrice = offeredItem is null ? 0 : DiscountedPrice(offeredItem.CurrencyPrice, offer.Discount, offeredItem.CurrencyName);
        maxDamageWeapon = maxFireRateWeapon = maxCartridgeSizeWeapon = 0f;
        if (offeredItem is null || databaseManager is null) return;
        // Finds the best values in the offered item's shop category, for the view to show beside
        // the item's own. Damage counts for each weapon there, fire rate and clip size for ranged
        // ones only, so a category of melee weapons leaves those two at 0.
        foreach (var weapon in databaseManager.GetAllInfoByType<WeaponInfo>())
        {
            if (weapon.ShopCategory != offeredItem.ShopCategory) continue;
            maxDamageWeapon = MathF.Max(maxDamageWeapon, weapon.Damage);
            if (weapon is not RangeWeaponInfo range) continue;
            maxFireRateWeapon = MathF.Max(maxFireRateWeapon, range.FireRate);
            maxCartridgeSizeWeapon = MathF.Max(maxCartridgeSizeWeapon, range.CartridgeClipSize);
        }
    }

    public int GetPrice() => discountedPrice;

    public float GetMaxDamageWeapon() => maxDamageWeapon;

    public float GetMaxFireRateWeapon() => maxFireRateWeapon;

    public float GetMaxCartridgeSizeWeapon() => maxCartridgeSizeWeapon;

    public override void OnOpen()
    {
        base.OnOpen();
        // An item already owned, not found or impossible to check closes the panel. This comes
        // before the pause, so the early return leaves no pause behind.
        if (offeredItem is null || itemStore is null || itemStore.GetItemCount(offeredItem.GetName()) > 0)
        {
            view?.Close();
            return;
        }
        timeScaleManager?.Pause(this);
        paused = true;
        RefreshCurrencyButton();
    }

    public override void OnFocus()
    {
        base.OnFocus();
        // The player may come back from the exchange or the store with more currency, so the
        // button is judged again.
        RefreshCurrencyButton();
    }

    public override void OnClose()
    {
        base.OnClose();
        if (paused) timeScaleManager?.Resume(this);
        paused = false;
        // From here a late BuyButtonClick does nothing, because it finds no offered item. The
        // category maxima stay until the next SetUp overwrites them.
        discountedPrice = 0;
        offeredItem = null;
        npcDatabaseId = string.Empty;
    }

    private void RefreshCurrencyButton()
    {
        // Holding exactly the price is enough: 650 held for a price of 650 hides the button, 649
        // shows it. Without an item or a storage manager it stays hidden.
        NeedsCurrency = offeredItem is not null && itemStore is not null && itemStore.GetItemCount(offeredItem.CurrencyName) < discountedPrice;
        view?.ActivateAddCurrencyButton(NeedsCurrency);
    }

    public void BuyButtonClick()
    {
        if (offeredItem is not { } item || itemStore is null) return;
        string currency = item.CurrencyName;
        int have = itemStore.GetItemCount(currency);
        int price = discountedPrice;
        if (have >= price)
        {
            // With 700 held and a price of 650, 50 is written back. The storage takes new totals,
            // not differences, hence the subtraction here.
            itemStore.SetItemCount(currency, have - price, new CurrencyReason(CurrencyReasonType.Spent, currency, OfferPlace, item.GetName()));
            // Sets the count to 1 instead of adding, which fits because OnOpen keeps the panel
            // open only for an item the player does not own.
            itemStore.SetItemCount(item.GetName(), 1, null);
            view?.Close();
            return;
        }
        if (canvasManager is null)
        {
            Log("ICanvasManager", "a short purchase leads to no exchange or store");
            return;
        }
        // Only the shortfall counts: 400 held for a price of 650 asks about 250. If the player's
        // gems cover it, the exchange opens with the gem amount; otherwise, or when the price
        // itself is in gems, the store opens. The panel is not closed on this path, so the player
        // can try again.
        if (currency != GemsCurrency && itemStore.EnoughGemToBuyItem(price - have, out int gems))
            canvasManager.OpenGlobalView(GlobalView.Exchange, gems);
        else canvasManager.OpenGlobalView(GlobalView.IAPCredits, currency == GemsCurrency ? IapGemsTab : IapCreditsTab);
    }

    public void AddCurrencyButtonClick()
    {
        if (canvasManager is null)
        {
            Log("ICanvasManager", "the add-currency button opens no store");
            return;
        }
        canvasManager.OpenGlobalView(GlobalView.IAPCredits, offeredItem?.CurrencyName == GemsCurrency ? IapGemsTab : IapCreditsTab);
    }

    /// <summary>
    /// Arguments for GlobalView.IAPCredits that choose the store's tab; the credits tab is also
    /// used when no item is offered.
    /// </summary>
    public const int IapCreditsTab = 0;
    public const int IapGemsTab = 100;

    public void ExitButtonClick()
    {
        if (yesNoView is null)
        {
            view?.Close();
            return;
        }
        // The panel stays open behind the question. Its buy button runs the same BuyButtonClick,
        // so the currency check applies there too, and only the second button closes the panel.
        yesNoView.OpenWithSpecificConfig(new YesNoViewConfig
        {
            MessageKey = KeyStringAttentionMessage,
            FirstButtonConfig = new YesNoViewButtonConfig { ButtonTextKey = "BUY", IsHighlight = true, ClickAction = BuyButtonClick },
            SecondButtonConfig = new YesNoViewButtonConfig { ButtonTextKey = "NO", ClickAction = () => view?.Close() },
            NeedCloseButton = false,
        });
    }

    private void Log(string bean, string consequence)
    {
        // Add returns false for a name already in the set, so each missing bean is warned about
        // once per controller.
        if (!missingLogged.Add(bean)) return;
        EngineLog.Warning($"OfferPanelUIController needs {bean}; the scene context has none, so {consequence}.");
    }
}
