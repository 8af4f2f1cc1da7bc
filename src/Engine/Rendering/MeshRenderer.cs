using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Rendering;

/// <summary>Draws a built-in shape, or a mesh of its own, in one colour at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    [NotCopied] internal int RegistrySlot = -1;
    // Where the registry's index keeps it (see RendererIndex), and the next renderer on the same transform.
    [NotCopied] internal RenderRegistry? Registry;
    [NotCopied] internal MeshRenderer? NextOnTransform;
    [NotCopied] internal RendererIndex.Cell? IndexCell;
    [NotCopied] internal int IndexCellSlot, IndexMeshSlot, IndexMeshVersion, IndexLayer;
    [NotCopied] internal Mesh? IndexMesh;
    [NotCopied] internal bool IndexStale;

    /// <summary>The world box as of the index's last placing of this renderer; current once the index is refreshed.</summary>
    [NotCopied] internal Bounds IndexBounds;

    private MeshShape shape = MeshShape.Box;
    private Mesh? mesh;

    public MeshShape Shape
    {
        get => shape;
        set
        {
            if (shape == value) return;
            shape = value;
            Registry?.Moved(this);
        }
    }

    /// <summary>The mesh drawn when <see cref="Shape"/> is <see cref="MeshShape.Custom"/>.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (ReferenceEquals(mesh, value)) return;
            mesh = value;
            Registry?.Moved(this);
        }
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// The shared look; null is the lit default. A material of <see cref="Material.UnlitTransparentShader"/> is drawn
    /// after the opaque meshes, blended, in <see cref="Color"/> × its colour, and clipped by the plane in its
    /// "_Plane" value when the renderer's property block has one.
    /// </summary>
    public Material? SharedMaterial { get; set; }

    public bool CastShadows { get; set; } = true;

    [NotCopied] private MaterialPropertyBlock? propertyBlock;

    /// <summary>The renderer's own shader values, read by the renderer; null when it has none.</summary>
    public MaterialPropertyBlock? PropertyBlock => propertyBlock;

    /// <summary>Copies <paramref name="block"/> as this renderer's own shader values; null removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null) { propertyBlock = null; return; }
        propertyBlock ??= new MaterialPropertyBlock();
        propertyBlock.Clear();
        block.CopyInto(propertyBlock);
    }

    /// <summary>Fills <paramref name="block"/> with this renderer's own shader values (empties it when there are none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        block.Clear();
        propertyBlock?.CopyInto(block);
    }

    /// <summary>The mesh that is drawn: the shared built-in one for a shape, else <see cref="Mesh"/> (may be null).</summary>
    public Mesh? SharedMesh => Shape == MeshShape.Custom ? Mesh : PrimitiveMeshes.Get(Shape);

    /// <summary>World-space box around what is drawn; a point at the object's position when there is no mesh.</summary>
    public Bounds Bounds
    {
        get
        {
            var mesh = SharedMesh;
            if (mesh is null) return new Bounds(Transform.Position, default);
            return mesh.Bounds.TransformedBy(Transform.LocalToWorldMatrix);
        }
    }

    /// <summary>Whether some enabled camera draws this renderer now: its layer in the camera's mask and its bounds in view.</summary>
    public bool IsVisible => EngineRuntime.HasCurrent && RenderRegistry.Current.IsVisibleToAnyCamera(this);

    /// <summary>Whether the given camera would draw this renderer (enabled, on a layer of its mask, in view).</summary>
    public bool IsVisibleTo(Camera camera) => camera.Sees(this);

    protected internal override void OnEnable() => RenderRegistry.Current.Add(this);

    protected internal override void OnDisable() => (Registry ?? RenderRegistry.Current).Remove(this);

    /// <summary>Tells the registries of every renderer from <paramref name="first"/> on (those on one transform) that its world pose changed.</summary>
    internal static void TransformMoved(MeshRenderer? first)
    {
        for (var r = first; r is not null; r = r.NextOnTransform) r.Registry?.Moved(r);
    }
}
