using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>A fire or jump button of a vehicle HUD: its object, its icon and the overlay that fills while it cools down.</summary>
public sealed class ShotButton
{
    public SceneObject? button;
    public Image? buttonIcon;
    public Image? cooldownIcon;
    public Color iconDefaultColor = Color.White;
    public float fadeCooldownAlpha = 0.5f;

    public bool IsShown => button?.ActiveSelf ?? false;

    public void Toggle(bool state)
    {
        if (button is not null && button.ActiveSelf != state) button.SetActive(state);
    }

    /// <summary>1 is ready: the icon at full alpha and an empty overlay; less dims the icon and fills the overlay that far.</summary>
    public void CooldownToggle(float value)
    {
        if (buttonIcon is not null)
        {
            float alpha = Maths.Approximately(value, 1f) ? iconDefaultColor.A : fadeCooldownAlpha;
            buttonIcon.Color = iconDefaultColor with { A = alpha };
        }
        if (cooldownIcon is not null) cooldownIcon.FillAmount = Math.Clamp(value, 0f, 1f) % 1f;
    }

    public void SetSprite(Sprite? icon)
    {
        if (buttonIcon is not null) buttonIcon.Sprite = icon;
    }
}
