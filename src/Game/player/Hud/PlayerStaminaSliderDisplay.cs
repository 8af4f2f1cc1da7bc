using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Player.Hud;

/// <summary>The player's stamina as a bar; at or below a fifth of the maximum its blinker pulses.</summary>
public sealed class PlayerStaminaSliderDisplay : Behaviour, IPostResolved
{
    [Inject] private IPlayerManager? playerManager = null;

    public Slider? slider;
    public GaugeBlinker blinker = new();

    private float currentValue;
    private float currentMaxValue;

    public void PostResolved()
    {
        if (playerManager is null) return;
        currentValue = currentMaxValue = playerManager.GetPlayerStamina();
        if (slider is not null)
        {
            slider.MaxValue = currentMaxValue;
            slider.Value = currentValue;
        }
        if (blinker.blinker is not null) blinker.blinker.SceneObject.SetActive(false);
        playerManager.AddListener<PlayerStaminaChangeEvent>(OnStaminaChange, EventContextType.Scene);
    }

    private void OnStaminaChange(PlayerEventParametrs p)
    {
        var stamina = p.StaminaParametrs;
        if (stamina.CurrentMaxStamina != currentMaxValue)
        {
            currentMaxValue = stamina.CurrentMaxStamina;
            if (slider is not null) slider.MaxValue = currentMaxValue;
        }
        if (stamina.CurrentStamina != currentValue)
        {
            currentValue = stamina.CurrentStamina;
            if (slider is not null) slider.Value = currentValue;
        }
        blinker.SetActive(CirclePlayerStaminaSlider.IsLow(currentValue, currentMaxValue));
    }

    protected override void Update() => blinker.Step(Time.DeltaTime);
}
