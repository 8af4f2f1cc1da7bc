using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission.Aerostat;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Spawn;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The on-foot HUD's logic. Things to know:
/// - the hit mark fades whenever it shows; the throw cooldown, the throw lock (every second of unscaled time) and
///   the interact button run only while the HUD is open;
/// - taps come from the view's touch pad: a single tap goes to aim assist, a second one within 0.75 s and 100 px reloads.
/// </summary>
public sealed class DefaultUIController : VehicleInteractUIController, IDefaultUIController, IPostResolved
{
    public const float HitMarkFadePeriod = 0.5f;
    public const float DoubleTapMaxPeriod = 0.75f;
    public const float DoubleTapMaxDistance = 100f;
    public const float UpdateVisualThrowLockIntervalSeconds = 1f;
    public const string DefaultArchetypeName = "Archetype/Default";
    public const string HumanMutantArchetypeName = "Archetype/HumanMutant";
    public const string ThrowIconFallback = "ui/hud/grenade";

    [Inject] private IDefaultView? view = null;
    [Inject] private IAimAssistManager? aimAssistManager = null;
    [Inject] private ISlotsManager? slotManager = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private ISpawnView? spawnView = null;
    [Inject] private ISpawnManager? spawnManager = null;
    [Inject] private IShopManager? shopManager = null;

    private readonly Action<PlayerWeaponEventParameters> onChangeAmmo;
    private readonly Action<PlayerWeaponEventParameters> onChangeWeapon;
    private readonly Action<SlotsEquipmentEventParametrs> onChangeArchetype;

    private bool hitMarkStatus;
    private bool critStatus;
    private float hitMarkAlpha;
    private float hitMarkTimer;
    private Vector3 lastClickPosition;
    // The first tap is always a single one.
    private float lastClickTime = float.NegativeInfinity;
    private SlowUpdateProc? updaterVisualThrowLock;
    private bool isHaveThrowAmmo;
    private bool needOpenSpawnView;
    private SpawnInfo? rewardedSpawnContainer;
    private bool subscribed;
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);

    public DefaultUIController()
    {
        onChangeAmmo = OnChangeAmmo;
        onChangeWeapon = OnChangeWeapon;
        onChangeArchetype = OnChangeArchetype;
    }

    public bool HitMarkShowing => hitMarkStatus;

    public float HitMarkAlpha => hitMarkAlpha;

    public void PostResolved()
    {
        if (view is null) Missing("IDefaultView", "nothing of the on-foot HUD shows");
        if (aimAssistManager is null) Missing("IAimAssistManager", "taps do not pick aim-assist targets");
        if (spawnManager is null) Missing("ISpawnManager", "the spawn controls answer none");
        ToggleAerostatButton(AerostatButtonType.None);
        SetWeaponHeat(0f, 0f, false, null);
        view?.SetWeaponHeatVisible(0f);

        bool throwWithAmmo = false;
        if (playerWeaponManager is not null && playerWeaponManager.IsSlotEquipped(ShotSlot.Throw))
        {
            int total = playerWeaponManager.GetEquippedWeaponControl(ShotSlot.Throw)?.GetTotalAmmo() ?? 0;
            view?.SetThrowWeaponImage(ThrowIcon(playerWeaponManager.GetEquippedWeaponConfig(ShotSlot.Throw)));
            view?.SetThrowWeaponAmmo(total, total >= 1);
            throwWithAmmo = total >= 1;
            isHaveThrowAmmo = throwWithAmmo;
        }
        view?.SetBuyThrowAmmoButtonActive(!throwWithAmmo);

        if (playerWeaponManager is null) Missing("IPlayerWeaponManager", "the throw button never learns its grenade or ammunition");
        else
        {
            playerWeaponManager.AddListener<ChangeAmmoCountEvent>(onChangeAmmo, EventContextType.Scene);
            playerWeaponManager.AddListener<ChangeWeaponEvent>(onChangeWeapon, EventContextType.Scene);
        }
        if (slotManager is null) Missing("ISlotsManager", "the throw button ignores archetype changes");
        else slotManager.AddListener<SlotsEquipmentEvent>(onChangeArchetype, EventContextType.Scene);
        subscribed = true;
        updaterVisualThrowLock = new SlowUpdateProc(UpdateThrowButtonVisualLock, UpdateVisualThrowLockIntervalSeconds, invokeWhenFirstUpdate: true);
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        playerWeaponManager?.RemoveListener<ChangeAmmoCountEvent>(onChangeAmmo, EventContextType.Scene);
        playerWeaponManager?.RemoveListener<ChangeWeaponEvent>(onChangeWeapon, EventContextType.Scene);
        slotManager?.RemoveListener<SlotsEquipmentEvent>(onChangeArchetype, EventContextType.Scene);
        subscribed = false;
    }

    public override void OnOpen()
    {
        base.OnOpen();
        view?.ControllHitMark(false, 0f, false);
        hitMarkStatus = false;
        UpdateThrowButtonVisualLock();
        Reload(false);
        if (!needOpenSpawnView || rewardedSpawnContainer is null) return;
        needOpenSpawnView = false;
        if (spawnView is null) Missing("ISpawnView", "the rewarded spawn item does not open the spawn menu");
        spawnView?.OpenOnLevel(rewardedSpawnContainer.GetLevel());
    }

    protected override void Update() => StepFrame(Time.DeltaTime, Time.UnscaledDeltaTime);

    /// <summary>One frame: the interact button, the hit mark, the throw cooldown and, every second of unscaled time, the throw lock.</summary>
    public void StepFrame(float deltaTime, float unscaledDeltaTime)
    {
        if (IsOpened) ProcessUpdate(deltaTime);
        StepHitMark(deltaTime);
        if (!IsOpened) return;
        view?.ThrowCooldownToggle(ThrowCooldown());
        updaterVisualThrowLock?.ProceedOnFixedUpdate(unscaledDeltaTime);
    }

    private void StepHitMark(float deltaTime)
    {
        if (!hitMarkStatus) return;
        hitMarkAlpha += (0f - hitMarkAlpha) * Math.Clamp(hitMarkTimer / HitMarkFadePeriod, 0f, 1f);
        view?.ControllHitMark(true, hitMarkAlpha, critStatus);
        hitMarkTimer += deltaTime;
        if (hitMarkTimer <= HitMarkFadePeriod) return;
        hitMarkStatus = false;
        view?.ControllHitMark(false, 0f, false);
    }

    private float ThrowCooldown() =>
        playerWeaponManager is not null && playerWeaponManager.IsSlotEquipped(ShotSlot.Throw) ? playerWeaponManager.GetEquippedWeaponControl(ShotSlot.Throw)?.Cooldown() ?? 0f : 0f;

    private void UpdateThrowButtonVisualLock()
    {
        if (!IsOpened || playerWeaponManager is null) return;
        view?.SetThrowButtonLockSpriteActive(playerWeaponManager.IsShowLockInput(ShotSlot.Throw));
    }

    public void ActivateHitMark(bool isCritical)
    {
        critStatus = isCritical;
        hitMarkStatus = true;
        hitMarkAlpha = 1f;
        hitMarkTimer = 0f;
    }

    public void OnScreenClick(Vector3 screenPoint)
    {
        float now = Time.ScaledTime;
        if (now > lastClickTime + DoubleTapMaxPeriod) aimAssistManager?.ClickedOnScreen(screenPoint);
        else if (Vector3.Distance(screenPoint, lastClickPosition) < DoubleTapMaxDistance) OnDoubleTap();
        lastClickPosition = screenPoint;
        lastClickTime = now;
    }

    public void OnDoubleTap() => Reload(true);

    public void Reload(bool force)
    {
        if (playerWeaponManager is null || !playerWeaponManager.IsSlotEquipped(ShotSlot.Shoot)) return;
        var control = playerWeaponManager.GetEquippedWeaponControl(ShotSlot.Shoot);
        if (control is null || control.IsReloading()) return;
        if (force || control.GetLoadedAmmo() == 0) control.StartReloading();
    }

    private void OnChangeWeapon(PlayerWeaponEventParameters p)
    {
        if (p.Slot != ShotSlot.Throw) return;
        view?.SetThrowWeaponImage(p.Equip ? ThrowIcon(p.Weapon) : null);
        int total = p.Ammo?.GetTotalAmmo() ?? 0;
        isHaveThrowAmmo = total > 0;
        view?.SetThrowWeaponAmmo(p.Equip ? total : 0, isHaveThrowAmmo);
        view?.SetBuyThrowAmmoButtonActive(!isHaveThrowAmmo);
    }

    private void OnChangeAmmo(PlayerWeaponEventParameters p)
    {
        if (p.Slot != ShotSlot.Throw || playerWeaponManager is null || !playerWeaponManager.IsSlotEquipped(ShotSlot.Throw)) return;
        var control = playerWeaponManager.GetEquippedWeaponControl(ShotSlot.Throw);
        if (control is null || !ReferenceEquals(p.Weapon, control.GetResultingWeapon())) return;
        isHaveThrowAmmo = control.GetTotalAmmo() > 0;
        view?.SetThrowWeaponAmmo(p.Ammo?.GetTotalAmmo() ?? 0, isHaveThrowAmmo);
        view?.SetBuyThrowAmmoButtonActive(!isHaveThrowAmmo);
    }

    private void OnChangeArchetype(SlotsEquipmentEventParametrs p)
    {
        if (p.EquipmentType != EquipmentType.Archetype) return;
        string name = p.Item.GetName();
        bool a = name == DefaultArchetypeName || name == HumanMutantArchetypeName;
        view?.SetThrowButtonActive(a);
        view?.SetBuyThrowAmmoButtonActive(a && !isHaveThrowAmmo);
    }

    private static Sprite ThrowIcon(IPlayerWeapon? weapon)
    {
        string icon = weapon?.Icon ?? string.Empty;
        return HudSprites.Get(HudSprites.IsSprite(icon) ? icon : ThrowIconFallback, "Throw button icon");
    }

    public void GoToThrowShop()
    {
        // A quest may lock the shop; the button then does nothing.
        if (shopManager is null) Missing("IShopManager", "the buy-grenades button ignores the shop's lock");
        else if (shopManager.IsLocked()) return;
        if (canvasManager is null)
        {
            Missing("ICanvasManager", "the buy-grenades button opens no shop");
            return;
        }
        object parameter = playerWeaponManager is not null && playerWeaponManager.IsSlotEquipped(ShotSlot.Throw) && playerWeaponManager.GetEquippedWeaponConfig(ShotSlot.Throw) is { } weapon
            ? weapon
            : ShopCategory.Grenade;
        canvasManager.OpenGlobalView(GlobalView.Shop, parameter);
    }

    // ---- forwarded to the view ----

    public void SetCrosshairScatter(float value) => view?.SetCrosshairScatter(value);

    public void ToggleAerostatButton(AerostatButtonType buttonType)
    {
        view?.ToggleAerostatBind(buttonType == AerostatButtonType.Bind);
        view?.ToggleAerostatUnbind(buttonType == AerostatButtonType.Unbind);
    }

    public void ToggleParachuteButton(bool shown) => view?.ToggleParachuteButton(shown);

    public void InteractParachuteButton(bool interactable) => view?.InteractParachuteButton(interactable);

    public void ToggleCrosshair(bool shown) => view?.ToggleCrosshair(shown);

    public void ChangeRightControlPanel(RightControllPanelType panelType) => view?.ChangeRightControlPanel(panelType);

    public void ToggleWrapUpParachuteButton(bool shown) => view?.ToggleWrapUpParachuteButton(shown);

    public void ToggleJumpInWaterButton(bool shown) => view?.ToggleJumpInWaterButton(shown);

    public void ToggleSprintButton(bool shown) => view?.ToggleSprintButton(shown);

    public void SetWeaponHeat(float heat, float overclockBorder, bool overHeated, string? text) => view?.SetWeaponHeat(heat, overclockBorder, overHeated, text);

    public void SetCrosshairMark(bool value) => view?.SetCrosshairMark(value);

    public bool HasSpawnContentPanelStatus() => view?.IsSpawnContentPanelActive() ?? false;

    public void UpdateSpawnBar(Sprite? itemSprite, bool isInteractable) => view?.UpdateSpawnBar(itemSprite, isInteractable);

    // ---- spawn menu ----

    public void OpenSpawnViewOnOpen(SpawnInfo spawnInfo)
    {
        rewardedSpawnContainer = spawnInfo;
        needOpenSpawnView = true;
    }

    public bool IsSpawnViewOpen => spawnView?.IsActive() ?? false;

    public void RemoveAllSpawned() => spawnManager?.RemoveAllSpawned();

    public void RotateObject(bool right) => spawnManager?.RotateSpawner(right);

    public bool CanRotateThisObject() => spawnManager?.CurrentObjectIsPhysical() ?? false;

    public bool HasSpawnedItems() => (spawnManager?.GetAllSpawnedCount() ?? 0) > 0;

    public void BarButtonClick(out float cooldownValue)
    {
        cooldownValue = -1f;
        spawnManager?.BarButtonClick(out cooldownValue);
    }

    public bool SpawnLimitReached() => spawnManager?.SpawnLimitReached() ?? false;

    public bool CanUseSpawn() => gameConditionManager is null || !gameConditionManager.IsTutorialActive() || gameConditionManager.CanUseSpawnInTutorial();

    public void SpawnCancelClick(float fadeTime)
    {
        spawnManager?.SetItemForSpawn(string.Empty);
        spawnManager?.SpawnCancel(fadeTime);
    }

    public void ToggleRemoveMode(bool activate) => spawnManager?.ToggleRemoveMode(activate);

    public void RemoveTargetObject() => spawnManager?.RemoveTargetObject();

    // The slots manager knows the equipped archetype; none counts as the default one.
    public bool DefaultArchetypeIsOn()
    {
        var archetype = slotManager?.GetEquippedArchetype();
        return archetype is null || archetype.GetName() == DefaultArchetypeName;
    }

    public bool GrenadeEquipped() => slotManager?.GrenadeEquipped() ?? false;

    private void Missing(string what, string consequence)
    {
        if (missingLogged.Add(what)) EngineLog.Warning($"DefaultUIController needs {what}; the mission scene has none, so {consequence}. Add it to the scene's bean list.");
    }
}
