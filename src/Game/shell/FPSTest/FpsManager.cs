using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Quality;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.FPSTest;

/// <summary>
/// Counts rendered frames per second of play over a sliding minute of game time. Counting starts with the first
/// mission scene, after a 5 s warm-up, and stops while the game is paused. A remote switch can turn it off for the run.
/// </summary>
[Singleton]
public sealed class FpsManager : Behaviour, IFpsManager, IPostResolved
{
    public const int BucketCount = 60;
    public const float WarmUpSeconds = 5f;

    [Inject] private IRemoteConfigManager? remoteConfigManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;

    private readonly int[] framesCountArray60Seconds = new int[BucketCount];
    private bool isFpsManagerTurnedOn = true;
    private bool remoteConfigCheckDone;
    private bool reportedRemote;
    private float timer;
    private int lastTimer60 = -1;

    public void PostResolved()
    {
        if (loadSceneManager is null)
            EngineLog.Warning("FpsManager needs ILoadSceneManager to start counting with the first mission; the global context has none, so it never counts.");
    }

    public int GetAverageFpsLast60Seconds()
    {
        if (!isFpsManagerTurnedOn) return -1;
        int sum = 0;
        for (int i = 0; i < BucketCount; i++) sum += framesCountArray60Seconds[i];
        float span = timer > BucketCount + WarmUpSeconds ? BucketCount : timer - WarmUpSeconds;
        if (span < 1f) return -1;
        return Coarse(sum / span);
    }

    /// <summary>The coarse figure of an average: steps of 10 above 40, of 5 below, between 5 and 60.</summary>
    public static int Coarse(float average)
    {
        if (average < 5f) return 5;
        if (average > 60f) return 60;
        int whole = (int)average;
        return average > 40f ? whole / 10 * 10 : whole / 5 * 5;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (!remoteConfigCheckDone)
        {
            if (loadSceneManager is null || !loadSceneManager.IsAnyMissionSceneLoaded() || !(dt > 0f)) return;
            isFpsManagerTurnedOn = RemoteConfigFallback.GetLongValue(remoteConfigManager, RemoteConfigParameterName.EXP_FPS_MANAGER, "FpsManager", ref reportedRemote) == 1;
            remoteConfigCheckDone = true;
        }
        if (!isFpsManagerTurnedOn) return;

        timer += dt;
        if (timer > WarmUpSeconds && dt > 0f)
        {
            int bucket = (int)timer % BucketCount;
            if (bucket != lastTimer60)
            {
                framesCountArray60Seconds[bucket] = 0;
                lastTimer60 = bucket;
            }
            framesCountArray60Seconds[bucket]++;
        }
    }
}
