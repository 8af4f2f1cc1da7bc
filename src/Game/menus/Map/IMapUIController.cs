using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Regions;

namespace Brivok.Ulvar.Global.Map;

/// <summary>The city map screen's controller.</summary>
public interface IMapUIController : IBean
{
    /// <summary>Keeps the scene's region records for the map's regions list.</summary>
    void SetRegionManager(IRegionManager regionManager);

    /// <summary>Keeps the scene's region areas for the map's camera and colours.</summary>
    void SetRegionLocationManager(IRegionLocationManager regionLocationManager);
}
