namespace Ulvar.Engine.Rendering;

/// <summary>A look shared by renderers: a shader name, a main colour and named values.</summary>
public sealed class Material : MaterialProperties
{
    public Material(string shader = "Lit") => Shader = shader;

    public string Shader { get; set; }
    public string Name { get; set; } = "Material";
    public Color Color { get; set; } = Color.White;

    /// <summary>A copy with its own values, for changing one renderer's look without touching the shared one.</summary>
    public Material Clone()
    {
        var copy = new Material(Shader) { Name = Name, Color = Color };
        CopyTo(copy);
        return copy;
    }
}
