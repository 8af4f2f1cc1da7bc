using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Player.Hud;

/// <summary>The health of the vehicle the player drives, as a bar shown only while he is in one.</summary>
public sealed class PlayerCarHPSliderDisplay : Component, IPostResolved
{
    [Inject] private IPlayerManager? playerManager = null;

    public Slider? slider;

    public void PostResolved()
    {
        if (slider is not null) slider.SceneObject.SetActive(false);
        playerManager?.AddListener<PlayerInteractVehicleEvent>(OnVehicleEvent, EventContextType.Scene);
    }

    private void OnVehicleEvent(PlayerEventParametrs p)
    {
        if (slider is null) return;
        var vehicle = p.VehicleInteractionParameters;
        slider.MaxValue = vehicle.MaxVehicleHP;
        slider.Value = vehicle.CurrentVehicleHP;
        if (slider.SceneObject.ActiveSelf != vehicle.IsInCar) slider.SceneObject.SetActive(vehicle.IsInCar);
    }
}
