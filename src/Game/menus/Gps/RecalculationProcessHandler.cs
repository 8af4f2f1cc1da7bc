using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.ExternalThreadExecuter;
using Brivok.Ulvar.Global.Gps.Math;
using Brivok.Ulvar.Global.MainThread;

namespace Brivok.Ulvar.Global.Gps;

/// <summary>
/// One route request: searched on the worker, handed back on the main thread. The token is the only thing both
/// threads touch; a cancelled or empty result is dropped.
/// </summary>
public sealed class RecalculationProcessHandler
{
    private readonly CancellationTokenSource cancellationTokenSource = new();
    private readonly GpsCalculator calculator;
    private readonly PathFinderAlgorithm algorithm;
    private readonly IExternalThreadExecuter externalThreadExecuter;
    private readonly IMainThreadExecutor mainThreadExecutor;
    private bool cancellationTokenSourceDisposed;

    public RecalculationProcessHandler(GpsCalculator calculator, PathFinderAlgorithm algorithm, IExternalThreadExecuter externalThreadExecuter, IMainThreadExecutor mainThreadExecutor)
    {
        this.calculator = calculator;
        this.algorithm = algorithm;
        this.externalThreadExecuter = externalThreadExecuter;
        this.mainThreadExecutor = mainThreadExecutor;
    }

    /// <summary>Whether the result has been taken or dropped on the main thread.</summary>
    public bool IsFinished => cancellationTokenSourceDisposed;

    public void Start(Vector3 player, Vector3 target, Action<Vector3[]> onRoute)
    {
        var token = cancellationTokenSource.Token;
        externalThreadExecuter.Run(_ =>
        {
            var route = token.IsCancellationRequested ? [] : calculator.CalculateAdvancedPath(player, target, algorithm, token);
            mainThreadExecutor.Run(() =>
            {
                cancellationTokenSourceDisposed = true;
                bool cancelled = token.IsCancellationRequested;
                cancellationTokenSource.Dispose();
                if (!cancelled && route.Length > 0) onRoute(route);
            });
        }, EventContextType.Scene);
    }

    public void Cancel()
    {
        if (!cancellationTokenSourceDisposed) cancellationTokenSource.Cancel();
    }
}
