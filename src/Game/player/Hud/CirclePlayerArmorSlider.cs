/*
 * Draws the player's armour as an arc, once in PostResolved and again when an event brings a
 * different amount. The event carries just the current armour, so the maximum is fetched from the
 * player manager for each draw. Without a player manager nothing is drawn or subscribed.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Player.Hud;

/// <summary>The player's armour as an arc of its maximum, asked again at each change.</summary>
public sealed class CirclePlayerArmorSlider : Component, IPostResolved
{
    [Inject] private IPlayerManager? playerManager = null;

    public Image? circleImage;
    public float maxFillAngle = 360f;

    private float currentValue;

    public void PostResolved()
    {
        if (playerManager is null) return;
        currentValue = playerManager.GetPlayerArmor();
        CircleGauge.Show(circleImage, maxFillAngle, currentValue, playerManager.GetPlayerMaxArmor());
        playerManager.AddListener<PlayerArmorChangeEvent>(OnArmorChange, EventContextType.Scene);
    }

    private void OnArmorChange(PlayerEventParametrs p)
    {
        float armor = p.ArmorParametrs.CurrentArmor;
        if (armor == currentValue) return;
        currentValue = armor;
        // The manager cannot be null here, as the listener is added only after the check in
        // PostResolved.
        CircleGauge.Show(circleImage, maxFillAngle, currentValue, playerManager!.GetPlayerMaxArmor());
    }
}
