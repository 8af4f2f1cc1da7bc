using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Player.Hud;

/// <summary>The player's health as a bar, following the health events.</summary>
public sealed class PlayerHPSliderDisplay : Component, IPostResolved
{
    [Inject] private IPlayerManager? playerManager = null;

    public Slider? slider;

    private float currentValue;
    private float currentMaxValue;

    public void PostResolved()
    {
        if (playerManager is null) return;
        currentValue = currentMaxValue = playerManager.GetPlayerHP();
        if (slider is not null)
        {
            slider.MaxValue = currentMaxValue;
            slider.Value = currentValue;
        }
        playerManager.AddListener<PlayerHPChangeEvent>(OnHPChange, EventContextType.Scene);
    }

    private void OnHPChange(PlayerEventParametrs p)
    {
        var hp = p.HPParametrs;
        if (hp.MaxHP != currentMaxValue)
        {
            currentMaxValue = hp.MaxHP;
            if (slider is not null) slider.MaxValue = currentMaxValue;
        }
        if (hp.CurrentHP != currentValue)
        {
            currentValue = hp.CurrentHP;
            if (slider is not null) slider.Value = currentValue;
        }
    }
}
