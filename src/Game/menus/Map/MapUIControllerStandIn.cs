using Brivok.Ulvar.Mission.Regions;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Map;

/// <summary>Stands in for the city map screen until it comes: it only keeps the two region services it is handed.</summary>
public sealed class MapUIControllerStandIn : Component, IMapUIController
{
    public IRegionManager? RegionManager { get; private set; }

    public IRegionLocationManager? RegionLocationManager { get; private set; }

    public void SetRegionManager(IRegionManager regionManager) => RegionManager = regionManager;

    public void SetRegionLocationManager(IRegionLocationManager regionLocationManager) => RegionLocationManager = regionLocationManager;
}
