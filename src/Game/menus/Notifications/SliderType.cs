namespace Brivok.Ulvar.Global.GameNotifications;

/// <summary>Whose health a card's slider shows; it picks the slider's colour.</summary>
public enum SliderType
{
    Enemy = 0,
    Teammate = 1,
}
