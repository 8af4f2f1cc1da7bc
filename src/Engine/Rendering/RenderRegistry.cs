using System.Numerics;
using Ulvar.Engine.Runtime;

namespace Ulvar.Engine.Rendering;

/// <summary>
/// The enabled renderers and cameras of one runtime. They add and remove themselves as they are
/// enabled and disabled, so a renderer draws from these lists and never walks the scene tree.
/// </summary>
public sealed class RenderRegistry : IRuntimeSystem
{
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Camera> cameras = new();

    public LoopPhase Phases => LoopPhase.None;
    public int Order => 0;

    /// <summary>The registry of the runtime on this thread.</summary>
    public static RenderRegistry Current => For(EngineRuntime.Current);

    public static RenderRegistry For(EngineRuntime runtime) => runtime.GetOrAddSystem(static () => new RenderRegistry());

    /// <summary>Enabled mesh renderers on active objects, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Size in pixels of the surface the cameras draw to; the window keeps it current.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    void IRuntimeSystem.Run(LoopPhase phase)
    {
    }

    private RendererIndex? index;

    /// <summary>
    /// The renderers with a mesh by where they are, made at the first ask (a headless runtime never pays for it)
    /// and kept from then on as renderers come, go and move.
    /// </summary>
    public RendererIndex Index
    {
        get
        {
            if (index is null)
            {
                index = new RendererIndex();
                foreach (var r in renderers) index.MarkStale(r);
            }
            return index;
        }
    }

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.RegistrySlot >= 0) return;
        renderer.RegistrySlot = renderers.Count;
        renderers.Add(renderer);
        renderer.Registry = this;
        var transform = renderer.Transform;
        renderer.NextOnTransform = transform.FirstRenderer;
        transform.FirstRenderer = renderer;
        index?.MarkStale(renderer);
    }

    /// <summary>A registered renderer's box may have changed: its pose, mesh, shape or layer.</summary>
    internal void Moved(MeshRenderer renderer)
    {
        if (renderer.RegistrySlot >= 0) index?.MarkStale(renderer);
    }

    internal void Remove(MeshRenderer renderer)
    {
        int slot = renderer.RegistrySlot;
        if (slot < 0) return;
        // Swap the last one into the hole: O(1), order is not kept.
        int last = renderers.Count - 1;
        var moved = renderers[last];
        renderers[slot] = moved;
        moved.RegistrySlot = slot;
        renderers.RemoveAt(last);
        renderer.RegistrySlot = -1;
        renderer.Registry = null;
        var transform = renderer.Transform;
        if (transform.FirstRenderer == renderer) transform.FirstRenderer = renderer.NextOnTransform;
        else
            for (var r = transform.FirstRenderer; r is not null; r = r.NextOnTransform)
                if (r.NextOnTransform == renderer)
                {
                    r.NextOnTransform = renderer.NextOnTransform;
                    break;
                }
        renderer.NextOnTransform = null;
        index?.Remove(renderer);
    }

    internal void Add(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);

    /// <summary>
    /// Fills <paramref name="into"/> with the enabled cameras in drawing order: lowest depth first, cameras of
    /// equal depth in the order they were enabled. Allocates nothing once the list has room.
    /// </summary>
    public void GetCamerasInDepthOrder(List<Camera> into)
    {
        into.Clear();
        for (int i = 0; i < cameras.Count; i++)
        {
            // Insertion sort: stable, and there are only ever a few cameras.
            var c = cameras[i];
            int at = into.Count;
            while (at > 0 && into[at - 1].Depth > c.Depth) at--;
            into.Insert(at, c);
        }
    }

    /// <summary>Whether any enabled camera draws the renderer (see <see cref="Camera.Sees(MeshRenderer)"/>).</summary>
    public bool IsVisibleToAnyCamera(MeshRenderer renderer)
    {
        if (!renderer.IsActiveAndEnabled) return false;
        // As Camera.Sees for each camera, with the renderer's world box made once rather than once a camera.
        int layer = renderer.SceneObject.Layer;
        bool boundsKnown = false;
        Bounds bounds = default;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.IncludesLayer(layer)) continue;
            if (!boundsKnown)
            {
                bounds = renderer.Bounds;
                boundsKnown = true;
            }
            if (camera.Frustum.Intersects(bounds)) return true;
        }
        return false;
    }

    /// <summary>The enabled camera on an object tagged "MainCamera", else the enabled camera of highest depth.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c.SceneObject.CompareTag(Camera.MainCameraTag)) return c;
                if (best is null || c.Depth > best.Depth) best = c;
            }
            return best;
        }
    }
}
