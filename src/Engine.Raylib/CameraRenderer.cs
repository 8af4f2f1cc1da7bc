using System.Numerics;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Lighting;
using Ulvar.Engine.Raylib.Effects;
using Ulvar.Engine.Raylib.UI;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Raylib;

using Raylib_cs;
using Camera = Ulvar.Engine.Rendering.Camera;

/// <summary>
/// Draws the enabled cameras of a runtime each frame, lowest depth first: cameras with a target texture
/// into their textures, then the others into their viewport rects of the window, leaving out those wholly cleared
/// over by a later one (<see cref="CameraCover"/>).
/// Each camera clears its own rect as its clear flags say, then draws the meshes, effects and world canvases it sees.
/// </summary>
internal sealed class CameraRenderer : IDisposable
{
    private readonly EngineRuntime runtime;
    private readonly SceneRenderer scene;
    private readonly UIRenderer ui;
    private readonly EffectsRenderer effects = new();
    private readonly RenderRegistry registry;
    private readonly EffectsSystem effectsSystem;
    private readonly LightingSystem lighting;
    private readonly List<Camera> ordered = new();
    private readonly LightPicker pointLights = new();
    private float fogEnd;

    public CameraRenderer(EngineRuntime runtime, SceneRenderer scene, UIRenderer ui)
    {
        this.runtime = runtime;
        this.scene = scene;
        this.ui = ui;
        registry = RenderRegistry.For(runtime);
        effectsSystem = EffectsSystem.For(runtime);
        lighting = LightingSystem.For(runtime);
    }

    /// <summary>Lets go of the effects' GPU shaders; while the window's context is still there.</summary>
    public void Dispose() => effects.Dispose();

    /// <summary>The frame being drawn; GPU copies of meshes are kept by when they were last used.</summary>
    public int Frame { get; set; }

    /// <summary>Collider outlines drawn over each camera's scene; null outside development runs.</summary>
    public PhysicsDebugDrawer? Colliders { get; set; }

    /// <summary>Cameras drawn to the window in the last frame.</summary>
    public int ScreenCameras { get; private set; }

    /// <summary>Draws every enabled camera but those a later one clears over; call between BeginDrawing and the screen canvases.</summary>
    public void DrawFrame(Vector2 screenSize)
    {
        registry.GetCamerasInDepthOrder(ordered);
        // Textures first, so a raw image shows this frame's picture.
        for (int i = 0; i < ordered.Count; i++)
            if (ordered[i].TargetTexture is { } texture) texture.RenderCamera(ordered[i]);

        // What no camera covers stays black.
        Raylib.ClearBackground(Color.Black);
        fogEnd = 0f;
        for (int i = 0; i < ordered.Count; i++)
            if (ordered[i].TargetTexture is null) fogEnd = MathF.Max(fogEnd, ordered[i].FarClip);
        int drawn = 0;
        bool anyCovered = false;
        for (int i = 0; i < ordered.Count; i++)
        {
            if (ordered[i].TargetTexture is not null) continue;
            // A full-screen menu camera wipes the paused city's cameras under it; drawing them would be lost work.
            if (CameraCover.IsCovered(ordered, i, screenSize))
            {
                anyCovered = true;
                continue;
            }
            if (DrawCamera(ordered[i], screenSize)) drawn++;
        }
        ScreenCameras = drawn;
        // What a covered camera shows stays uploaded, so it draws at once when the cover goes.
        scene.EndFrame(Frame, keepUnused: anyCovered);
    }

    /// <summary>Draws a camera into the bound render texture (texture mode is already on).</summary>
    public bool DrawInto(Camera camera, RenderTexture2D target) =>
        DrawCamera(camera, new Vector2(target.Texture.Width, target.Texture.Height), toScreen: false);

    /// <summary>Draws a camera into its rect of the bound surface of <paramref name="surfaceSize"/> pixels; false when the rect is empty.</summary>
    private bool DrawCamera(Camera camera, Vector2 surfaceSize, bool toScreen = true)
    {
        var rect = camera.PixelRectFor(surfaceSize);
        int x0 = (int)MathF.Round(rect.X), y0 = (int)MathF.Round(rect.Y);
        int x1 = (int)MathF.Round(rect.XMax), y1 = (int)MathF.Round(rect.YMax);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0) return false;

        Rlgl.DrawRenderBatchActive();
        // Both are bottom-up like the camera rect; the scissor keeps the clear inside the rect.
        Rlgl.Viewport(x0, y0, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, w, h);
        Clear(camera);

        var size = new Vector2(w, h);
        if (toScreen) scene.DumpView(x0, y0, w, h, ClearColorOf(camera));
        SetLights(camera);
        scene.Draw(registry, camera, size, Frame);
        long at = System.Diagnostics.Stopwatch.GetTimestamp();
        effects.Draw(effectsSystem, camera, size);
        Colliders?.Draw(runtime, camera, size);
        ui.DrawWorldCanvases(runtime, camera, size);
        DrawPhaseTimes.Add(ref scene.Times.Overlays, at);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, (int)surfaceSize.X, (int)surfaceSize.Y);
        return true;
    }

    private void SetLights(Camera camera)
    {
        // A scene without a sun keeps a plain white one, so unlit test scenes still show their shapes.
        var sun = lighting.Sun;
        var sunColor = sun is null ? Vector3.One : new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        scene.SetLight(sun?.Transform.Forward ?? LitShader.DefaultSunDirection, sunColor, lighting.Settings.AmbientIntensity);
        pointLights.Pick(lighting.Lights, camera.Transform.Position);
        scene.SetPointLights(pointLights.Picked);
        // One fog for every screen camera, so it runs on unbroken where the far camera takes over from the near one.
        var settings = lighting.Settings;
        float end = settings.Fog && camera.TargetTexture is null ? fogEnd : 0f;
        var sky = lighting.CurrentSkyColor;
        scene.SetFog(camera.Transform.Position, new Vector3(sky.R, sky.G, sky.B), end * Math.Clamp(settings.FogStart, 0f, 1f), end);
    }

    private void Clear(Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Depth:
                // Only the depth: the colour mask keeps the picture of the cameras drawn before.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            case CameraClearFlags.Skybox:
                Raylib.ClearBackground(ToRaylib(lighting.CurrentSkyColor));
                break;
            default:
                Raylib.ClearBackground(ToRaylib(camera.ClearColor));
                break;
        }
    }

    private Vector4? ClearColorOf(Camera camera)
    {
        var c = camera.ClearFlags switch
        {
            CameraClearFlags.Depth => (Rendering.Color?)null,
            CameraClearFlags.Skybox => lighting.CurrentSkyColor,
            _ => camera.ClearColor,
        };
        return c is { } k ? new Vector4(k.R, k.G, k.B, k.A) : null;
    }

    private static Color ToRaylib(Rendering.Color c) =>
        new(Rendering.Color.ToByte(c.R), Rendering.Color.ToByte(c.G), Rendering.Color.ToByte(c.B), Rendering.Color.ToByte(c.A));
}
