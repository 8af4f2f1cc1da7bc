using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.MenuUI.Options.Common;
using Brivok.Ulvar.Mission.VehicleControl;
using Ulvar.Engine.Application;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The car and tank HUD controllers' base: the control-scheme panel follows the options, and the spawn bar goes to the spawn menu.</summary>
public abstract class DrivenVehicleUIController : VehicleWeaponsUIController, IPostResolved
{
    [Inject] private IVehicleGlobalControlManager? vehicleControlManager = null;
    [Inject] private ISpawnManager? spawnManager = null;

    private readonly Action<VehicleControllChangeEventParametrs> onControlChange;
    private bool subscribed;

    protected DrivenVehicleUIController() => onControlChange = p => DrivenView?.SetControllType(p.NewType);

    protected abstract DrivenVehicleView? DrivenView { get; }

    protected override VehicleBaseView? WeaponsView => DrivenView;

    public virtual void PostResolved()
    {
        if (vehicleControlManager is null)
        {
            EngineLog.Warning($"{GetType().Name} needs IVehicleGlobalControlManager for the control scheme; no context has one, so the HUD shows the joystick panel. Add it to the global context's beans.");
            DrivenView?.SetControllType(UIVehicleControlType.Joystick);
            return;
        }
        vehicleControlManager.AddListener<VehicleControllChangeEvent>(onControlChange, EventContextType.Scene);
        subscribed = true;
        DrivenView?.SetControllType(vehicleControlManager.GetCurrentControlType());
    }

    protected override void OnDestroy()
    {
        if (subscribed) vehicleControlManager!.RemoveListener<VehicleControllChangeEvent>(onControlChange, EventContextType.Scene);
        subscribed = false;
    }

    public void SetControllType(UIVehicleControlType type) => DrivenView?.SetControllType(type);

    public void BarButtonClick(out float cooldownValue)
    {
        cooldownValue = -1f;
        spawnManager?.BarButtonClick(out cooldownValue);
    }

    public void UpdateSpawnBar(Sprite? itemSprite, bool isInteractable) => DrivenView?.UpdateSpawnBar(itemSprite, isInteractable);
}
