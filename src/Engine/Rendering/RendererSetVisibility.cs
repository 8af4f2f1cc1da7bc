using System.Numerics;
using System.Runtime.InteropServices;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Rendering;

/// <summary>
/// Whether some renderer of a set under one root is visible: the answer asking each renderer gives.
/// PERF: a figure has about twenty renderers, and its animator and its walker asked each of them every frame, mostly to
/// learn that none is seen; each ask brought a renderer's pose up to date and tested it against every camera. While
/// nothing below the root moves, one box round them all, kept in the root's frame, answers "none" with one test a
/// camera; only when that box reaches into a view is each renderer asked.
/// </summary>
public sealed class RendererSetVisibility
{
    // A box made through the root's frame holds the renderer's own box; this margin keeps rounding from undoing that.
    private const float Pad = 0.01f;
    private const float RelativePad = 1e-5f;

    private MeshRenderer[] members = [];
    private MeshShape[] shapes = [];
    private Mesh?[] meshes = [];
    private int[] meshVersions = [];
    private int count;
    private Transform? root;
    private long childVersions = long.MinValue;
    private int hierarchyVersion;
    private int changedFrame;
    private bool boxTried;
    private bool boxKnown;
    private Bounds box;

    /// <summary>Whether any of <paramref name="renderers"/> (all under <paramref name="root"/>) is visible to some camera.</summary>
    public bool AnyVisible(Transform root, IReadOnlyList<MeshRenderer> renderers)
    {
        if (renderers.Count == 0 || !EngineRuntime.HasCurrent) return AskEach(renderers);
        long versions = ChildVersions(root);
        int frame = EngineRuntime.Current.Time.FrameCount;
        if (versions != childVersions || root.HierarchyVersion != hierarchyVersion || !ReferenceEquals(root, this.root))
        {
            // Something below the root moved since the last ask (an animated figure, as a rule): no box until it keeps
            // still from one frame into the next, as one asked twice a frame would make a box every frame.
            this.root = root;
            changedFrame = frame;
            childVersions = versions;
            hierarchyVersion = root.HierarchyVersion;
            boxTried = false;
            boxKnown = false;
            return AskEach(renderers);
        }
        if (!boxTried)
        {
            if (frame == changedFrame) return AskEach(renderers);
            boxTried = true;
            Take(renderers);
            boxKnown = BuildBox(root);
        }
        if (!boxKnown || InView(root)) return AskEach(renderers);
        // The box answers "none" only for the renderers and meshes it was made of.
        if (SameSet(renderers)) return false;
        Take(renderers);
        boxKnown = BuildBox(root);
        return boxKnown && !InView(root) ? false : AskEach(renderers);
    }

    private bool InView(Transform root)
    {
        var world = box.TransformedBy(root.LocalToWorldMatrix);
        var reach = Vector3.Abs(world.Center) + world.Extents;
        float pad = Pad + RelativePad * MathF.Max(reach.X, MathF.Max(reach.Y, reach.Z));
        var padded = new Bounds(world.Center, world.Extents + new Vector3(pad));
        var cameras = RenderRegistry.Current.Cameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].Frustum.Intersects(padded)) return true;
        return false;
    }

    private static bool AskEach(IReadOnlyList<MeshRenderer> renderers)
    {
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i].IsVisible) return true;
        return false;
    }

    // Every pose below the root, relative to it, is as it was while no child's subtree version grew.
    private static long ChildVersions(Transform root)
    {
        long sum = root.ChildCount;
        for (int i = 0; i < root.ChildCount; i++) sum += (long)root.GetChild(i).SubtreeVersion << 8;
        return sum;
    }

    // PERF: asked every frame of every still figure; the list's own span spares an interface call a renderer.
    private bool SameSet(IReadOnlyList<MeshRenderer> renderers)
    {
        if (renderers.Count != count) return false;
        if (renderers is List<MeshRenderer> list)
        {
            var span = CollectionsMarshal.AsSpan(list);
            for (int i = 0; i < span.Length; i++)
                if (!Same(span[i], i)) return false;
            return true;
        }
        for (int i = 0; i < count; i++)
            if (!Same(renderers[i], i)) return false;
        return true;
    }

    // A built-in shape's mesh is one shared, unchangeable mesh, so the same shape is the same mesh and the same box.
    private bool Same(MeshRenderer r, int i)
    {
        if (!ReferenceEquals(r, members[i]) || r.Shape != shapes[i]) return false;
        if (r.Shape != MeshShape.Custom) return true;
        var mesh = r.Mesh;
        return ReferenceEquals(mesh, meshes[i]) && (mesh is null || mesh.BoundsVersion == meshVersions[i]);
    }

    private void Take(IReadOnlyList<MeshRenderer> renderers)
    {
        count = renderers.Count;
        if (members.Length < count)
        {
            members = new MeshRenderer[count];
            shapes = new MeshShape[count];
            meshes = new Mesh?[count];
            meshVersions = new int[count];
        }
        for (int i = 0; i < count; i++)
        {
            var r = renderers[i];
            members[i] = r;
            shapes[i] = r.Shape;
            var mesh = r.SharedMesh;
            meshes[i] = mesh;
            meshVersions[i] = mesh?.BoundsVersion ?? 0;
        }
    }

    /// <summary>The box round every renderer's box in the root's frame; false when the root's frame cannot hold it.</summary>
    private bool BuildBox(Transform root)
    {
        var scale = Vector3.Abs(root.LossyScale);
        if (MathF.Min(scale.X, MathF.Min(scale.Y, scale.Z)) < 1e-3f) return false;
        if (!Matrix4x4.Invert(root.LocalToWorldMatrix, out var toRoot)) return false;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < count; i++)
        {
            var t = members[i].Transform;
            if (!ReferenceEquals(t, root) && !t.IsChildOf(root)) return false;
            var mesh = meshes[i];
            var b = mesh is null
                ? new Bounds(Vector3.Transform(t.Position, toRoot), default)
                : mesh.Bounds.TransformedBy(t.LocalToWorldMatrix * toRoot);
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        if (!float.IsFinite(min.X + min.Y + min.Z + max.X + max.Y + max.Z)) return false;
        box = Bounds.FromMinMax(min, max);
        return true;
    }
}
