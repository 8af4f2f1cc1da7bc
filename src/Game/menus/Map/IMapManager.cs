using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Gps;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Map;

/// <summary>
/// The one map service of the run: the minimap and the city map, their camera and every mark. Marks are refreshed,
/// not removed: one not refreshed for 0.5 s of game time goes (id -1 and the user mark excepted).
/// </summary>
public interface IMapManager : IBean, IEventController<UserMarkAssignedEvent, UserMarkAssignedEventParameters>
{
    /// <summary>Makes the canvas the one the map draws for, with a texture of the preferred size.</summary>
    void MapCanvasInFocus(MapCanvas canvas, Vector2Int size);

    /// <summary>When the canvas is the active one, the map stops drawing and the zoom goes back to 0.</summary>
    void MapCanvasLostFocus(MapCanvas canvas);

    /// <summary>Turns the map to the given yaw in degrees.</summary>
    void SetMapRotation(float yRotation);

    /// <summary>Makes the image show the map's texture.</summary>
    void InitMapCanvas(RawImage image);

    /// <summary>Centres the map on the position.</summary>
    void SetMapCameraTarget(Vector3 position);

    /// <summary>Creates the map mark of that id or refreshes it; id -1 always creates a new one.</summary>
    void SetMapIcon(int id, MapIconType iconType, Vector3 position, Quaternion rotation, MapIconTemplateType template, string? discoveryKey = null);

    void SetMapIconCircle(int id, Vector3 position, float radius, Color color, int orderInLayer);

    void SetMapIconSquare(int id, Vector3 position, Vector2 scale, Quaternion rotation, Color color, int orderInLayer);

    /// <summary>Puts the player's own mark under a point of the map image.</summary>
    void SetUserMark(Vector2 viewportPoint);

    void RemoveUserMark();

    /// <summary>The clickable mark under a point of the map image; false with id -1 when there is none.</summary>
    bool GetPressedMark(Vector2 viewportPoint, out MapMarkContainer container);

    /// <summary>Hides the icon types; a type hidden twice needs showing twice.</summary>
    void HideIcons(List<MapIconType> types);

    void ShowIcons(List<MapIconType> types);

    void ResetHidedIcons();

    bool IsMapObjectCreated();

    void SetHighlitedMarkID(int id);

    /// <summary>The world point under a viewport point of the map camera (depth as given).</summary>
    Vector3 MapViewportToWorldXZ(Vector3 viewportPoint);

    /// <summary>The mission's GPS hands itself over when it starts; null when it goes.</summary>
    void SetGPSManager(IGpsManager? gpsManager);

    /// <summary>The mission's quest manager hands itself over when it starts; null when it goes.</summary>
    void SetQuestManager(IQuestDataAdapter? questManager);

    void AddAllowedToClickIconType(MapIconType type);

    void RemoveAllowedToClickIconType(MapIconType type);

    /// <summary>Whether the loaded location had no mesh map of its own.</summary>
    bool NoMapData();

    /// <summary>Marks the clickable mark at a world position as unique and shows the pointer over it.</summary>
    void HighlightUniqueMark(Vector3 position);

    void UnHighlightUniqueMark();

    int GetUniqueMarkID();

    void SetMetroZoom();

    void SetMapZoom(float zoom);

    /// <summary>Removes the mark of that id, if any.</summary>
    void RemoveMapMark(int id);

    /// <summary>Moves the zoom and the map centre smoothly to these.</summary>
    void RunTransitionToTarget(float zoom, Vector3 position);

    void StopTransitionCameraToTarget();
}
