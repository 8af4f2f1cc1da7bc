using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission;

/// <summary>A near mark with a health bar.</summary>
public class TargetMarkHealthBarObject : TargetMarkAdvancedObject
{
    public Image? healthBar;

    public void SetHealthValue(float value)
    {
        if (healthBar is not null) healthBar.FillAmount = Math.Clamp(value, 0f, 1f);
    }
}
