using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Global.TimeScale;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.WeaponSelector;

/// <summary>
/// The weapon selector pop-up: a button per slot kind with the owned gun of that kind; a press equips it and closes
/// the selector. Things to know:
/// - time stands still while it is open, and the mission HUD is hidden;
/// - in a car a gun that cannot fire from it is grey and cannot be pressed; grenades are never shown;
/// - under the slots, the weapons and ammunition handed out by the spawn menu are listed by shop category, and a
///   click equips one as the shop does, leaving the selector open.
/// </summary>
public sealed partial class WeaponSelectorView : BaseView, IWeaponSelectorView, ITimeScaleChanger, IBackButtonListener
{
    [Inject] private IWeaponSelectorController? controller = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private ICommonGameView? commonGameView = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IPlayerWeaponManager? playerWeaponManager = null;
    [Inject] private IShopManager? shopManager = null;

    public List<SelectableWeaponSlot> weaponSlotViews = [];
    public SceneObject? shopLock;

    private Action<WeaponSlot>? itemClick;
    private bool missingLogged;

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.PopUp;

    public override void PostResolved()
    {
        base.PostResolved();
        itemClick = ItemClick;
        if (controller is null) LogMissing("IWeaponSelectorController", "the selector shows no weapon");
    }

    public override void Open()
    {
        base.Open();
        commonGameView?.ToggleVisiblePanel(false, this);
        RefreshPanel();
        FillInventory();
        shopLock?.SetActive(shopManager?.IsLocked() ?? false);
        if (timeScaleManager is null) LogMissing("ITimeScaleManager", "the game runs on behind the selector");
        timeScaleManager?.Pause(this);
    }

    public override void Close()
    {
        if (IsDestroyed) return;
        bool wasOpen = IsOpened;
        base.Close();
        if (!wasOpen) return;
        commonGameView?.ToggleVisiblePanel(true, this);
        timeScaleManager?.Resume(this);
    }

    public void BackButtonClicked(bool isSceneContext)
    {
        if (IsOpened) Close();
    }

    /// <summary>Every slot widget drawn anew from the owned weapons.</summary>
    public void RefreshPanel()
    {
        if (controller is null) return;
        var items = controller.GetEquipedItems();
        bool inCar = currentActorProcessor?.GetCurrentActor() is ICarPlayerActor;
        foreach (var slot in weaponSlotViews) slot.Setup(items, itemClick!, inCar);
    }

    public void ItemClick(WeaponSlot slot)
    {
        controller?.SelectItem(slot);
        Close();
    }

    public void ShopButtonClick()
    {
        if (shopManager?.IsLocked() == true) return;
        Close();
        if (canvasManager is null)
        {
            LogMissing("ICanvasManager", "the shop button opens no shop");
            return;
        }
        object? weapon = playerWeaponManager?.GetEquippedWeaponControl(ShotSlot.Shoot)?.GetRangeWeaponConfig();
        canvasManager.OpenGlobalView(GlobalView.Shop, weapon is null ? null : [weapon]);
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged) return;
        missingLogged = true;
        EngineLog.Warning($"WeaponSelectorView needs {bean}; the scene context has none, so {consequence}.");
    }
}
