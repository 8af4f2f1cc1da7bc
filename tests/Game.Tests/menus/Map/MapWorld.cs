using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Menus.Map;

/// <summary>The real menu scene with its global map service, and a map canvas of the test's own making to focus.</summary>
internal sealed class MapWorld : IDisposable
{
    public MapWorld()
    {
        World = GameWorld.OnOwnSave("map");
        Map = (MapManager)World.Bean<IMapManager>();
        Discovery = (DiscoveryMapManager)World.Bean<IDiscoveryMapManager>();
    }

    public GameWorld World { get; }
    public MapManager Map { get; }
    public DiscoveryMapManager Discovery { get; }

    public float Now => global::Ulvar.Engine.Time.ScaledTime;

    /// <summary>A canvas focused on the map: flat and without arrows unless told.</summary>
    public MapCanvas Focus(MapCameraState state = MapCameraState.Ortho, bool arrows = true, bool scroll = false, bool zoom = false, bool miniMap = false, int size = 256)
    {
        var canvas = new SceneObject("Test Map Canvas").AddComponent<MapCanvas>();
        canvas.preferedCameraState = state;
        canvas.drawArrowsWhenOffscreen = arrows;
        canvas.canScroll = scroll;
        canvas.canZoom = zoom;
        canvas.miniMap = miniMap;
        Map.MapCanvasInFocus(canvas, new Vector2Int(size, size));
        return canvas;
    }

    public void Step(int frames = 1) => World.Frames(frames);

    /// <summary>Steps until at least that much game time has passed.</summary>
    public void Seconds(float seconds)
    {
        float end = Now + seconds;
        while (Now < end) Step();
    }

    public MapMark Mark(int id) => Map.TryGetMark(id, out var mark) ? mark : throw new Xunit.Sdk.XunitException($"no mark {id}");

    public void Dispose() => World.Dispose();
}
