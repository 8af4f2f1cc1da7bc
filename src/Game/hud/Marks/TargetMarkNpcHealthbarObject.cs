using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission;

/// <summary>The health bar over the NPC hit last or a boss: the bar in the NPC's colour and its faction icon.</summary>
public class TargetMarkNpcHealthbarObject : TargetMarkAdvancedObject
{
    public Image? healthBar;
    public Image? fractionIcon;
    public bool needColorizeFractionIcon;
    public Canvas? canvas;
    public int? oldRenderOrder;

    public void SetHealthValue(float value, Color npcColor, Sprite? iconSprite)
    {
        if (healthBar is not null)
        {
            healthBar.FillAmount = Math.Clamp(value, 0f, 1f);
            healthBar.Color = npcColor;
        }
        if (fractionIcon is null) return;
        fractionIcon.SceneObject.SetActive(iconSprite is not null);
        fractionIcon.Sprite = iconSprite;
        if (needColorizeFractionIcon) fractionIcon.Color = npcColor;
    }

    /// <summary>The draw order needs no fixing here.</summary>
    public void FixCanvasSortingBug()
    {
    }
}
