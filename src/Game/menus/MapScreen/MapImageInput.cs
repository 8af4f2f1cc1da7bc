using Brivok.Ulvar.Global.Map;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI.Events;

namespace Brivok.Ulvar.Global.MapScreen;

/// <summary>The map image's pointer: a release is a tap for the view, a drag moves the map under the finger.</summary>
public sealed class MapImageInput : Behaviour, IPointerClickHandler, IDragHandler
{
    public MapView? view;

    /// <summary>Locks the map while a tutorial step waits on it; none leaves it free.</summary>
    public UIMapEventResolver? resolver;

    public void OnPointerClick(PointerEventData data)
    {
        if (resolver is not null) resolver.OnMapClick(data);
        else view?.OnMapPointerClick(data);
    }

    public void OnDrag(PointerEventData data)
    {
        if (resolver?.IsInputIgnore == true) return;
        if (view?.MapManager is not MapManager map || view?.mapRectTransform is not { } rect || rect.Rect.Width <= 0f) return;
        // The picture shows the map's range across its width (the texture's full width): a drag of the whole width moves the map by it.
        float metresPerPixel = 2f * map.CanvasMapRange / rect.ScreenRect.Width;
        var at = map.CameraFollowPoint;
        map.SetMapCameraTarget(new System.Numerics.Vector3(at.X - data.Delta.X * metresPerPixel, at.Y, at.Z - data.Delta.Y * metresPerPixel));
    }
}
