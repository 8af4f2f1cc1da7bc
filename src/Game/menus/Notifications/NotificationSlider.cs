using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.GameNotifications;

/// <summary>The bar under a card's text, such as a boss's health.</summary>
public struct NotificationSlider
{
    public bool Enabled;
    public float Value;
    public float MaxValue;
    public Color SliderColor;
}
