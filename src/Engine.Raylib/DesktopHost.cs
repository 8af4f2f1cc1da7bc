using System.Diagnostics;
using System.Numerics;
using Ulvar.Engine.Application;
using Ulvar.Engine.Audio;
using Ulvar.Engine.Input;
using Ulvar.Engine.Raylib.Audio;
using Ulvar.Engine.Raylib.Input;
using Ulvar.Engine.Raylib.UI;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Ulvar.Engine.Raylib;

using Raylib_cs;

/// <summary>
/// The game's window: runs the engine loop once per displayed frame and draws the scene through its cameras.
/// Things to know:
/// - Each frame: window focus and close are passed to the runtime, the runtime steps with the real frame
///   time, then every enabled camera draws, lowest depth first, then the screen canvases.
/// - A drawn frame is handed to the driver at once and shown after the next step: a software renderer fills it on
///   its own threads while the step runs (<see cref="GlFlush"/>).
/// - After a frame the host sleeps until the next is due, at the screen's target frame rate (60 unless set).
/// - Escape does not close the window (the game uses it); the window's close button does.
/// - Without a display (no DISPLAY on Linux, or one nobody answers) <see cref="Run"/> explains and returns non-zero instead of crashing;
///   a display that answers the probe and then refuses the window ends the process with the same words and codes (<see cref="WindowStartWatch"/>).
/// </summary>
public sealed class DesktopHost
{
    public const int ExitOk = 0;
    public const int ExitNoDisplay = 2;
    public const int ExitWindowFailed = 3;
    public const int ExitScreenshotFailed = 4;

    private const string VirtualScreenHint =
        "Run it from a desktop session, or under a virtual screen: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Ulvar";

    private readonly DesktopOptions options;
    private volatile bool closeRequested;

    public DesktopHost(DesktopOptions options) => this.options = options;

    /// <summary>
    /// Ends the loop as the window's close button does (behaviours hear the quit, so the game saves), at the start of
    /// the next frame. Safe from any thread (a stop signal); <see cref="AppInfo.Quit"/> asks for it while the loop runs.
    /// </summary>
    public void RequestClose() => closeRequested = true;

    /// <summary>Whether a window can be opened here; <paramref name="reason"/> says why not.</summary>
    public static bool CanOpenWindow(out string reason)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
            reason = "Ulvar needs a display to open its window, and none was found (DISPLAY is not set). " + VirtualScreenHint;
            return false;
        }
        if (DisplayProbe.CanConnectToX()) return true;
        reason = $"Ulvar cannot connect to the display '{display}' (DISPLAY): no X server answers there. " + VirtualScreenHint;
        return false;
    }

    /// <summary>Opens the window and runs the loop until the window closes (or the asked frames are done); returns the exit code.</summary>
    public int Run(EngineRuntime runtime)
    {
        if (!CanOpenWindow(out var reason))
        {
            Console.Error.WriteLine(reason);
            return ExitNoDisplay;
        }

        // The input's start needs no window for most of it: made beside the window's opening, on a thread of its own,
        // as the pool's are taken by the start's data reads then.
        new Thread(RaylibInputDevice.PrepareAhead) { IsBackground = true, Name = "Input ahead" }.Start();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        // A display that refuses the window system now ends the process here, in words and with a code.
        WindowStartWatch.InitWindow(options.Width, options.Height, options.Title, TraceLogLevel.Warning);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Ulvar could not open its window: the display refused an OpenGL 3.3 context. See the messages above.");
            return ExitWindowFailed;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        var input = InputSystem.Of(runtime);
        var device = new RaylibInputDevice(input.Screen);
        // Waits for what the worker has not yet made (a type's start and a lazy value each wait for the thread making them).
        device.Connect();
        if (options.FrameRate is { } fps) input.Screen.TargetFrameRate = fps;
        if (options.ReadDevices) input.AddDevice(device);
        else input.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var renderTextures = new RaylibRenderTextures();
        RenderTexture.Backend = renderTextures;
        AppInfo.QuitRequested += RequestClose;
        AppInfo.MinimiseRequested += Raylib.MinimizeWindow;

        try
        {
            using var renderer = new SceneRenderer();
            using var ui = new UIRenderer { TextureLookup = renderTextures.Lookup };
            if (!renderer.IsValid)
            {
                Console.Error.WriteLine("Ulvar could not build its shader on this display. See the messages above.");
                return ExitWindowFailed;
            }
            // Without a sound device the runtime keeps its silent backend, which keeps the same timing.
            if (options.OpenAudio && RaylibAudioBackend.TryOpen() is { } audio) AudioSystem.For(runtime).SetBackend(audio);
            ScreenCapture.AttachHost(runtime);
            return Loop(runtime, renderer, ui, renderTextures, new DisplaySettingsApplier(runtime, input.Screen, targetFixed: options.FrameRate is not null));
        }
        finally
        {
            AppInfo.QuitRequested -= RequestClose;
            AppInfo.MinimiseRequested -= Raylib.MinimizeWindow;
            // The audio backend closes its device with the runtime's audio system.
            if (runtime.GetSystem<AudioSystem>() is { Backend: RaylibAudioBackend } audioSystem) audioSystem.SetBackend(new SilentAudioBackend());
            input.RemoveDevice(device);
            device.Disconnect();
            RenderTexture.Backend = null;
            // GPU textures go while the window's context is still there.
            renderTextures.Dispose();
            Raylib.CloseWindow();
        }
    }

    private int Loop(EngineRuntime runtime, SceneRenderer renderer, UIRenderer ui, RaylibRenderTextures renderTextures, DisplaySettingsApplier display)
    {
        var registry = RenderRegistry.For(runtime);
        var screenState = InputSystem.Of(runtime).Screen;
        var pacer = new FramePacer();
        if (!WaitForStart(runtime)) return ExitOk;
        var started = System.Diagnostics.Stopwatch.StartNew();
        var overlay = new DevOverlay();
        var cameras = new CameraRenderer(runtime, renderer, ui);
        if (options.Development) cameras.Colliders = new PhysicsDebugDrawer { Visible = options.ShowColliders };
        // A render texture asked to show a camera (a model preview) is drawn by the same renderer, at any time.
        renderTextures.RenderCamera = cameras.DrawInto;
        int frame = 0;
        var stats = options.FrameStats > 0 ? new FrameStats(options.FrameStats) : null;
        bool measuring = false;
        // The frame drawn last, still in the back buffer: shown after the next step.
        int unshown = 0;
        long lastStart = 0;
        try
        {
            while (true)
            {
                if (Raylib.WindowShouldClose() || closeRequested)
                {
                    Show(ref unshown);
                    runtime.NotifyQuit();
                    return ExitOk;
                }
                runtime.SetFocus(Raylib.IsWindowFocused());
                display.Apply();

                long frameStart = Stopwatch.GetTimestamp(), allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                registry.ScreenSize = screen;
                // From one frame's start to the next; the first has no frame before it.
                float realDt = lastStart == 0 ? 1f / 60f : (float)Stopwatch.GetElapsedTime(lastStart, frameStart).TotalSeconds;
                lastStart = frameStart;
                float dt = options.FrameTimeNow?.Invoke() ?? options.FrameTime ?? realDt;
                cameras.Frame = frame + 1;
                runtime.Step(dt);
                frame++;
                // Read from the frame's input like the game's keys, so a tap between two frames still counts.
                var keys = InputSystem.Of(runtime).State;
                if (options.Development && keys.GetKeyDown(Key.F3)) overlay.Visible = !overlay.Visible;
                if (cameras.Colliders is { } colliders && keys.GetKeyDown(Key.F4)) colliders.Visible = !colliders.Visible;
                long stepEnd = Stopwatch.GetTimestamp();
                Show(ref unshown);
                long drawStart = Stopwatch.GetTimestamp();
                renderer.Times.Reset();

                // Which pictures this frame keeps is known from the step alone, before anything is drawn.
                var midway = options.ShotNow?.Invoke();
                bool last = options.Frames > 0 && frame >= options.Frames || options.StopWhen?.Invoke() == true;
                bool captured = ScreenCapture.HasPending(runtime);
                bool drawScene = !options.PicturesOnly || midway is not null || captured || last && options.ScreenshotPath is not null;

                Raylib.BeginDrawing();
                bool dumping = last && drawScene && options.DumpDrawsPath is not null;
                if (dumping) renderer.StartDump();
                if (drawScene)
                {
                    cameras.DrawFrame(screen);
                    if (dumping) WriteDump(renderer.EndDump()!, options.DumpDrawsPath!);
                    // The screen canvases go over the scene, under the development overlay. Their draw lists are
                    // built by the step, so a frame nobody keeps skips them too: on the software renderer they
                    // cost more than the step.
                    long canvasStart = Stopwatch.GetTimestamp();
                    ui.Draw(runtime, (int)screen.X, (int)screen.Y);
                    DrawPhaseTimes.Add(ref renderer.Times.Canvases, canvasStart);
                }
                else Raylib.ClearBackground(Color.Black);
                // The game's own pictures show the scene and its screens, never the development overlay.
                if (captured) ScreenCapture.Serve(runtime, ReadScreen);
                if (options.Development) overlay.Draw(dt, renderer.DrawnRenderers, renderer.DrawCalls);

                if (midway is not null) SaveScreenshot(midway);
                if (last && options.ScreenshotPath is { } path && !SaveScreenshot(path))
                {
                    EndFrame(frame, ref unshown);
                    Show(ref unshown);
                    runtime.NotifyQuit();
                    return ExitScreenshotFailed;
                }
                EndFrame(frame, ref unshown);
                renderTextures.EndFrame();
                if (stats is not null) Measure(stats, frameStart, stepEnd, drawStart, allocatedBefore, renderer, ref measuring);
                if (last)
                {
                    Show(ref unshown);
                    if (stats is { IsFull: false, Count: > 0 }) EngineLog.Info(stats.Line());
                    var seconds = started.Elapsed.TotalSeconds;
                    EngineLog.Info($"Ran {frame} frames in {seconds:F2} s ({frame / seconds:F1} per second).");
                    runtime.NotifyQuit();
                    return ExitOk;
                }
                // The rest of the frame is given back to the machine; the target is read anew, as the game may change it.
                pacer.Target = screenState.TargetFrameRate;
                pacer.Wait();
            }
        }
        finally
        {
            renderTextures.RenderCamera = null;
            cameras.Dispose();
        }
    }

    private static void WriteDump(DrawDump dump, string path)
    {
        dump.Write(path);
        EngineLog.Info($"Wrote the last frame's draws to {path}: {dump.Views.Count} views, {dump.DrawCalls} instanced draws, {dump.Instances} instances, {dump.Triangles} triangles.");
    }

    // The swap shows the frame before this one: it waits for what the driver has not yet filled of it.
    private void Measure(FrameStats stats, long frameStart, long stepEnd, long drawStart, long allocatedBefore, SceneRenderer renderer, ref bool measuring)
    {
        if (stats.IsFull) return;
        measuring = measuring || (options.MeasureWhen?.Invoke() ?? true);
        if (!measuring) return;
        long end = Stopwatch.GetTimestamp();
        stats.Add(new FrameStats.Sample(
            Stopwatch.GetElapsedTime(frameStart, end).TotalMilliseconds,
            Stopwatch.GetElapsedTime(frameStart, stepEnd).TotalMilliseconds,
            Stopwatch.GetElapsedTime(drawStart, end).TotalMilliseconds,
            Stopwatch.GetElapsedTime(stepEnd, drawStart).TotalMilliseconds,
            DrawPhaseTimes.Milliseconds(renderer.Times.Gather), DrawPhaseTimes.Milliseconds(renderer.Times.Submit),
            DrawPhaseTimes.Milliseconds(renderer.Times.Overlays), DrawPhaseTimes.Milliseconds(renderer.Times.Canvases),
            renderer.Triangles, renderer.DrawCalls,
            GC.GetAllocatedBytesForCurrentThread() - allocatedBefore));
        if (stats.IsFull) EngineLog.Info(stats.Line());
    }

    // PERF: the frame goes to the driver now and is shown after the next step, so a software renderer fills it on
    // its threads while the step runs instead of after it. Input is read here, as the frame's end did before.
    private static void EndFrame(int frame, ref int unshown)
    {
        Rlgl.DrawRenderBatchActive();
        GlFlush.Flush();
        unshown = frame;
        Raylib.PollInputEvents();
    }

    private void Show(ref int unshown)
    {
        if (unshown == 0) return;
        Raylib.SwapScreenBuffer();
        options.FrameShown?.Invoke(unshown);
        unshown = 0;
    }

    /// <summary>Empty frames until <see cref="DesktopOptions.StartWhen"/> holds, so the window answers meanwhile; false when it was closed.</summary>
    private bool WaitForStart(EngineRuntime runtime)
    {
        if (options.StartWhen is not { } ready) return true;
        while (!ready())
        {
            if (Raylib.WindowShouldClose() || closeRequested)
            {
                runtime.NotifyQuit();
                return false;
            }
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            // Short, so the first real frame follows the answer closely.
            Thread.Sleep(4);
        }
        return true;
    }

    // Read before the buffers swap, while the frame is still in the back buffer.
    private static unsafe RgbImage ReadScreen()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var picture = new RgbImage(image.Width, image.Height);
            new ReadOnlySpan<byte>(image.Data, picture.Pixels.Length).CopyTo(picture.Pixels);
            return picture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // Read before the buffers swap, while the frame is still in the back buffer.
    private static bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, full)) return true;
            EngineLog.Error($"Could not save the screenshot to '{full}'.");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

}
