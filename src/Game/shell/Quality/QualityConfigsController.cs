using Brivok.Ulvar.Common.FPSTest;

namespace Brivok.Ulvar.Global.Quality;

/// <summary>The automatic preset choice: thresholds of memory and frame rate from the remote configuration.</summary>
public sealed class QualityConfigsController
{
    private readonly QualityManager manager;
    private readonly IRemoteConfigManager? remoteConfig;
    private readonly IFpsManager? fpsManager;
    private bool reportedRemote;

    public QualityConfigsController(QualityManager manager, IRemoteConfigManager? remoteConfig, IFpsManager? fpsManager)
    {
        this.manager = manager;
        this.remoteConfig = remoteConfig;
        this.fpsManager = fpsManager;
    }

    public void CalculateAndSetConfig()
    {
        // Without a monitor there is no measured rate, which leads to the lowest preset like a monitor that is off.
        int fps = fpsManager?.GetAverageFpsLast60Seconds() ?? -1;
        manager.SetAutomaticConfig(GetQualityIndex(fps, manager.SystemMemorySize));
    }

    /// <summary>3, 2 or 1 when both memory and frame rate reach that tier's thresholds, else 0.</summary>
    public int GetQualityIndex(int fps, int ram)
    {
        if (ram >= Threshold(RemoteConfigParameterName.Ultra_RAM) && fps >= Threshold(RemoteConfigParameterName.Ultra_FPS)) return 3;
        if (ram >= Threshold(RemoteConfigParameterName.High_RAM) && fps >= Threshold(RemoteConfigParameterName.High_FPS)) return 2;
        if (ram >= Threshold(RemoteConfigParameterName.Medium_RAM) && fps >= Threshold(RemoteConfigParameterName.Medium_FPS)) return 1;
        return 0;
    }

    private long Threshold(RemoteConfigParameterName name) =>
        RemoteConfigFallback.GetLongValue(remoteConfig, name, "QualityManager", ref reportedRemote);
}
