namespace Brivok.Ulvar.Global.Map;

/// <summary>Which of a pack's sprites a mark shows.</summary>
public enum SpriteState
{
    None = 0,
    Icon = 10,
    Arrow = 20,
    HighlightedIcon = 30,
    Unique = 40,
    ZoomedIcon = 50,
}
