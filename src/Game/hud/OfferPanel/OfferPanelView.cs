/*
 * Displays an item offer and forwards its buttons to the controller. Open with an offer first lets
 * the controller compute the price and category maxima through SetUp, then writes the texts and
 * stat rows from them, and only then shows the panel. Once open, the controller calls back to
 * switch the add-currency button or to close the view. OfferPanelLayout fills the public fields,
 * and a field left null is skipped when the panel is written.
 */
using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Localization;
using Ulvar.Engine.Objects;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.OfferPanel;

/// <summary>
/// The offer pop-up: the item's name and class, its old and new price with the discount, its stats against its
/// category's best, and the character's line. Buying and leaving go to the controller.
/// </summary>
public sealed class OfferPanelView : BaseView, IOfferPanelView
{
    public const string ClassWeaponName = "HIGH-CLASS";
    public const string ItemClassName = "ITEM";
    public const string DiscountKey = "OfferDiscount";

    [Inject] private IOfferPanelUIController? controller = null;
    [Inject] private ILocalizationManager? localizationManager = null;

    public UIText? oldPriceText, newPriceText, discountText, weaponName, weaponClassText, personNameText, personReplicaText;
    public UIText? damageText, fireRateText, cartridgeText;
    public SceneObject? damageStat, fireRateStat, cartridgeStat;
    public SceneObject? addCurrencyButton;

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.PopUp;

    /// <summary>
    /// An opening needs an offer to show, so the parameterless form is refused; the overload below
    /// reaches the base version directly.
    /// </summary>
    public override void Open() => throw new InvalidOperationException("Use method with WeaponOfferContainer parameter.");

    public void Open(OfferContainer offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        if (controller is null) return;
        // Must come first: the item, price and maxima read below are results of this call.
        controller.SetUp(offer);
        // OfferedItem is not part of the interface, hence the concrete type. When no item was
        // found, only the character's texts are written, and the controller's OnOpen then closes
        // the panel.
        if (controller is OfferPanelUIController { OfferedItem: { } item })
        {
            Set(oldPriceText, item.CurrencyPrice.ToString(CultureInfo.InvariantCulture));
            Set(newPriceText, controller.GetPrice().ToString(CultureInfo.InvariantCulture));
            // The cast to decimal turns the float 0.33 into exactly 0.33, so this shows 33%; in
            // binary the product lies slightly above 33 and would round up to 34. A discount of
            // 0.255 shows 26%.
            Set(discountText, $"- {Math.Ceiling((decimal)offer.Discount * 100m):0}%\n{Translate(DiscountKey)}");
            Set(weaponName, Translate(item.TitleKey));
            Set(weaponClassText, item is IPlayerWeapon weapon ? $"/ {Translate(ClassWeaponName)} {Translate(weapon.WeaponSlot.ToString())}" : $"/ {Translate(ItemClassName)}");
            ShowStats(item);
        }
        Set(personNameText, Translate(offer.PersonName));
        Set(personReplicaText, Translate(offer.PersonReplica));
        base.Open();
    }

    /// <summary>
    /// Called by the controller when the panel opens and when it regains focus.
    /// </summary>
    public void ActivateAddCurrencyButton(bool shown) => addCurrencyButton?.SetActive(shown);

    public void BuyButtonClick() => controller?.BuyButtonClick();

    public void ExitButtonClick() => controller?.ExitButtonClick();

    public void AddCurrencyButtonClick() => controller?.AddCurrencyButtonClick();

    private void ShowStats(Common.Item.ShopItemInfo item)
    {
        // All rows are hidden first, because the view is reused and an earlier offer may have left
        // some showing. An item that is no weapon keeps them hidden.
        damageStat?.SetActive(false);
        fireRateStat?.SetActive(false);
        cartridgeStat?.SetActive(false);
        if (controller is null) return;
        // Tested before WeaponInfo, since a ranged weapon is one as well and would otherwise show
        // only its damage.
        if (item is RangeWeaponInfo range)
        {
            Stat(damageStat, damageText, range.Damage.ToString("0.#", CultureInfo.InvariantCulture), controller.GetMaxDamageWeapon());
            Stat(fireRateStat, fireRateText, range.FireRate.ToString("0.##", CultureInfo.InvariantCulture), controller.GetMaxFireRateWeapon());
            Stat(cartridgeStat, cartridgeText, range.CartridgeClipSize.ToString(CultureInfo.InvariantCulture), controller.GetMaxCartridgeSizeWeapon());
        }
        else if (item is WeaponInfo melee)
            Stat(damageStat, damageText, melee.Damage.ToString("0.#", CultureInfo.InvariantCulture), controller.GetMaxDamageWeapon());
    }

    private static void Stat(SceneObject? row, UIText? text, string value, float best)
    {
        row?.SetActive(true);
        // Shows the item's value against the category's best, such as "35 / 50".
        Set(text, $"{value} / {best.ToString("0.##", CultureInfo.InvariantCulture)}");
    }

    private static void Set(UIText? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    /// <summary>
    /// An empty key gives an empty text without a lookup; with no localization manager the key
    /// itself is shown.
    /// </summary>
    private string Translate(string key) => string.IsNullOrEmpty(key) ? string.Empty : localizationManager?.Translate(key) ?? key;
}
