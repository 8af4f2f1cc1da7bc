/*
 * Turns weapon, currency and level events and button presses into HUD changes. Events arrive
 * through delegates built once in the constructor; their handlers either act on the view at once
 * or store state that the per-frame update reads. The ammunition offer has two stages: an event
 * records the empty weapon in weaponWithZeroAmmo, and a check repeated each second decides whether
 * the button may show. Accepting a dialog resumes time and starts an ad, and only a Finished
 * result pays out. InitSelector has to size the weapon strip before a repaint, because FillStrip
 * fills only as many images as that array holds.
 */
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Achievements;
using Brivok.Ulvar.Global.Progress;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission;

// The ad flows, the one-time tips fed by events, the shop actions and the weapon strip.
public sealed partial class CommonGameUIController
{
    private static readonly Sprite FallbackWeaponIcon = Sprite.FromIcon(SpriteIcon.Triangle);

    /// <summary>
    /// Sized by InitSelector from the view's image count, then refilled in place on each repaint.
    /// </summary>
    private Sprite?[] selectorSprites = [];
    private int centerItemIndex;
    private readonly List<IPlayerWeapon> stripWeapons = new(16);
    /// <summary>
    /// Accepts every weapon; the strip applies its own car filter to the result afterwards.
    /// </summary>
    private readonly Func<IPlayerWeapon, bool> anyWeapon = static _ => true;
    /// <summary>
    /// Keeps the resolved icon per address, the fallback included, so each address is resolved once
    /// for the life of this controller.
    /// </summary>
    private readonly Dictionary<string, Sprite> weaponIcons = new(StringComparer.Ordinal);

    /// <summary>
    /// Null until PostResolved, and still null after it when the storage, database or weapon
    /// manager is absent; BuyMaxNeededAmmo then hides the button instead of starting an ad.
    /// </summary>
    private AmmoOfferPopUp? ammoOfferController;
    private IPlayerWeapon? weaponWithZeroAmmo;
    /// <summary>
    /// This flag and the next record whether their pair of listeners is currently added, which lets
    /// the unsubscribe methods be called from several places and more than once.
    /// </summary>
    private bool zeroAmmoTipListening;
    private bool ammoOfferListening;

    /// <summary>
    /// The handlers are kept in fields so that RemoveListener receives the same delegate instance
    /// that AddListener was given; a lambda written anew at removal would not match.
    /// </summary>
    private readonly Action<PlayerEventParametrs> onPlayerLevelUp;
    private readonly Action<AchievementEventParametrs> onAchievementUpgrade;
    private readonly Action<PlayerWeaponEventParameters> onChangeWeapon;
    private readonly Action<StorageEventParametrs> onAmountChange;
    private readonly Action<PlayerWeaponEventParameters> onWeaponChangeForTip;
    private readonly Action<PlayerWeaponEventParameters> onChangeAmmoCountForTip;
    private readonly Action<PlayerWeaponEventParameters> activateBuyAmmoChangeAmmo;
    private readonly Action<PlayerWeaponEventParameters> activateBuyAmmoChangeWeapon;
    private readonly Action<AdsResult> onLevelUpAd;
    private readonly Action<AdsResult> onBribeAd;
    private readonly Action<AdsResult> onAmmoAd;

    public CommonGameUIController()
    {
        // Field initialisers run before the constructor body, so comparer already exists here.
        compareMarks = comparer.Compare;
        onPlayerLevelUp = _ => OnPlayerLevelUp();
        onAchievementUpgrade = OnAchievementUpgrade;
        onChangeWeapon = OnChangeWeapon;
        onAmountChange = OnAmountChange;
        onWeaponChangeForTip = OnWeaponChangeForTip;
        onChangeAmmoCountForTip = OnChangeAmmoCountForTip;
        // Only the Shoot slot drives the offer. The weapon-change variant below also asks for
        // Equip, so an event with Equip false leaves the offer as it was.
        activateBuyAmmoChangeAmmo = p => { if (p.Slot == ShotSlot.Shoot) ActivateAmmoBuyButton(p); };
        activateBuyAmmoChangeWeapon = p => { if (p.Slot == ShotSlot.Shoot && p.Equip) ActivateAmmoBuyButton(p); };
        onLevelUpAd = OnLevelUpAd;
        onBribeAd = OnBribeAd;
        onAmmoAd = OnAmmoAd;
    }

    /// <summary>The weapon whose empty magazine and stock opened the ammunition offer, or none.</summary>
    public IPlayerWeapon? WeaponWithZeroAmmo => weaponWithZeroAmmo;

    private void InitSelector()
    {
        // Without a view the strip has zero images and a repaint writes none.
        int count = view?.GetSelectorItemsCount() ?? 0;
        selectorSprites = new Sprite?[count];
        // Integer division: 5 images give index 2, and 4 images also give 2, the right one of the
        // middle pair.
        centerItemIndex = count / 2;
    }

    private void UpdateAdsState()
    {
        // Returns before the time stamp is written, so a check that fell due during a pause runs
        // on the first frame after it.
        if (timeScaleManager?.IsPause() == true) return;
        float now = Time.UnscaledTime;
        if (now - lastAdsCheckTime < AdsCheckPeriod) return;
        // A tutorial counts as no ad ready, which hides the free gems and the bribe button
        // together.
        bool ready = IsRewardReady() && !IsTutorial();
        lastAdsCheckTime = now;
        isFreeGemBtnActive = ready;
        bool bribe = ready && HasBribableStars();
        // Only a change is sent to the view, so the bribe tip is considered when the button
        // appears and not at each evaluation.
        if (bribe != isPoliceBribeBtnActive)
        {
            view?.TogglePoliceBribeButton(bribe);
            isPoliceBribeBtnActive = bribe;
            if (bribe && IsTipToShow(BribePoliceTip)) ShowTip(BribePoliceTip);
        }
        view?.ToggleFreeGemsButton(isFreeGemBtnActive);
        AdsStateEvaluations++;
    }

    /// <summary>How often the ad-dependent buttons were evaluated.</summary>
    public int AdsStateEvaluations { get; private set; }

    private bool IsRewardReady() => adsManager?.IsRewardReady(false) == true;

    private void OnAmountChange(StorageEventParametrs change)
    {
        if (change.ItemId != type) return;
        bool enough = change.NewValue >= amount;
        // Restarts the shop animation only when the threshold is crossed upwards. With amount
        // 5000, going from 4900 to 5000 restarts it, while 5000 to 6000 lets the running time
        // continue.
        if (enough && !isEnoughCurrency) timeFromStartAnimation = 0f;
        isEnoughCurrency = enough;
    }

    private void OnChangeWeapon(PlayerWeaponEventParameters change)
    {
        // Here "range" means anything but melee. An event without a weapon keeps the last value,
        // which UpdateShopAttention reads each frame.
        if (change.Slot == ShotSlot.Shoot && change.Equip && change.Weapon is not null) isRangeWeapon = change.Weapon.WeaponType != WeaponType.Melee;
    }

    private void OnPlayerLevelUp()
    {
        if (IsTipToShow(FirstLevelUpTip)) ShowTip(FirstLevelUpTip);
    }

    // The same picture the achievements screen shows for the achievement.
    private void OnAchievementUpgrade(AchievementEventParametrs upgrade) =>
        view?.CreateInGameMessage(AchievementLevelText, MessageType.Ammo, ProgressIcons.Of(upgrade.Icon), AchievementMessageIconSize);

    private void OnWeaponChangeForTip(PlayerWeaponEventParameters change)
    {
        if (change.Slot != ShotSlot.Shoot || !change.Equip || change.Weapon is not { } weapon) return;
        // These weapons can't run dry in a way the tip could help with, so they are dropped before
        // the ammunition is looked at.
        if (weapon.WeaponType == WeaponType.Melee || weapon.IsInfinityAmmo) return;
        CheckZeroAmmoTip(change);
    }

    private void OnChangeAmmoCountForTip(PlayerWeaponEventParameters change) => CheckZeroAmmoTip(change);

    private void CheckZeroAmmoTip(PlayerWeaponEventParameters change)
    {
        // Both the magazine and the stock must be empty, and an event without ammunition data
        // proves neither. A magazine of 0 with 12 in stock only needs a reload, so it shows no
        // tip.
        if (IsTutorial() || change.Ammo is not { } ammo || ammo.GetLoadedAmmo() != 0 || Stocked(ammo) != 0) return;
        // The ammunition event comes here without a slot test, so grenades have to be excluded by
        // type.
        if (change.Weapon is IGrenadeWeapon || change.Ammo is IGrenadeWeapon) return;
        ShowTip(ZeroAmmoTip);
        // One showing is enough: ShowTip has stored the key as seen, and dropping the listeners
        // spares later weapon events this check.
        UnsubscribeZeroAmmoTip();
    }

    private void UnsubscribeZeroAmmoTip()
    {
        if (!zeroAmmoTipListening) return;
        playerWeaponManager?.RemoveListener<ChangeWeaponEvent>(onWeaponChangeForTip, EventContextType.Scene);
        playerWeaponManager?.RemoveListener<ChangeAmmoCountEvent>(onChangeAmmoCountForTip, EventContextType.Scene);
        zeroAmmoTipListening = false;
    }

    private void UnsubscribeAmmoOffer()
    {
        // OnClose and OnDestroy both come here; whichever is second finds the flag cleared and
        // does nothing.
        if (!ammoOfferListening) return;
        playerWeaponManager?.RemoveListener<ChangeAmmoCountEvent>(activateBuyAmmoChangeAmmo, EventContextType.Scene);
        playerWeaponManager?.RemoveListener<ChangeWeaponEvent>(activateBuyAmmoChangeWeapon, EventContextType.Scene);
        ammoOfferListening = false;
    }

    private void ActivateAmmoBuyButton(PlayerWeaponEventParameters change)
    {
        if (change.Weapon is null) return;
        // Missing ammunition data counts as 0 loaded and 0 stocked, so such a weapon is offered
        // ammunition unless the overload below rules it out.
        int loaded = change.Ammo?.GetLoadedAmmo() ?? 0;
        int stocked = change.Ammo is { } ammo ? Stocked(ammo) : 0;
        ActivateAmmoBuyButton(change.Weapon, loaded, stocked);
    }

    private void ActivateAmmoBuyButton(IPlayerWeapon weapon, int loaded, int stocked)
    {
        // Cleared before the tests so that a weapon recorded earlier can't keep the offer alive
        // once the current one has ammunition.
        weaponWithZeroAmmo = null;
        if (IsTutorial() || weapon.IsInfinityAmmo || loaded > 0 || stocked > 0)
        {
            view?.SetAmmoOfferButtonState(false);
            return;
        }
        weaponWithZeroAmmo = weapon;
        // With no ad ready the button isn't shown yet, but the weapon stays recorded, and the
        // repeating UpdatePlayerWeaponState shows the button once an ad arrives. The process is
        // created here only if none exists.
        if (IsRewardReady()) view?.SetAmmoOfferButtonState(true);
        else ammoSlowUpdateProc ??= new SlowUpdateProc(UpdatePlayerWeaponState, 1f, invokeWhenFirstUpdate: true);
    }

    private void UpdatePlayerWeaponState()
    {
        // Starts from hidden and shows only if all conditions still hold now, so the button also
        // goes away when the ad expires, the player switches weapon or ammunition is picked up.
        // The weapon is matched by name, not by instance.
        bool show = false;
        if (weaponWithZeroAmmo is not null && IsRewardReady() && playerWeaponManager is not null && !playerWeaponManager.IsInfinityAmmo(ShotSlot.Shoot)
            && playerWeaponManager.GetEquippedWeaponControl(ShotSlot.Shoot) is { } control
            && control.GetResultingWeapon()?.GetName() == weaponWithZeroAmmo.GetName())
        {
            var ammo = control.GetAmmo();
            show = ammo is not null && Stocked(ammo) < 1 && ammo.GetLoadedAmmo() < 1;
        }
        view?.SetAmmoOfferButtonState(show);
    }

    public void OpenBuyAmmoDialog()
    {
        // Every way out of the dialog has to give this pause back: the missing-view branch, the
        // accept callback BuyMaxNeededAmmo and the last callback each call Resume with the same
        // owner.
        timeScaleManager?.Pause(this);
        if (yesNoView is null)
        {
            Missing(nameof(IYesNoView), "the ammunition offer asks nothing");
            timeScaleManager?.Resume(this);
            return;
        }
        yesNoView.OpenWithStandardConfig(BuyAmmoTextKey, BuyMaxNeededAmmo, () => timeScaleManager?.Resume(this));
    }

    public void BuyMaxNeededAmmo()
    {
        timeScaleManager?.Resume(this);
        // Readiness is tested again because the ad may have gone while the question was open. The
        // offer object is tested before the ad starts, so nobody watches an ad that can't be paid
        // out.
        if (!IsRewardReady() || ammoOfferController is null || adsManager is null)
        {
            view?.SetAmmoOfferButtonState(false);
            return;
        }
        adsManager.RunRewardAds(onAmmoAd, AmmoPlacement);
    }

    private void OnAmmoAd(AdsResult result)
    {
        if (result != AdsResult.Finished) return;
        ammoOfferController?.GetFreeNeededAmmo();
        // Forgetting the weapon makes the next UpdatePlayerWeaponState hide the button; an
        // unfinished ad returns earlier and leaves the offer standing.
        weaponWithZeroAmmo = null;
    }

    public void OpenBribeDialog()
    {
        // Paired with a Resume on each path, as in OpenBuyAmmoDialog; on acceptance ShowBribeAds
        // does it.
        timeScaleManager?.Pause(this);
        if (yesNoView is null)
        {
            Missing(nameof(IYesNoView), "the bribe asks nothing");
            timeScaleManager?.Resume(this);
            return;
        }
        yesNoView.OpenWithStandardConfig(BribeForAds, ShowBribeAds, () => timeScaleManager?.Resume(this));
    }

    private void ShowBribeAds()
    {
        timeScaleManager?.Resume(this);
        if (IsRewardReady()) adsManager?.RunRewardAds(onBribeAd, BribePlacement);
    }

    private void OnBribeAd(AdsResult result)
    {
        if (result != AdsResult.Finished) return;
        // A missing coin manager is only logged, and the player still gets the criminal points
        // reset that the ad paid for.
        if (videoCoinsManager is null) Missing(nameof(IVideoCoinsManager), "a bribe ad earns no video coins");
        videoCoinsManager?.CompleteAdsViewing();
        holdingForceManager?.ResetCriminalPoints(sendStatistics: true, setCooldown: true);
    }

    private void UpdatePlayerLevel()
    {
        if (view is null || playerManager is null) return;
        // At the maximum level there is nothing left to count down to, so the whole panel is
        // hidden.
        if (playerManager.HaveMaxSpawnLevel())
        {
            view.SetPlayerTimerPanel(false);
            return;
        }
        view.SetPlayerTimerPanel(true);
        // The timer is written into a stack buffer, which avoids a new string each second.
        // WriteUpdateTimer returns the length used, and the slice passes on only that part;
        // without a controller it is empty.
        Span<char> timer = stackalloc char[16];
        int written = levelUpAdsUiController?.WriteUpdateTimer(timer) ?? 0;
        view.SetPlayerTimer(timer[..written], playerManager.GetPlayerSpawnLevel());
        view.UpdateBustTimerButton(IsRewardReady() && levelUpAdsUiController?.HasMinimalTimer() == true && !IsTutorial());
    }

    public void WatchAdsForLevelUp()
    {
        if (playerManager?.HaveMaxSpawnLevel() == true)
        {
            view?.SetPlayerTimerPanel(false);
            return;
        }
        if (!IsRewardReady() || adsManager is null) return;
        adsManager.RunRewardAds(onLevelUpAd, LevelUpPlacement);
        // Refreshes the panel now instead of waiting for the next run of the one-second process.
        UpdatePlayerLevel();
    }

    // Time resumes whatever the ad's result; only a finished one shortens the timer.
    private void OnLevelUpAd(AdsResult result)
    {
        CloseAdsPanel();
        if (result == AdsResult.Finished) levelUpAdsUiController?.ResetTimerToZero();
    }

    /// <summary>
    /// Opening is refused while switching is locked, while the weapon reloads or while the player
    /// attacks. A missing weapon manager refuses too, but a missing player manager counts as not
    /// attacking.
    /// </summary>
    public bool CanOpenWeaponSelectors()
    {
        if (playerWeaponManager is null) return false;
        if (playerWeaponManager.IsSwitchLock(ShotSlot.Shoot)) return false;
        if (playerWeaponManager.GetEquippedWeaponControl(ShotSlot.Shoot) is { } control && control.IsReloading()) return false;
        return playerManager?.IsAttacking() != true;
    }

    public void ScrollableSelectorSwitch(bool right)
    {
        // The direction is inverted: a scroll to the right asks for the previous weapon, with
        // forward false.
        playerWeaponManager?.SwitchWeapon(ShotSlot.Shoot, forward: !right);
        RepaintScrollableSelector();
    }

    public void RepaintScrollableSelector()
    {
        if (playerWeaponManager is null || view is null) return;
        stripWeapons.Clear();
        IPlayerWeapon? current;
        // In a car the strip holds only weapons usable from it and is centred on the first of
        // them, whatever is equipped.
        if (currantActorProcessor?.IsPlayerCarDrive() == true)
        {
            foreach (var weapon in playerWeaponManager.GetWeapons(ShotSlot.Shoot, anyWeapon))
                if (weapon.CanShootFromCar) stripWeapons.Add(weapon);
            current = stripWeapons.Count > 0 ? stripWeapons[0] : null;
        }
        else
        {
            current = playerWeaponManager.GetEquippedWeaponConfig(ShotSlot.Shoot);
            // While switching is locked the strip holds the equipped weapon alone, so FillStrip
            // repeats it in each image.
            if (playerWeaponManager.IsSwitchLock(ShotSlot.Shoot))
            {
                if (current is not null) stripWeapons.Add(current);
            }
            else stripWeapons.AddRange(playerWeaponManager.GetWeapons(ShotSlot.Shoot, anyWeapon));
        }
        // An empty list leaves the strip as it was rather than failing the drag.
        if (stripWeapons.Count == 0) return;
        FillStrip(stripWeapons, current, selectorSprites, centerItemIndex, WeaponIcon);
        view.SetSelectorSprites(selectorSprites);
    }

    /// <summary>
    /// Image i shows weapon (|L| + i − d) mod |L|, d being the middle image's offset from the current weapon, so the
    /// middle shows the current one and its right the following ones, wrapping. The index wraps to a positive one
    /// however many images the strip has.
    /// </summary>
    public static void FillStrip<TWeapon, TSprite>(IReadOnlyList<TWeapon> weapons, TWeapon? current, TSprite[] sprites, int centerItemIndex, Func<TWeapon, TSprite> icon)
    {
        int count = weapons.Count;
        if (count == 0) return;
        // If the current weapon isn't in the list this stays -1, and the middle image then shows
        // the last weapon.
        int currentIndex = -1;
        for (int i = 0; i < count; i++)
        {
            if (!EqualityComparer<TWeapon>.Default.Equals(weapons[i], current)) continue;
            currentIndex = i;
            break;
        }
        // With one weapon any offset gives index 0. With 3 weapons, 5 images and the first weapon
        // current, d is 2 and the images show weapons 1, 2, 0, 1, 2.
        int d = count == 1 ? -1 : centerItemIndex - currentIndex;
        for (int i = 0; i < sprites.Length; i++)
        {
            // The C# remainder keeps the sign of its left side, hence the second wrap. With 2
            // weapons, 7 images and weapon 0 current, d is 3 and image 0 starts from -1, which
            // becomes 1.
            int k = ((count + i - d) % count + count) % count;
            sprites[i] = icon(weapons[k]);
        }
    }

    private Sprite? WeaponIcon(IPlayerWeapon weapon)
    {
        string address = weapon.Icon;
        if (weaponIcons.TryGetValue(address, out var sprite)) return sprite;
        // An address that names no sprite gets the triangle. The result is stored either way, so a
        // sprite added later under that address wouldn't appear.
        sprite = UI.HudSprites.IsSprite(address) ? UI.HudSprites.Get(address, "Weapon strip icon") : FallbackWeaponIcon;
        weaponIcons[address] = sprite;
        return sprite;
    }

    public void OpenShopOnEquippedWeapon()
    {
        if (playerWeaponManager?.GetEquippedWeaponConfig(ShotSlot.Shoot) is not { } weapon) return;
        // A quest that locks weapon changes also blocks this way into the shop.
        if (gameConditionManager?.IsQuestActive() == true && gameConditionManager.WeaponChangeLocked()) return;
        if (weapon.WeaponSlot == WeaponSlot.Fist) return;
        if (weapon is IRangeWeapon && weapon.ShopCategory == ShopCategory.None) return;
        if (shopUIController is null)
        {
            Missing(nameof(IShopUIController), "the shop opens on no weapon");
            return;
        }
        // The category is selected before the item, which is then picked by the weapon's name.
        shopUIController.OnCategorySelect(weapon.ShopCategory, true);
        shopUIController.OnItemSelect(weapon.GetName());
    }

    public void OpenShopOnBuyItem(string itemName) => shopView?.OpenShopOnItem(itemName);
}
