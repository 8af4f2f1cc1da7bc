using System.Diagnostics;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;

namespace Ulvar.Engine.Raylib;

using Raylib_cs;

/// <summary>
/// Reports the monitor's refresh rate to the runtime and applies the game's frame-rate target and v-sync when they
/// change. The target goes to the host's one frame pacer (through the screen), unless the command line fixed it.
/// </summary>
internal sealed class DisplaySettingsApplier
{
    private readonly DisplaySettings settings;
    private readonly ScreenState screen;
    private readonly bool targetFixed;
    private int appliedTarget = int.MinValue;
    private int appliedVSync = int.MinValue;
    private long refreshRateAsked;

    /// <summary>How often the monitor's refresh rate is asked again, for a window moved to another monitor.</summary>
    public static readonly TimeSpan RefreshRateInterval = TimeSpan.FromSeconds(1);

    public DisplaySettingsApplier(EngineRuntime runtime, ScreenState screen, bool targetFixed)
    {
        settings = DisplaySettings.Of(runtime);
        this.screen = screen;
        this.targetFixed = targetFixed;
        // The window was opened with v-sync on.
        settings.VSyncCount = 1;
    }

    /// <summary>Once a frame, before the runtime steps.</summary>
    public void Apply()
    {
        // PERF: the window system answers this with a round trip (most of a millisecond on X), so not every frame.
        if (refreshRateAsked == 0 || Stopwatch.GetElapsedTime(refreshRateAsked) >= RefreshRateInterval)
        {
            refreshRateAsked = Stopwatch.GetTimestamp();
            int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            if (hz > 0 && hz != (int)screen.RefreshRateNumerator) screen.SetRefreshRate((uint)hz);
        }

        if (settings.VSyncCount != appliedVSync)
        {
            appliedVSync = settings.VSyncCount;
            if (appliedVSync > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (settings.TargetFrameRate != appliedTarget)
        {
            appliedTarget = settings.TargetFrameRate;
            // "Leave it to the platform" is the desktop's default cap.
            if (!targetFixed)
                screen.TargetFrameRate = appliedTarget > 0 ? Math.Min(appliedTarget, ScreenState.MaxTargetFrameRate) : ScreenState.DefaultTargetFrameRate;
        }
    }
}
