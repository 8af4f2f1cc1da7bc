namespace Ulvar.Engine.Rendering;

/// <summary>A look shared by renderers: a shader name, a main colour and named values.</summary>
public sealed class Material : MaterialProperties
{
    public const string LitShader = "Lit";

    /// <summary>Unlit and blended over the picture, without writing depth: screen tints, overlays, fading ground marks. Vertex colours multiply it.</summary>
    public const string UnlitTransparentShader = "Unlit/Transparent";

    /// <summary>
    /// The world plane (normal xyz, offset w) that clips an unlit transparent renderer: only the side where
    /// dot(normal, point) &lt; offset is drawn.
    /// </summary>
    public const string ClipPlaneProperty = "_Plane";

    /// <summary>A renderer's own tint in its property block; an alpha below 1 draws it blended, as a fading figure.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>
    /// A line drawn as a braided rope: it shows from its start up to <see cref="RopeProgressProperty"/> of its length,
    /// and its braid repeats <see cref="RopeTilingProperty"/> times along it.
    /// </summary>
    public const string RopeShader = "Rope";

    /// <summary>The shown share of a rope line, 0..1.</summary>
    public const string RopeProgressProperty = "_Progress";

    /// <summary>How many times a rope line's braid repeats along it.</summary>
    public const string RopeTilingProperty = "_TilingX";

    public Material(string shader = LitShader) => Shader = shader;

    public string Shader { get; set; }
    public string Name { get; set; } = "Material";
    public Color Color { get; set; } = Color.White;

    /// <summary>The main texture's tiling; fill-up marks raise its y each frame, so each renderer needs its own copy (<see cref="Clone"/>).</summary>
    public System.Numerics.Vector2 MainTextureScale { get; set; } = System.Numerics.Vector2.One;

    /// <summary>A copy with its own values, for changing one renderer's look without touching the shared one.</summary>
    public Material Clone()
    {
        var copy = new Material(Shader) { Name = Name, Color = Color, MainTextureScale = MainTextureScale };
        CopyTo(copy);
        return copy;
    }
}
