using Brivok.Ulvar.Global.Map;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using Ulvar.Engine.UI.Events;

namespace Brivok.Ulvar.Mission.SpawnUI;

/// <summary>The teleport map's pointer: a drag moves the map under it, as on the city map screen.</summary>
public sealed class TeleportMapInput : Behaviour, IDragHandler
{
    public ToolTeleportView? view;
    public RectTransform? mapRect;

    public void OnDrag(PointerEventData data)
    {
        if (view?.MapManager is not MapManager map || mapRect is null || mapRect.Rect.Width <= 0f) return;
        // The picture shows the map's range across its width: a drag of the whole width moves the map by it.
        float metresPerPixel = 2f * map.CanvasMapRange / mapRect.ScreenRect.Width;
        var at = map.CameraFollowPoint;
        map.SetMapCameraTarget(new System.Numerics.Vector3(at.X - data.Delta.X * metresPerPixel, at.Y, at.Z - data.Delta.Y * metresPerPixel));
    }
}
