using System.Globalization;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global.Shop;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Shop.Screen;

/// <summary>Marks the rows a panel makes at run time, so clearing it spares the designer's own children.</summary>
public class TemporalObjectPseudoTag : Behaviour
{
}

/// <summary>
/// The selected item's side of the shop screen: caption, description, level and requirements, stat rows, rent, the
/// prices and the buttons that act on it. It only shows; the shop view wires the buttons to the controller.
/// </summary>
public sealed class ShopItemInfoPanel : Behaviour
{
    public const string PlusOneString = "+1";
    public const string LevelFormat = " LVL{0}";
    public const string CountFormat = "{0} / {1}";
    public static readonly Color ActiveColor = new(1f, 1f, 1f, 1f);
    public static readonly Color NotEnoughMoneyColor = new(0.7924528f, 0.1383054f, 0.1968344f, 1f);

    public UIText? captionText;
    public UIText? mainDescriptionText;
    public SceneObject? buyPanel;
    public SceneObject? requirementPanel;
    public UIText? requiredLevelText;
    public UIText? requirementFullDescriptionText;
    public RectTransform? requirementsPanel;
    public RectTransform? statsPanel;
    public SceneObject? eventDatePanel;
    public UIText? eventDateText;
    public UIText? priceText;
    public Image? currencyIcon;
    public UIText? priceAmmoText;
    public SceneObject? priceAmmoPanel;
    public UIText? ammoClipCountText;
    public UIText? countText;
    public UIText? ammunitionCountText;
    public UIText? priceOrderText;
    public UIText? rentTimeText;
    public UIText? rentPriceText;
    public UIText? rentTimeLeftText;
    public SceneObject? rentGroup;
    public Button? rentButton;
    public Button? buyButton;
    public Button? iapButton;
    public UIText? iapButtonText;
    public Button? buyOneButton;
    public Button? buyAmmoButton;
    public Button? useBoxButton;
    public Button? equipButton;
    public Button? unequipButton;
    public Button? orderButton;
    public SceneObject? orderLockImage;
    public Button? packBuyButton;
    public UIText? packPriceText;
    public Button? packEquipButton;
    public Button? packMoreButton;
    public Button? goToArenaButton;
    public SceneObject? goToArenaLockImage;
    /// <summary>Fills the button row when fewer than two buttons show, so the row keeps its layout.</summary>
    public SceneObject? emptyButton;
    /// <summary>Takes the buy button's place while the player's level is too low, saying which level unlocks it.</summary>
    public UIText? levelLockText;

    private ShopItemInfoView? info;
    private bool rentFirstCheck = true;
    private bool rentActive;

    public ShopItemInfoView? GetItemInfoView() => info;

    public bool IsRentEnabled => rentActive;

    public void Init(ShopItemInfoView record)
    {
        ArgumentNullException.ThrowIfNull(record);
        info = record;
        SetupRequirements(record);
        SetUpRentPanel(record);
        DeactivateElements();
        if (record.Pack is not null) SetupPackPanel(record);
        else UberSetupPanel(record);
        if (captionText is not null) captionText.Value = record.Caption;
        if (record.Descr.Length > 0 && mainDescriptionText is not null) mainDescriptionText.Value = record.Descr;
        eventDatePanel?.SetActive(record.IsEventItem);
        if (eventDateText is not null) eventDateText.Value = record.EndEventDate;
        FillEmptyButton();
        foreach (var line in new[] { requirementFullDescriptionText, packPriceText, priceOrderText, ammunitionCountText })
            line?.SceneObject.SetActive(line.Value.Length > 0);
    }

    public void SetArenaButtonLock(bool isLocked)
    {
        goToArenaLockImage?.SetActive(isLocked);
        if (goToArenaButton is not null) goToArenaButton.Interactable = !isLocked;
    }

    private void SetupRequirements(ShopItemInfoView record)
    {
        if (requirementsPanel is not null) ClearPanel(requirementsPanel);
        buyPanel?.SetActive(record.IsUnlocked);
        goToArenaButton?.SceneObject.SetActive(record.IsArenaReward);
        requirementPanel?.SetActive(record.LevelCurrent < record.LevelReq);
        if (requiredLevelText is not null) requiredLevelText.Value = string.Format(CultureInfo.InvariantCulture, LevelFormat, record.LevelReq);
        if (requirementFullDescriptionText is not null)
            requirementFullDescriptionText.Value = !record.IsUnlocked && record.Requirements.Count > 0 ? record.Requirements[0].FullDescription : string.Empty;
        if (requirementsPanel is null) return;
        foreach (var requirement in record.Requirements)
            AddRow(requirementsPanel, (requirement.IsFulfilled ? "[x] " : "[ ] ") + requirement.ShortDescription,
                $"{requirement.CurrentProgression:0}/{requirement.MaxProgression:0}");
    }

    /// <summary>Only the rent part: price, time and bar; the description's state changes only with the group's.</summary>
    public void SetUpRentPanel(ShopItemInfoView record)
    {
        ArgumentNullException.ThrowIfNull(record);
        bool enable = record.OwnershipType == OwnershipType.Rent;
        if (rentFirstCheck || enable != rentActive)
        {
            rentFirstCheck = false;
            rentActive = enable;
            rentGroup?.SetActive(enable);
            Show(rentButton, enable);
        }
        if (!enable || record.RentInfo is not { } rent) return;
        int price = record.HasDiscount() ? record.DiscountPrice : record.Price;
        if (rentPriceText is not null)
        {
            rentPriceText.Value = price.ToString(CultureInfo.InvariantCulture);
            rentPriceText.Color = record.IsEnoughCurrencyForBuy ? ActiveColor : NotEnoughMoneyColor;
        }
        if (rentTimeText is not null) rentTimeText.Value = rent.RentTimeText;
        if (rentTimeLeftText is not null) rentTimeLeftText.Value = rent.ShowBar ? rent.RentTimeLeftText : string.Empty;
        Show(rentButton, rent.CanBuyMore);
    }

    /// <summary>The common sub-panel's rules, with the weapon's and vehicle's differences.</summary>
    private void UberSetupPanel(ShopItemInfoView record)
    {
        if (statsPanel is not null)
        {
            ClearPanel(statsPanel);
            foreach (var (_, stat) in record.Stats)
                if (stat.CurrentValue > 0f) AddRow(statsPanel, stat.LocalizedString, FormatStat(stat.CurrentValue));
        }
        int price = record.HasDiscount() ? record.DiscountPrice : record.Price;
        if (record.PurchaseType == PurchaseType.Iap)
        {
            // A store item is charged by the store: its price, with no currency icon, as the pack layout shows it.
            if (priceText is not null)
            {
                priceText.Value = record.IapPrice;
                priceText.Color = ActiveColor;
            }
            if (currencyIcon is not null) currencyIcon.Enabled = false;
        }
        else
        {
            SetPrice(priceText, price, record.IsEnoughCurrencyForBuy);
            if (currencyIcon is not null)
            {
                currencyIcon.Enabled = record.CurrencyIcon is not null;
                record.CurrencyIcon?.ApplyTo(currencyIcon);
            }
        }
        bool countedSupport = record.HasCount && record.IsSupportItem;
        bool equipShown = countedSupport ? !record.IsEquipped && record.Count > 0 : record.IsPurchased && !record.IsEquipped;
        Show(equipButton, equipShown);
        Show(unequipButton, !record.IsHideUnequipButton && !countedSupport && record.IsPurchased && record.IsEquipped
            && !record.IsAutoEquipped && !record.HasAmmo);
        bool buyable = !record.IsPurchased && record.IsSuitableLevel() && record.IsRequirementsFullfiled() && !countedSupport;
        bool levelLocked = !record.IsPurchased && !record.IsSuitableLevel() && record.LevelLockText.Length > 0;
        levelLockText?.SceneObject.SetActive(levelLocked);
        if (levelLockText is not null) levelLockText.Value = levelLocked ? record.LevelLockText : string.Empty;
        Show(buyButton, buyable && record.PurchaseType == PurchaseType.Currency);
        Show(iapButton, buyable && record.PurchaseType == PurchaseType.Iap);
        if (iapButton is not null) iapButton.Interactable = record.IapPrice.Length > 0;
        if (iapButtonText is not null) iapButtonText.Value = record.IapTitle;

        int clipCost = record.AmmoPrice * record.AmmoClipSize;
        bool ammo = record.IsPurchased && record.HasAmmo;
        Show(buyAmmoButton, ammo && !record.HasCount);
        if (buyAmmoButton is not null)
            buyAmmoButton.Interactable = record.AmmoCount < record.MaxAmmo && record.AmmoPrice * record.AmmoToFull >= clipCost;
        if (ammoClipCountText is not null) ammoClipCountText.Value = "+" + record.AmmoClipSize.ToString(CultureInfo.InvariantCulture);
        bool boxes = (record.IsPurchased || record.IsConsumableWeapon) && record.AmmunitionCount > 0;
        Show(useBoxButton, boxes);
        if (boxes && useBoxButton is not null) useBoxButton.Interactable = record.AmmoCount < record.MaxAmmo;
        if (ammunitionCountText is not null) ammunitionCountText.Value = boxes ? record.AmmunitionCount.ToString(CultureInfo.InvariantCulture) : string.Empty;
        priceAmmoPanel?.SetActive(ammo);
        if (record.IsPurchased) SetPrice(priceAmmoText, clipCost, record.IsEnoughCurrencyForAmmo);

        bool notFull = record.Count < record.MaxCount;
        Show(buyOneButton, notFull && record.HasCount && record.IsSupportItem);
        if (buyOneButton is not null) buyOneButton.Interactable = notFull && record.HasCount && record.IsSupportItem;
        if (record.IsConsumableWeapon)
        {
            Show(buyAmmoButton, notFull && record.IsPurchased);
            if (buyAmmoButton is not null) buyAmmoButton.Interactable = notFull;
            priceAmmoPanel?.SetActive(notFull && record.IsPurchased);
        }
        if (countedSupport)
        {
            priceAmmoPanel?.SetActive(notFull);
            SetPrice(priceAmmoText, price, record.IsEnoughCurrencyForBuy);
        }
        countText?.SceneObject.SetActive(record.HasCount);
        if (countText is not null) countText.Value = string.Format(CultureInfo.InvariantCulture, CountFormat, record.Count, record.MaxCount);

        if (record.DeliveryLogic is { } delivery)
        {
            Show(orderButton, record.IsPurchased);
            if (orderButton is not null) orderButton.Interactable = delivery.CanOrder;
            orderLockImage?.SetActive(record.IsPurchased && !delivery.CanOrder);
            SetPrice(priceOrderText, delivery.OrderPrice, delivery.IsEnoughCurrencyForOrder);
        }
    }

    private void SetupPackPanel(ShopItemInfoView record)
    {
        var pack = record.Pack!;
        if (packPriceText is not null)
        {
            if (record.PurchaseType == PurchaseType.Iap)
            {
                packPriceText.Value = record.IapPrice;
                packPriceText.Color = ActiveColor;
            }
            else
            {
                packPriceText.Value = BrivokUtils.FormatNumber(record.Price);
                packPriceText.Color = (record.IsPurchased ? record.IsEnoughCurrencyForAmmo : record.IsEnoughCurrencyForBuy) ? ActiveColor : NotEnoughMoneyColor;
            }
        }
        if (!pack.IsMultiReward)
        {
            UberSetupPanel(record);
            DeactivateElements();
        }
        else if (statsPanel is not null)
        {
            ClearPanel(statsPanel);
        }
        Show(packBuyButton, !record.IsPurchased && record.IsSuitableLevel() && record.IsRequirementsFullfiled()
            && (!record.HasCount || record.Count < record.MaxCount));
        Show(packEquipButton, record.HasCount && record.Count > 0 && record.Count < record.MaxCount && !record.IsEquipped && record.IsConsumableWeapon);
        Show(packMoreButton, pack.IsMultiReward);
        countText?.SceneObject.SetActive(record.HasCount);
        if (countText is not null) countText.Value = string.Format(CultureInfo.InvariantCulture, CountFormat, record.Count, record.MaxCount);
    }

    /// <summary>"12.5" or "0.5" for a value with a fraction, else whole: "12", "0".</summary>
    public static string FormatStat(float value)
    {
        // A fraction keeps its decimal below 1 too: a 0.5 bonus must not read as 0.
        bool fraction = value != MathF.Truncate(value);
        return value.ToString(fraction ? "F1" : "F0", CultureInfo.InvariantCulture);
    }

    /// <summary>Hides every action element; the item or pack layout shows what applies.</summary>
    public void DeactivateElements()
    {
        foreach (var button in new[] { equipButton, unequipButton, buyButton, iapButton, buyAmmoButton, useBoxButton, buyOneButton, orderButton,
                     packBuyButton, packEquipButton, packMoreButton })
            Show(button, false);
        levelLockText?.SceneObject.SetActive(false);
        // The pack's and the vehicle's prices belong to their own layouts: a gun after a pack shows neither.
        if (packPriceText is not null) packPriceText.Value = string.Empty;
        if (priceOrderText is not null) priceOrderText.Value = string.Empty;
        priceAmmoPanel?.SetActive(false);
        orderLockImage?.SetActive(false);
        countText?.SceneObject.SetActive(false);
        emptyButton?.SetActive(false);
    }

    private void FillEmptyButton()
    {
        if (emptyButton is null) return;
        int shown = 0;
        foreach (var button in new[] { equipButton, unequipButton, buyButton, iapButton, buyAmmoButton, useBoxButton, buyOneButton, orderButton,
                     packBuyButton, packEquipButton, packMoreButton })
            if (button is not null && button.SceneObject.ActiveSelf) shown++;
        // The level's note fills the row itself.
        emptyButton.SetActive(shown < 2 && levelLockText?.SceneObject.ActiveSelf != true);
    }

    private static void Show(Button? button, bool shown) => button?.SceneObject.SetActive(shown);

    private static void SetPrice(UIText? text, int price, bool affordable)
    {
        if (text is null) return;
        text.Value = BrivokUtils.FormatNumber(price);
        text.Color = affordable ? ActiveColor : NotEnoughMoneyColor;
    }

    private static void AddRow(RectTransform parent, string name, string value)
    {
        var row = Menu.PlaceholderUI.Node("Row", parent.Transform, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(parent.SizeDelta.X, 34f));
        row.SceneObject.AddComponent<TemporalObjectPseudoTag>();
        var label = Menu.PlaceholderUI.Label(row, name, 24, ActiveColor);
        label.Alignment = TextAnchor.MiddleLeft;
        var number = Menu.PlaceholderUI.Label(Menu.PlaceholderUI.Node("Value", row.Transform, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(parent.SizeDelta.X, 34f)), value, 24, ActiveColor);
        number.Alignment = TextAnchor.MiddleRight;
    }

    /// <summary>Destroys the run-time rows under the parent.</summary>
    public static void ClearPanel(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var transform = parent.Transform;
        for (int i = transform.ChildCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).SceneObject;
            if (child.GetComponent<TemporalObjectPseudoTag>() is null) continue;
            // Detached at once: the destroy waits for the frame's end and the rows made next must not count it.
            child.Transform.SetParent(null, keepWorldPose: false);
            Destroy(child);
        }
    }

    /// <summary>The stat rows shown, as name and value, for checks.</summary>
    public IEnumerable<(string Name, string Value)> StatRows()
    {
        if (statsPanel is null) yield break;
        var transform = statsPanel.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var row = transform.GetChild(i).SceneObject;
            if (row.GetComponent<TemporalObjectPseudoTag>() is null) continue;
            var texts = row.GetComponentsInChildren<UIText>(includeInactive: true);
            yield return (texts[0].Value, texts[^1].Value);
        }
    }
}
