using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Map;

/// <summary>One named place of a location.</summary>
public sealed class MapPlace
{
    public PlaceType PlaceType;

    public Transform? PlacePoint;

    public string DiscoveryKey = string.Empty;
}
