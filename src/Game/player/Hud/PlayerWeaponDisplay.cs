using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.Player.Hud;

/// <summary>The held weapon of the shoot slot with its ammunition: "loaded/reserve", a fill gauge by the clip and an empty warning.</summary>
public sealed class PlayerWeaponDisplay : Component, IPostResolved
{
    public const float MediumAmmoValuePercent = 0.6f;
    public const float LowAmmoValuePercent = 0.3f;
    public const string InfinityCount = "999";
    public const string Infinity = "ꝏ";

    [Inject] private IPlayerWeaponManager? playerWeaponManager = null;

    public Image? weaponImage;
    public UIText? ammoText;
    public Image? fillAmmoSlider;
    public Image? Blinker;
    public Color fullAmmoColor = new(0.3f, 0.85f, 0.4f);
    public Color mediumAmmoColor = new(1f, 0.8f, 0.25f);
    public Color lowAmmoColor = new(0.9f, 0.25f, 0.2f);

    /// <summary>The weapon's picture when its icon names no sprite.</summary>
    public Sprite? defaultWeaponSprite;

    private IPlayerWeapon? currentWeapon;
    private bool needToDisplayAmmo;

    // PERF: the last numbers written, so an unchanged count builds no new text.
    private int shownLoaded = -1, shownReserve = -1;

    public IPlayerWeapon? CurrentWeapon => currentWeapon;

    public void PostResolved()
    {
        if (playerWeaponManager is null) return;
        if (playerWeaponManager.IsSlotEquipped(ShotSlot.Shoot) && playerWeaponManager.GetEquippedWeaponControl(ShotSlot.Shoot) is { } control)
            Refresh(control.GetResultingWeapon());
        playerWeaponManager.AddListener<ChangeWeaponEvent>(OnChangeWeapon, EventContextType.Scene);
        playerWeaponManager.AddListener<ChangeAmmoCountEvent>(OnChangeAmmoCount, EventContextType.Scene);
    }

    private void Refresh(IPlayerWeapon weapon) => Refresh(weapon, refreshOnEmptyClip: true);

    private void Refresh(IPlayerWeapon weapon, bool refreshOnEmptyClip)
    {
        if (weaponImage is not null) weaponImage.Sprite = HudSprites.IsSprite(weapon.Icon) ? HudSprites.Get(weapon.Icon, "weapon icon") : defaultWeaponSprite;
        currentWeapon = weapon;
        needToDisplayAmmo = ShotUtils.NeedToDisplayAmmoForWeapon(weapon);
        ToggleAmmoText(needToDisplayAmmo);
        ToggleAmmoSlider(needToDisplayAmmo);
        if (playerWeaponManager?.GetEquippedWeaponControl(ShotSlot.Shoot) is not { } control) return;
        if (needToDisplayAmmo)
        {
            int loaded = control.GetLoadedAmmo();
            int total = control.GetTotalAmmo();
            int reserve = weapon.IsInfinityAmmo || playerWeaponManager.IsInfinityAmmo(ShotSlot.Shoot) ? int.MaxValue : total - loaded;
            SetAmmoCountText(loaded, reserve);
            SetAmmoSlider(loaded, control.GetCartridgeClipSize(), refreshOnEmptyClip);
        }
        SetBlinker(needToDisplayAmmo && control.GetTotalAmmo() < 1);
    }

    private void OnChangeAmmoCount(PlayerWeaponEventParameters p)
    {
        if (p.Slot != ShotSlot.Shoot || playerWeaponManager is null || p.Ammo is null) return;
        if (playerWeaponManager.GetEquippedWeaponControl(ShotSlot.Shoot) is not { } control) return;
        if (!ReferenceEquals(p.Weapon, control.GetResultingWeapon())) return;
        int loaded = p.Ammo.GetLoadedAmmo();
        bool infinite = control.GetResultingWeapon().IsInfinityAmmo || playerWeaponManager.IsInfinityAmmo(ShotSlot.Shoot);
        int reserve = infinite ? int.MaxValue : p.Ammo.GetTotalAmmo() - loaded;
        if (needToDisplayAmmo)
        {
            SetAmmoCountText(loaded, reserve);
            SetAmmoSlider(loaded, p.Ammo.GetCartridgeClipSize(), refreshOnEmptyClip: true);
        }
        SetBlinker(needToDisplayAmmo && loaded < 1);
    }

    private void OnChangeWeapon(PlayerWeaponEventParameters p)
    {
        if (!p.Equip || p.Slot != ShotSlot.Shoot || playerWeaponManager?.GetEquippedWeaponControl(ShotSlot.Shoot) is not { } control) return;
        if (p.Weapon is null || !ReferenceEquals(p.Weapon, control.GetResultingWeapon())) return;
        Refresh(p.Weapon);
    }

    /// <summary>"999" for a loaded count of the largest int, "ꝏ" for an endless reserve.</summary>
    public static string FormatAmmo(int loaded, int reserve) =>
        (loaded == int.MaxValue ? InfinityCount : loaded.ToString(CultureInfo.InvariantCulture)) + "/" +
        (reserve == int.MaxValue ? Infinity : reserve.ToString(CultureInfo.InvariantCulture));

    /// <summary>The gauge's colour: full above 60 %, medium above 30 %, else low.</summary>
    public Color ColorFor(float fraction) => fraction > MediumAmmoValuePercent ? fullAmmoColor : fraction > LowAmmoValuePercent ? mediumAmmoColor : lowAmmoColor;

    private void SetAmmoCountText(int loaded, int reserve)
    {
        if (ammoText is null || loaded == shownLoaded && reserve == shownReserve) return;
        shownLoaded = loaded;
        shownReserve = reserve;
        ammoText.Value = FormatAmmo(loaded, reserve);
    }

    private void SetAmmoSlider(int loaded, int clipSize, bool refreshOnEmptyClip)
    {
        // A clip size of 0 refreshes from the weapon once; the refresh does not come back here a second time.
        if (clipSize == 0)
        {
            if (refreshOnEmptyClip && currentWeapon is not null) Refresh(currentWeapon, refreshOnEmptyClip: false);
            return;
        }
        if (fillAmmoSlider is null) return;
        float fraction = (float)loaded / clipSize;
        fillAmmoSlider.Color = ColorFor(fraction);
        fillAmmoSlider.FillAmount = fraction;
    }

    private void ToggleAmmoText(bool value)
    {
        if (ammoText is not null && ammoText.SceneObject.ActiveSelf != value) ammoText.SceneObject.SetActive(value);
    }

    private void ToggleAmmoSlider(bool value)
    {
        if (fillAmmoSlider is not null && fillAmmoSlider.SceneObject.ActiveSelf != value) fillAmmoSlider.SceneObject.SetActive(value);
    }

    private void SetBlinker(bool value)
    {
        if (Blinker is not null && Blinker.SceneObject.ActiveSelf != value) Blinker.SceneObject.SetActive(value);
    }
}
