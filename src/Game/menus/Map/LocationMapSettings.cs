namespace Brivok.Ulvar.Global.Map;

/// <summary>A location's zoom limits and base range for the minimap or for the big map. Designer data.</summary>
public sealed class LocationMapSettings
{
    public bool IsMinimapSettings;
    public string LocationName = string.Empty;
    public float MinMapZoom;
    public float MaxMapZoom;
    public float MapRange;
    public bool UseStartZoom;
    public float StartZoom;
}
