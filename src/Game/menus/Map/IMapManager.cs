using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Map;

/// <summary>The map and minimap.</summary>
public interface IMapManager : IBean
{
    /// <summary>Turns the map to the given yaw in degrees.</summary>
    void SetMapRotation(float yRotation);

    /// <summary>Creates the map mark of that id or moves the existing one.</summary>
    void SetMapIcon(int id, MapIconType iconType, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, MapIconTemplateType template, string? discoveryKey = null);
}
