using Brivok.Ulvar.Global.Map;

namespace Brivok.Ulvar.Global.MapScreen;

/// <summary>The map card of a property with income.</summary>
public sealed class PropertyMapInfo : IBaseMapInfo
{
    public string Name { get; set; } = string.Empty;
    public string IconSprite { get; set; } = string.Empty;
    public string Description { get; set; } = string.Empty;

    /// <summary>Money per period.</summary>
    public int Income { get; set; }

    /// <summary>Hours.</summary>
    public float Period { get; set; }
    public bool IsBought { get; set; }
    public int Price { get; set; }
    public DateTime LastCollectTime { get; set; }
}

/// <summary>The map card of a metro station; the screen shows no panel for it.</summary>
public sealed class MetroMapInfo : IBaseMapInfo
{
    public string Name { get; set; } = "Station";
    public string IconSprite { get; set; } = string.Empty;
    public string Description { get; set; } = string.Empty;
}

/// <summary>The map card of the garage.</summary>
public sealed class GarageMapInfo : IBaseMapInfo
{
    public string Name { get; set; } = string.Empty;
    public string IconSprite { get; set; } = string.Empty;
    public string Description { get; set; } = string.Empty;
    public GarageState GarageState { get; set; } = GarageState.None;

    /// <summary>Left of the lunch break.</summary>
    public TimeSpan LunchTime { get; set; }
}
