using Brivok.Ulvar.Global.SceneLinks;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Map;

/// <summary>The location's named places (spawn points, shops, ...), reached through the location's scene links.</summary>
public sealed class MapPlacesHelper : Component, IHaveSceneLinks
{
    public MapPlace[] places = [];

    /// <summary>The point of the first place of that type; false and null when there is none.</summary>
    public bool TryGetMapPlacePoint(PlaceType placeType, out Transform? point)
    {
        foreach (var place in places)
        {
            if (place.PlaceType != placeType || place.PlacePoint is null) continue;
            point = place.PlacePoint;
            return true;
        }
        point = null;
        return false;
    }
}
