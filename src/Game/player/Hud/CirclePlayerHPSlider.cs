/*
 * Draws the player's health as an arc that starts full, taking the health read in PostResolved as
 * both value and maximum. Later health events carry both numbers, and each is compared with the
 * stored one.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Player.Hud;

/// <summary>The player's health as an arc, following the health events.</summary>
public sealed class CirclePlayerHPSlider : Component, IPostResolved
{
    [Inject] private IPlayerManager? playerManager = null;

    public Image? circleImage;
    public float maxFillAngle = 360f;

    private float currentValue;
    private float currentMaxValue;

    public void PostResolved()
    {
        if (playerManager is null) return;
        currentValue = currentMaxValue = playerManager.GetPlayerHP();
        CircleGauge.ShowFull(circleImage, maxFillAngle);
        playerManager.AddListener<PlayerHPChangeEvent>(OnHPChange, EventContextType.Scene);
    }

    private void OnHPChange(PlayerEventParametrs p)
    {
        var hp = p.HPParametrs;
        // The maximum is updated first because the arc below divides by it: 50 of 200 on a 270
        // degree gauge fills 270 × 50 / 200 / 360 = 0.1875.
        if (hp.MaxHP != currentMaxValue)
        {
            currentMaxValue = hp.MaxHP;
            CircleGauge.ShowFull(circleImage, maxFillAngle);
        }
        if (hp.CurrentHP != currentValue)
        {
            currentValue = hp.CurrentHP;
            CircleGauge.Show(circleImage, maxFillAngle, currentValue, currentMaxValue);
        }
    }
}
