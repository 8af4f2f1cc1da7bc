using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager.UI;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Map;

/// <summary>A map picture on a view (the HUD's minimap, the city map): while its view has focus the map draws for it.</summary>
public class MapCanvas : Behaviour, IPostResolved, IBean, IFocusHandler
{
    public MapCameraState preferedCameraState;
    public Vector2Int preferredTextureSize = new(256, 256);
    public float rangeToMarkSizeDivider = 4f;
    public bool rotateMap, drawArrowsWhenOffscreen, canScroll, canZoom, miniMap;
    public RawImage? mapImage;

    [Inject] private IMapManager? mapManager = null;

    public float GetMarkSizeDivider() => rangeToMarkSizeDivider;
    public bool IsRotateMap() => rotateMap;
    public bool IsCanScroll() => canScroll;
    public bool IsCanZoom() => canZoom;
    public bool IsMiniMap() => miniMap;
    public MapCameraState GetCameraState() => preferedCameraState;
    public bool IsDrawArrows() => drawArrowsWhenOffscreen;

    public virtual void PostResolved()
    {
        if (mapManager is null) EngineLog.Warning($"MapCanvas '{SceneObject.Name}' needs IMapManager to show the map; neither its scene nor the global context has one, so it stays blank.");
    }

    public virtual void OnFocus() => mapManager?.MapCanvasInFocus(this, preferredTextureSize);

    public virtual void OnFocusLost() => mapManager?.MapCanvasLostFocus(this);

    public void Init()
    {
        if (mapImage is not null) mapManager?.InitMapCanvas(mapImage);
    }

    /// <summary>A canvas that goes away takes the map's focus with it.</summary>
    protected override void OnDestroy() => mapManager?.MapCanvasLostFocus(this);
}
