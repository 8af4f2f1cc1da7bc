using Brivok.Ulvar.Mission.SpawnUI;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>A stand-alone tab button that flips its own selected state and recolours its background.</summary>
public sealed class SpawnViewTab : Behaviour
{
    public SpawnTab tab;
    public Color usualColor = new(0.25f, 0.27f, 0.32f);
    public Color selectedColor = new(0.95f, 0.7f, 0.2f);
    public Image? background;

    public bool Selected { get; private set; }

    public void OnClick()
    {
        Selected = !Selected;
        if (background is not null) background.Color = Selected ? selectedColor : usualColor;
    }
}
