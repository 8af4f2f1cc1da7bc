using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Player.Hud;

/// <summary>The player's armour as a bar whose maximum is read once, at start.</summary>
public sealed class PlayerArmorSliderDisplay : Component, IPostResolved
{
    [Inject] private IPlayerManager? playerManager = null;

    public Slider? slider;

    private float currentValue;

    public void PostResolved()
    {
        if (playerManager is null) return;
        currentValue = playerManager.GetPlayerArmor();
        if (slider is not null)
        {
            slider.MaxValue = playerManager.GetPlayerMaxArmor();
            slider.Value = currentValue;
        }
        playerManager.AddListener<PlayerArmorChangeEvent>(OnArmorChange, EventContextType.Scene);
    }

    private void OnArmorChange(PlayerEventParametrs p)
    {
        float armor = p.ArmorParametrs.CurrentArmor;
        if (armor == currentValue) return;
        currentValue = armor;
        if (slider is not null) slider.Value = currentValue;
    }
}
