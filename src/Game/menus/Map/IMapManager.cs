using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Map;

/// <summary>The map and minimap.</summary>
public interface IMapManager : IBean
{
    /// <summary>Turns the map to the given yaw in degrees.</summary>
    void SetMapRotation(float yRotation);
}
