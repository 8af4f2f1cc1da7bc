using Brivok.Ulvar.Global.Map;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global;

/// <summary>
/// A location's table of its helper objects, found by the scene service when the location loads and handed to the
/// mission services in the load event; each asks for the one helper it needs by type.
/// </summary>
/// <remarks>Helpers whose subsystems have not arrived yet are held as plain components until their types exist.</remarks>
public sealed class SceneLinksData : Component
{
    public const int LinkCount = 20;

    public MapPlacesHelper? mapPlacesHelper;
    public Component? jumperHelper;
    public Mission.Pickups.PickupSpawnerHelper? pickupSpawnerHelper;
    public Mission.Regions.AreasHelper? areasHelper;
    public Mission.Metro.MetroStationsHelper? metroStationsHelper;
    public Component? spawnFlockHelper;
    public Component? pseudoActivityHelper;
    public Component? drinkTeleportPlacesHelper;
    public Component? loadableEnvironmentPlacesHelper;
    public Component? garageHelper;
    public Component? pdoHelper;
    public Component? semiStaticBatchingHelper;
    public Mission.WaterHelper? waterHelper;
    public Component? streetIntersectionContainer;
    public Mission.SectorManager.WaterBoundsHelper? waterBoundsHelper;
    public Mission.SectorManager.CameraBoundsHelper? cameraBoundsHelper;
    public Component? spatialObjectHelper;
    public Mission.VoidZone.VoidZoneHelper? voidZoneHelper;
    public Component? customLodHelper;
    public Component? timeOfDaySky;

    /// <summary>A new array of every link in search order; missing links are null entries.</summary>
    public object?[] SceneLinks =>
    [
        mapPlacesHelper, jumperHelper, pickupSpawnerHelper, areasHelper, metroStationsHelper, spawnFlockHelper,
        pseudoActivityHelper, drinkTeleportPlacesHelper, loadableEnvironmentPlacesHelper, garageHelper, pdoHelper,
        semiStaticBatchingHelper, waterHelper, streetIntersectionContainer, waterBoundsHelper, cameraBoundsHelper,
        spatialObjectHelper, voidZoneHelper, customLodHelper, timeOfDaySky,
    ];

    /// <summary>The one link of type <typeparamref name="T"/> (or derived from it); null when none; an error when several are.</summary>
    public T? GetSceneLink<T>() where T : class
    {
        T? found = null;
        foreach (var link in SceneLinks)
        {
            // A destroyed helper counts as missing.
            if (link is not T typed || (link is EngineObject engineObject && !EngineObject.IsAlive(engineObject))) continue;
            if (found is not null)
                throw new InvalidOperationException($"Scene links of '{SceneObject.Scene?.Name}' hold more than one {typeof(T).Name}; ask for a type only one helper has.");
            found = typed;
        }
        return found;
    }
}
