using Ulvar.Engine.UI;
using Camera = Ulvar.Engine.Rendering.Camera;

namespace Ulvar.Engine.Raylib.UI;

/// <summary>
/// Render textures on the GPU; rendering a camera into one is handed to the scene renderer.
/// Things to know:
/// - A texture rendered every frame (the minimap, the map screen) has two GPU textures: the screen shows the one
///   finished last frame while this frame's is drawn, so showing it never waits for the renderer to fill the scene.
///   One rendered now and then shows what was rendered at once.
/// </summary>
public sealed class RaylibRenderTextures : IRenderTextureBackend, IDisposable
{
    private sealed class Pair
    {
        public readonly Raylib_cs.RenderTexture2D[] Textures = new Raylib_cs.RenderTexture2D[2];
        public int Shown;
        public int Written = -1;
        public int LastFrame = -2;
    }

    private readonly Dictionary<int, Pair> textures = new();
    private int frame;

    /// <summary>Draws a camera's view into the bound texture; set by the window, which owns the scene renderer.</summary>
    public Func<Camera, Raylib_cs.RenderTexture2D, bool>? RenderCamera { get; set; }

    public void Create(RenderTexture texture)
    {
        if (textures.ContainsKey(texture.Id)) return;
        var pair = new Pair();
        pair.Textures[0] = Raylib_cs.Raylib.LoadRenderTexture(texture.Width, texture.Height);
        pair.Textures[1] = Raylib_cs.Raylib.LoadRenderTexture(texture.Width, texture.Height);
        textures[texture.Id] = pair;
    }

    public void Release(RenderTexture texture)
    {
        if (!textures.Remove(texture.Id, out var pair)) return;
        Unload(pair);
    }

    public bool Render(RenderTexture texture, Camera camera)
    {
        Create(texture);
        if (RenderCamera is null) return false;
        var pair = textures[texture.Id];
        // PERF: rendered last frame too, so this frame's picture is written beside the one on screen; sampling a texture
        // the renderer is still filling would make the screen wait for the whole scene.
        bool streaming = pair.LastFrame >= frame - 1;
        int target = 1 - pair.Shown;
        if (!streaming) pair.Shown = target;
        else pair.Written = target;
        pair.LastFrame = frame;
        var rt = pair.Textures[target];
        Raylib_cs.Raylib.BeginTextureMode(rt);
        try { return RenderCamera(camera, rt); }
        finally { Raylib_cs.Raylib.EndTextureMode(); }
    }

    /// <summary>Once a frame, after drawing: what was rendered in it is shown from the next one.</summary>
    public void EndFrame()
    {
        frame++;
        foreach (var pair in textures.Values)
        {
            if (pair.Written < 0) continue;
            pair.Shown = pair.Written;
            pair.Written = -1;
        }
    }

    /// <summary>The GPU texture id for a UI texture id; 0 when unknown.</summary>
    public uint Lookup(int id) => textures.TryGetValue(id, out var pair) ? pair.Textures[pair.Shown].Texture.Id : 0;

    public void Dispose()
    {
        foreach (var pair in textures.Values) Unload(pair);
        textures.Clear();
    }

    private static void Unload(Pair pair)
    {
        Raylib_cs.Raylib.UnloadRenderTexture(pair.Textures[0]);
        Raylib_cs.Raylib.UnloadRenderTexture(pair.Textures[1]);
    }
}
