namespace Brivok.Ulvar.Global.Map;

/// <summary>Which per-state offsets an icon uses: lying flat on the map or standing up to the camera.</summary>
public enum MapIconState
{
    Flat = 0,
    LookOnCamera = 1,
}
