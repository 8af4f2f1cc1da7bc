using System.Numerics;

namespace Ulvar.Engine.Rendering;

/// <summary>Named shader values (floats, colours, vectors), shared by materials, property blocks and the global table.</summary>
public class MaterialProperties
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);

    public bool IsEmpty => floats.Count == 0 && colors.Count == 0 && vectors.Count == 0;

    public void SetFloat(string name, float value) => floats[name] = value;
    public void SetColor(string name, Color value) => colors[name] = value;
    public void SetVector(string name, Vector4 value) => vectors[name] = value;

    public bool TryGetFloat(string name, out float value) => floats.TryGetValue(name, out value);
    public bool TryGetColor(string name, out Color value) => colors.TryGetValue(name, out value);
    public bool TryGetVector(string name, out Vector4 value) => vectors.TryGetValue(name, out value);

    /// <summary>The float named <paramref name="name"/>, or 0 when it was never set.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out float v) ? v : 0f;
    public Color GetColor(string name) => colors.TryGetValue(name, out Color v) ? v : Color.White;
    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out Vector4 v) ? v : Vector4.Zero;

    public bool HasProperty(string name) => floats.ContainsKey(name) || colors.ContainsKey(name) || vectors.ContainsKey(name);

    public void Clear()
    {
        floats.Clear();
        colors.Clear();
        vectors.Clear();
    }

    protected void CopyTo(MaterialProperties other)
    {
        foreach (var (k, v) in floats) other.floats[k] = v;
        foreach (var (k, v) in colors) other.colors[k] = v;
        foreach (var (k, v) in vectors) other.vectors[k] = v;
    }
}
