using Ulvar.Engine.UI;
using Camera = Ulvar.Engine.Rendering.Camera;

namespace Ulvar.Engine.Raylib.UI;

/// <summary>Render textures on the GPU; rendering a camera into one is handed to the scene renderer.</summary>
public sealed class RaylibRenderTextures : IRenderTextureBackend, IDisposable
{
    private readonly Dictionary<int, Raylib_cs.RenderTexture2D> textures = new();

    /// <summary>Draws a camera's view into the bound texture; set by the window, which owns the scene renderer.</summary>
    public Func<Camera, Raylib_cs.RenderTexture2D, bool>? RenderCamera { get; set; }

    public void Create(RenderTexture texture)
    {
        if (textures.ContainsKey(texture.Id)) return;
        textures[texture.Id] = Raylib_cs.Raylib.LoadRenderTexture(texture.Width, texture.Height);
    }

    public void Release(RenderTexture texture)
    {
        if (!textures.Remove(texture.Id, out var rt)) return;
        Raylib_cs.Raylib.UnloadRenderTexture(rt);
    }

    public bool Render(RenderTexture texture, Camera camera)
    {
        Create(texture);
        if (RenderCamera is null) return false;
        var rt = textures[texture.Id];
        Raylib_cs.Raylib.BeginTextureMode(rt);
        try { return RenderCamera(camera, rt); }
        finally { Raylib_cs.Raylib.EndTextureMode(); }
    }

    /// <summary>The GPU texture id for a UI texture id; 0 when unknown.</summary>
    public uint Lookup(int id) => textures.TryGetValue(id, out var rt) ? rt.Texture.Id : 0;

    public void Dispose()
    {
        foreach (var rt in textures.Values) Raylib_cs.Raylib.UnloadRenderTexture(rt);
        textures.Clear();
    }
}
