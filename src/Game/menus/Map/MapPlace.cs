using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Map;

/// <summary>One named place of a location.</summary>
public sealed class MapPlace
{
    public PlaceType PlaceType;

    /// <summary>The mark the map shows at the place; none for places the map does not show.</summary>
    public MapIconType IconType;

    public Transform? PlacePoint;

    public string DiscoveryKey = string.Empty;

    /// <summary>The mark a place of that type gets on the map.</summary>
    public static MapIconType IconFor(PlaceType type) => type switch
    {
        PlaceType.Home => MapIconType.PlayerHome,
        PlaceType.Hospital => MapIconType.HospitalPlace,
        PlaceType.Police => MapIconType.PolicePlace,
        PlaceType.Port => MapIconType.PortPlace,
        PlaceType.Prison => MapIconType.Jail,
        _ => MapIconType.None,
    };

    /// <summary>The key under which the map remembers that the player found the place; the home is known from the start.</summary>
    public static string DiscoveryKeyFor(PlaceType type) => type is PlaceType.Home or PlaceType.None ? string.Empty : "Place" + type;
}
