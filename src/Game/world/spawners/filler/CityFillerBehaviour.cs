using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Loading;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.CityFiller;

/// <summary>
/// Base of the city fillers. Things to know:
/// - a fill runs on the main thread and gives the frame back at each wait; every wait takes the fill's token;
/// - the working lists belong to the filler, so a second fill cancels the first, which ends at its next wait, and
///   takes the lists over;
/// - what a fill placed stays when it is cancelled, fails or its filler is switched off;
/// - after a placement the fill goes on in the same frame while its slice of real time lasts (a large one behind the
///   loading screen, where the player waits for it, a small one in play); a run of fixed frame times places one a
///   frame, so what a frame shows does not hang on the machine's speed.
/// </summary>
public abstract class CityFillerBehaviour : Behaviour, ICityFiller, IBean
{
    public const int WaitDistrictInitializeTime = 300;
    public const int AfterInstantiateDelay = 1;

    /// <summary>Real time a fill may take of one frame behind the loading screen, and in play.</summary>
    public const double LoadingFrameBudgetMilliseconds = 50, PlayFrameBudgetMilliseconds = 4;

    [Inject] private ILoadingView? loadingView = null;

    private readonly FillWaits waits = new();
    private readonly FillPace pace = new();
    private CancellationTokenSource? running;

    /// <summary>Placements of the last fill, for a look.</summary>
    public int LastFillPlaced { get; protected set; }

    public async Task RunFillAsync(Vector3 position, float radius, CancellationToken token)
    {
        running?.Cancel();
        using var own = CancellationTokenSource.CreateLinkedTokenSource(token);
        running = own;
        LastFillPlaced = 0;
        pace.Restart();
        try
        {
            await FillAsync(position, radius, own.Token);
        }
        finally
        {
            if (running == own) running = null;
        }
    }

    protected abstract Task FillAsync(Vector3 position, float radius, CancellationToken token);

    protected async Task Wait(int milliseconds, CancellationToken token)
    {
        await waits.Delay(milliseconds, token);
        pace.Restart();
    }

    /// <summary>The wait after a placement: none while the frame's slice lasts, else the next frame.</summary>
    protected Task AfterPlacement(CancellationToken token)
    {
        if (!pace.HasTimeLeft(FrameBudgetMilliseconds)) return Wait(AfterInstantiateDelay, token);
        token.ThrowIfCancellationRequested();
        return Task.CompletedTask;
    }

    /// <summary>Named once at start-up by each filler: without the loading view the first fill goes at play's pace.</summary>
    protected void WarnWithoutLoadingView()
    {
        if (loadingView is null)
            EngineLog.Warning($"{GetType().Name} needs ILoadingView to fill the city faster behind the loading screen; the contexts have none, so the first fill goes at play's pace. Add LoadingView to the global context's service list.");
    }

    private double FrameBudgetMilliseconds =>
        EngineRuntime.Current.Settings.AwaitWorkers ? 0
        : loadingView?.IsActive() == true ? LoadingFrameBudgetMilliseconds : PlayFrameBudgetMilliseconds;

    protected override void Update() => waits.Tick();

    // Switched off, a filler ends its fill at once, keeping what stands.
    protected override void OnDisable() => running?.Cancel();

    protected override void OnDestroy()
    {
        running?.Cancel();
        waits.CancelAll();
    }

    /// <summary>Nearest to the fill point first.</summary>
    protected static void SortByDistance(List<Traffic.RoadPoint> points, Vector3 position) =>
        points.Sort((a, b) => Vector3.DistanceSquared(a.Point, position).CompareTo(Vector3.DistanceSquared(b.Point, position)));
}
