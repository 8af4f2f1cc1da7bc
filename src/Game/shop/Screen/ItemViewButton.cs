using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Common.SelectingScroll;
using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Shop.Screen;

/// <summary>
/// A pooled shop list entry: icon, caption, tier background, bought colour, discount or event badge, equipped mark,
/// the item's own effect and an ammunition number that counts up one step per frame after a purchase.
/// </summary>
public sealed class ItemViewButton : Behaviour, IScrollSelectable, IInitable
{
    public const string SelectedString = "Selected";
    public const float CounterStepTime = 0.001f;

    private static readonly Lazy<AddressRegistry> Registry = new(AddressRegistry.LoadDefault, LazyThreadSafetyMode.ExecutionAndPublication);

    public Image? image;
    public SceneObject? selected;
    public SceneObject? background;
    public SceneObject? ammoPanel;
    public Text? captionText;
    public Button? button;
    public Text? ammoCount;
    public Animator? animator;
    public SceneObject? equippedMark;
    public SceneObject? promotionPanel;
    public Text? promotionText;
    public Image? tierImage;
    public Image? boughtImage;
    public Transform? customEffectParent;
    public SceneObject? ammoChaneEffectGO;

    private string itemName = string.Empty;
    private Action<string>? onClick;
    private Action? buttonClick;
    private SceneObject? effectInstance;
    private SlowUpdateProc? slowUpdateProc;
    private int oldAmmoCount;
    private int newAmmoCount;
    private bool needStartCounter;

    public bool IsCounting => needStartCounter;

    public SceneObject? EffectInstance => effectInstance;

    public void Init(ShopItemInfoView record, Action<string> onClick)
    {
        ArgumentNullException.ThrowIfNull(record);
        this.onClick = onClick;
        UpdateItem(record, true);
        ammoChaneEffectGO?.SetActive(false);
        InstantiateEffect(string.IsNullOrEmpty(record.EffectPrefab) ? null : Registry.Value.TryGetTemplate(record.EffectPrefab));
        slowUpdateProc = new SlowUpdateProc(UpdateCounters, CounterStepTime, invokeWhenFirstUpdate: true);
    }

    public void UpdateItem(ShopItemInfoView record, bool afterInit)
    {
        ArgumentNullException.ThrowIfNull(record);
        itemName = record.Name;
        if (image is not null && record.Icon is { } icon) icon.ApplyTo(image);

        if (button is not null)
        {
            button.OnClick.RemoveAllListeners();
            buttonClick ??= () => onClick?.Invoke(itemName);
            button.OnClick.AddListener(buttonClick);
        }

        int total = record.AmmoCount + record.AmmoInCartridge;
        if (afterInit || total == oldAmmoCount)
        {
            oldAmmoCount = total;
            ShowCount(total);
        }
        else
        {
            newAmmoCount = total;
            needStartCounter = true;
            ammoChaneEffectGO?.SetActive(true);
        }

        ammoPanel?.SetActive(record.HasAmmo && record.IsPurchased && !record.IsConsumableWeapon);
        if (captionText is not null) captionText.Value = record.Caption;
        if (tierImage is not null)
        {
            tierImage.Enabled = record.TierBackSprite is not null;
            record.TierBackSprite?.ApplyTo(tierImage);
        }
        if (boughtImage is not null) boughtImage.Color = record.PurchasedColor;
        if (promotionPanel is not null)
        {
            bool discounted = record.Discount > 0f && (record.MaxCount >= 2 || !record.IsPurchased);
            promotionPanel.SetActive(discounted || record.IsEventItem);
            if (promotionText is not null)
                promotionText.Value = discounted ? $"-{(int)(record.Discount * 100f)}%" : record.IsEventItem ? "!" : promotionText.Value;
        }
    }

    public void Refresh(bool isSelected)
    {
        selected?.SetActive(isSelected);
        background?.SetActive(!isSelected);
        if (animator is not null && animator.HasParameter(SelectedString)) animator.SetBool(SelectedString, isSelected);
    }

    public void SetSelected(bool isSelected, bool callOnClick)
    {
        Refresh(isSelected);
        if (callOnClick) onClick?.Invoke(itemName);
    }

    public string GetItemInfo() => itemName;

    public RectTransform GetTransform() => SceneObject.GetComponent<RectTransform>()!;

    public void SetParentAndResetTransform(Transform parent)
    {
        Transform.SetParent(parent, keepWorldPose: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
    }

    public void SetActiveEquippedMark(bool value) => equippedMark?.SetActive(value);

    public void InstantiateEffect(SceneObject? template)
    {
        ReleaseEffect();
        if (customEffectParent is not null && template is not null)
            effectInstance = SceneObject.Instantiate(template, customEffectParent);
    }

    public void ReleaseEffect()
    {
        if (effectInstance is null) return;
        Destroy(effectInstance);
        effectInstance = null;
    }

    void IInitable.Init()
    {
    }

    void IInitable.DeInit() => ReleaseEffect();

    protected override void Update()
    {
        // Unscaled: the shop runs over a paused game. One step per frame at most, however long the frame.
        if (needStartCounter) slowUpdateProc?.ProceedOnFixedUpdate(Time.UnscaledDeltaTime);
    }

    private void UpdateCounters()
    {
        oldAmmoCount++;
        ShowCount(oldAmmoCount);
        if (oldAmmoCount < newAmmoCount) return;
        ammoChaneEffectGO?.SetActive(false);
        needStartCounter = false;
        oldAmmoCount = newAmmoCount;
        ShowCount(newAmmoCount);
    }

    private void ShowCount(int count)
    {
        if (ammoCount is not null) ammoCount.Value = count.ToString("##00", System.Globalization.CultureInfo.InvariantCulture);
    }
}
