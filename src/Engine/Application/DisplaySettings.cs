using Ulvar.Engine.Runtime;

namespace Ulvar.Engine.Application;

/// <summary>
/// What the game asks of the display and knows of the device, per runtime. The desktop host applies the frame-rate
/// target and the v-sync count and reports the monitor's refresh rate; headless they are plain values tests set.
/// </summary>
public sealed class DisplaySettings : IRuntimeSystem
{
    private int targetFrameRate = -1;
    private int vSyncCount;

    private DisplaySettings() { }

    /// <summary>This thread's runtime's settings, made on first use.</summary>
    public static DisplaySettings Current => Of(EngineRuntime.Current);

    public static DisplaySettings Of(EngineRuntime runtime) =>
        runtime.GetSystem<DisplaySettings>() ?? runtime.GetOrAddSystem(() => new DisplaySettings());

    public LoopPhase Phases => LoopPhase.None;

    public int Order => 0;

    public void Run(LoopPhase phase) { }

    /// <summary>Frames per second the host aims for; -1 (or 0) leaves it to the platform.</summary>
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set => targetFrameRate = value <= 0 ? -1 : value;
    }

    /// <summary>Display refreshes per shown frame: 0 for no v-sync, 1 for every refresh, 2 for every second one.</summary>
    public int VSyncCount
    {
        get => vSyncCount;
        set => vSyncCount = Math.Clamp(value, 0, 4);
    }

    /// <summary>The engine quality level the game chose; the renderer's tiers read it.</summary>
    public int QualityLevel { get; set; }

    /// <summary>The highest shader level of detail materials may use (600 low … 900 ultra).</summary>
    public int MaximumShaderLOD { get; set; } = 900;

    /// <summary>The device's system memory in MB; 0 or less when unknown.</summary>
    public int SystemMemorySize { get; set; }

    /// <summary>The graphics device's name as the host reports it.</summary>
    public string GraphicsDeviceName { get; set; } = "Unknown";

    /// <summary>Seconds of no input before the screen may sleep; <see cref="NeverSleep"/> keeps it on.</summary>
    public int SleepTimeout { get; set; } = SystemSetting;

    /// <summary>How much of each frame background loading may take.</summary>
    public LoadingPriority BackgroundLoadingPriority { get; set; } = LoadingPriority.Normal;

    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    /// <summary>Whether depth render textures can be made (always on the desktop backend).</summary>
    public bool SupportsDepthTextures { get; set; } = true;

    /// <summary>Whether the GPU draws instanced meshes.</summary>
    public bool SupportsInstancing { get; set; } = true;
}
