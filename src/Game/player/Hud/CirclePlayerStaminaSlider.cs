/*
 * Draws the player's stamina as an arc and runs a blinker while it is low. PostResolved shows a
 * full arc and subscribes; each stamina event then updates the stored maximum, the stored value
 * and the blinker in that order. Update moves the blinker's colour on between events.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Player.Hud;

/// <summary>The player's stamina as an arc; at or below a fifth of the maximum its blinker pulses.</summary>
public sealed class CirclePlayerStaminaSlider : Behaviour, IPostResolved
{
    /// <summary>
    /// With a maximum of 100 the blinker runs at 20 and below.
    /// </summary>
    public const float StaminaProcentForBlinker = 0.2f;

    [Inject] private IPlayerManager? playerManager = null;

    public Image? circleImage;
    public float maxFillAngle = 360f;
    public GaugeBlinker blinker = new();

    private float currentValue;
    private float currentMaxValue;

    public bool IsBlinkerActive => blinker.IsBlinkerActive;

    public void PostResolved()
    {
        if (playerManager is null) return;
        currentValue = currentMaxValue = playerManager.GetPlayerStamina();
        CircleGauge.ShowFull(circleImage, maxFillAngle);
        // Hidden directly, because GaugeBlinker.SetActive(false) returns early while the blinker
        // is already inactive and would leave the object showing.
        if (blinker.blinker is not null) blinker.blinker.SceneObject.SetActive(false);
        playerManager.AddListener<PlayerStaminaChangeEvent>(OnStaminaChange, EventContextType.Scene);
    }

    private void OnStaminaChange(PlayerEventParametrs p)
    {
        var stamina = p.StaminaParametrs;
        if (stamina.CurrentMaxStamina != currentMaxValue)
        {
            currentMaxValue = stamina.CurrentMaxStamina;
            CircleGauge.ShowFull(circleImage, maxFillAngle);
        }
        if (stamina.CurrentStamina != currentValue)
        {
            currentValue = stamina.CurrentStamina;
            CircleGauge.Show(circleImage, maxFillAngle, currentValue, currentMaxValue);
        }
        // Checked on each event, since a change of the maximum alone can cross the limit;
        // SetActive ignores a repeated state, so a running pulse is not restarted.
        blinker.SetActive(IsLow(currentValue, currentMaxValue));
    }

    /// <summary>At or below a fifth of the maximum, compared as the gauge stores them.</summary>
    public static bool IsLow(float value, float max) => value <= StaminaProcentForBlinker * max;

    protected override void Update() => blinker.Step(Time.DeltaTime);
}
