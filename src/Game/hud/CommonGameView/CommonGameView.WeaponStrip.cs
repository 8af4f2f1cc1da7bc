using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using Ulvar.Engine.UI.Events;

namespace Brivok.Ulvar.Mission;

// The weapon strip: a drag on the current weapon switches weapon once per half pitch; a tap opens the weapon selector.
public sealed partial class CommonGameView
{
    public Image? currentWeaponImage;
    public RectTransform? scrollableSelector;
    public HorizontalLayoutGroup? scrollableSelectorLayoutGroup;
    public Image[] selectorImages = [];
    public bool blockScrollableWeaponSelector;

    private Vector2 startSelectorPos;
    private float selectorItemWidth;
    private float selectorSpacing;
    private int centerImageIndex;
    private float alphaPart;
    private bool tracking;
    private int pressPointerId;
    private Vector2 pressPosition;
    private Vector2 currentPointerPosition;
    private bool pointerDragging;
    private bool wasDrag;
    private int switchCount;
    private bool weaponSelectorLocked;
    private float changeWeaponHeldSince = -1f;
    // +1 or -1: the switch the press made; 0 when it made none.
    private int changeWeaponSwitch;

    /// <summary>How long Q is held before the selector opens, seconds.</summary>
    public const float SelectorHoldTime = 0.4f;

    /// <summary>Pixels between the centres of two strip images.</summary>
    public float DistanceBetweenSelectorItems => selectorItemWidth + selectorSpacing;

    public bool IsStripDragging => wasDrag;

    public void SetSelectorSprites(IReadOnlyList<Sprite?> sprites)
    {
        for (int i = 0; i < sprites.Count && i < selectorImages.Length; i++) selectorImages[i].Sprite = sprites[i];
    }

    public int GetSelectorItemsCount() => selectorImages.Length;

    public void BlockWeaponSelector(bool value) => weaponSelectorLocked = value;

    private void InitScrollableSelector()
    {
        if (scrollableSelector is not null) startSelectorPos = scrollableSelector.AnchoredPosition;
        selectorItemWidth = selectorImages.Length > 0 ? selectorImages[0].GetComponent<RectTransform>()?.SizeDelta.X ?? 0f : 0f;
        selectorSpacing = scrollableSelectorLayoutGroup?.Spacing ?? 0f;
        centerImageIndex = selectorImages.Length / 2;
        alphaPart = centerImageIndex > 0 ? 1f / centerImageIndex : 1f;
    }

    public void WeaponSelectorPointerDown(PointerEventData data) => WeaponSelectorPointerDown(data.PointerId, data.Position);

    public void WeaponSelectorPointerUp(PointerEventData data) => WeaponSelectorPointerUp(data.PointerId);

    /// <summary>A press on the strip at a screen point.</summary>
    public void WeaponSelectorPointerDown(int pointerId, Vector2 position)
    {
        if (weaponSelectorLocked || tracking || controller?.CanOpenWeaponSelectors() == false) return;
        tracking = true;
        pressPointerId = pointerId;
        pressPosition = position;
        currentPointerPosition = position;
        pointerDragging = false;
    }

    /// <summary>The tracked press moved; the input system says whether it counts as dragging.</summary>
    public void WeaponSelectorPointerMove(int pointerId, Vector2 position, bool dragging)
    {
        if (!tracking || pointerId != pressPointerId) return;
        currentPointerPosition = position;
        pointerDragging = dragging;
    }

    public void WeaponSelectorPointerUp(int pointerId)
    {
        if (!tracking || pointerId != pressPointerId) return;
        if (!wasDrag || blockScrollableWeaponSelector) OpenWeaponSelector();
        DeInitScrollableSelector();
    }

    private void OpenWeaponSelector()
    {
        if (weaponSelectorView is null)
        {
            LogMissing("IWeaponSelectorView", "a tap on the current weapon opens no weapon selector");
            return;
        }
        if (!weaponSelectorView.IsActive()) weaponSelectorView.Open();
    }

    // Q switches guns at once; held on, it takes that switch back and opens the selector.
    private void OnChangeWeaponInput(float value)
    {
        if (MathF.Abs(value) >= 0.5f)
        {
            if (changeWeaponHeldSince >= 0f) return;
            changeWeaponHeldSince = global::Ulvar.Engine.Time.UnscaledTime;
            changeWeaponSwitch = !Common.BrivokUtils.IsApproximatelyEqual(MathF.Abs(value), 1f) ? 0 : value > 0f ? 1 : -1;
            return;
        }
        changeWeaponHeldSince = -1f;
    }

    private void ChangeWeaponHoldUpdate()
    {
        if (changeWeaponHeldSince < 0f || global::Ulvar.Engine.Time.UnscaledTime - changeWeaponHeldSince < SelectorHoldTime) return;
        changeWeaponHeldSince = -1f;
        if (weaponSelectorLocked || controller?.CanOpenWeaponSelectors() == false) return;
        // The press switched gun, as a tap does; taken back, the selector opens on the gun that was in hand.
        if (changeWeaponSwitch != 0) controller?.ScrollableSelectorSwitch(right: changeWeaponSwitch > 0);
        OpenWeaponSelector();
    }

    private void ScrollableSelectorUpdate()
    {
        if (!tracking || blockScrollableWeaponSelector) return;
        if (!wasDrag && pointerDragging && Vector2.Distance(pressPosition, currentPointerPosition) > MinDistanceToDrag)
        {
            wasDrag = true;
            if (scrollableSelector is not null) SetActive(scrollableSelector.SceneObject, true);
            if (currentWeaponImage is not null) SetActive(currentWeaponImage.SceneObject, false);
            controller?.RepaintScrollableSelector();
            playerWeaponManager?.SetIgnoreInput(ShotSlot.Throw, InputAllowState.QuietIgnore, this);
        }
        if (!wasDrag) return;
        float pitch = DistanceBetweenSelectorItems;
        float scroll = currentPointerPosition.X - pressPosition.X - pitch * switchCount;
        if (MathF.Abs(scroll) > pitch / 2f)
        {
            switchCount += scroll >= 0f ? 1 : -1;
            controller?.ScrollableSelectorSwitch(scroll > 0f);
            scroll = currentPointerPosition.X - pressPosition.X - pitch * switchCount;
        }
        for (int b = 0; b < selectorImages.Length; b++)
        {
            float sign = scroll > 0f && b < centerImageIndex || scroll < 0f && b > centerImageIndex ? 1f : -1f;
            float alpha = 1f - alphaPart * MathF.Abs(centerImageIndex - b) + (pitch > 0f ? alphaPart * sign * MathF.Abs(scroll) / pitch : 0f);
            var colour = selectorImages[b].Color;
            selectorImages[b].Color = new Color(colour.R, colour.G, colour.B, alpha);
        }
        if (scrollableSelector is not null) scrollableSelector.AnchoredPosition = startSelectorPos + new Vector2(scroll, 0f);
    }

    private void DeInitScrollableSelector()
    {
        bool wasTracking = tracking || wasDrag;
        tracking = false;
        pointerDragging = false;
        wasDrag = false;
        switchCount = 0;
        if (scrollableSelector is not null)
        {
            scrollableSelector.AnchoredPosition = startSelectorPos;
            SetActive(scrollableSelector.SceneObject, false);
        }
        if (currentWeaponImage is not null) SetActive(currentWeaponImage.SceneObject, true);
        if (wasTracking) playerWeaponManager?.SetIgnoreInput(ShotSlot.Throw, InputAllowState.Allowed, this);
    }
}
