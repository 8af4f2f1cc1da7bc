using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.CityFiller;

/// <summary>
/// Base of the city fillers. Things to know:
/// - a fill runs on the main thread and gives the frame back at each wait; every wait takes the fill's token;
/// - the working lists belong to the filler, so a second fill cancels the first, which ends at its next wait, and
///   takes the lists over;
/// - what a fill placed stays when it is cancelled, fails or its filler is switched off.
/// </summary>
public abstract class CityFillerBehaviour : Behaviour, ICityFiller, IBean
{
    public const int WaitDistrictInitializeTime = 300;
    public const int AfterInstantiateDelay = 1;

    private readonly FillWaits waits = new();
    private CancellationTokenSource? running;

    /// <summary>Placements of the last fill, for a look.</summary>
    public int LastFillPlaced { get; protected set; }

    public async Task RunFillAsync(Vector3 position, float radius, CancellationToken token)
    {
        running?.Cancel();
        using var own = CancellationTokenSource.CreateLinkedTokenSource(token);
        running = own;
        LastFillPlaced = 0;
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

    protected Task Wait(int milliseconds, CancellationToken token) => waits.Delay(milliseconds, token);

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
