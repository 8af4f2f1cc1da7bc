using System.Numerics;
using Brivok.Ulvar.Global.ExternalThreadExecuter;
using Brivok.Ulvar.Global.Gps.Math;
using Brivok.Ulvar.Global.MainThread;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Gps;

/// <summary>
/// One route line. It takes a type when first asked for one and keeps it for the scene's life; at most one search
/// is in flight, and anything that moves the line on cancels it.
/// </summary>
public sealed class GpsLine : Behaviour
{
    public const float ThicknessCoefficient = 0.8f;
    public const float PathDeltaCoefficient = 0.5f;

    public GpsRenderer? gpsRenderer;
    public GpsLineType type = GpsLineType.Free;

    private Vector3 targetPos;
    private Vector3[]? pathArray;
    private PathFinderAlgorithm? algorithm;
    private GpsCalculator? calculator;
    private Vector3 deltaForPath;
    private RecalculationProcessHandler? currentHandler;
    private Action<Vector3[]>? onRoute;
    private bool reportedRoute;

    /// <summary>The route must be planned again at the next check.</summary>
    public bool FirstRender { get; set; }

    public Vector3 TargetPos => targetPos;
    public Vector3 DeltaForPath => deltaForPath;
    public RecalculationProcessHandler? CurrentHandler => currentHandler;
    public GpsCalculator? Calculator => calculator;

    public void Init(PathFinderAlgorithm algorithm, GpsCalculator calculator)
    {
        this.algorithm = algorithm;
        this.calculator = calculator;
        Deactivate();
    }

    public void Activate(Vector3 position)
    {
        CancelCalculatingTask();
        targetPos = position;
        reportedRoute = false;
        gpsRenderer?.SetActive(true);
        FirstRender = true;
    }

    public void Deactivate()
    {
        CancelCalculatingTask();
        gpsRenderer?.SetActive(false);
    }

    public void CancelCalculatingTask()
    {
        currentHandler?.Cancel();
        currentHandler = null;
    }

    protected override void OnDisable() => CancelCalculatingTask();

    public GpsLineType GetGpsLineType() => type;

    public void SetGpsLineType(GpsLineType value) => type = value;

    public Vector3[]? GetGpsPath() => pathArray;

    public bool IsGpsActive() => gpsRenderer is not null && gpsRenderer.IsActive();

    /// <summary>Starts a search from the player to the target on the worker.</summary>
    public void Recalculate(Vector3 player, IExternalThreadExecuter worker, IMainThreadExecutor mainThread)
    {
        FirstRender = false;
        CancelCalculatingTask();
        if (calculator is null || algorithm is null) return;
        currentHandler = new RecalculationProcessHandler(calculator, algorithm, worker, mainThread);
        currentHandler.Start(player, targetPos, onRoute ??= TakeRoute);
    }

    private void TakeRoute(Vector3[] route)
    {
        if (deltaForPath != Vector3.Zero)
            for (int i = 0; i < route.Length; i++) route[i] += deltaForPath;
        pathArray = route;
        gpsRenderer?.SetPositions(route);
        if (reportedRoute) return;
        reportedRoute = true;
        global::Ulvar.Engine.Application.EngineLog.Info($"GPS: the {type} route came back from the worker ({route.Length} points).");
    }

    /// <summary>Narrows the line and moves it aside by <paramref name="delta"/>, from its next plan on.</summary>
    public void SetGpsDelta(Vector3 delta)
    {
        if (gpsRenderer is null) return;
        float w = gpsRenderer.GetWidth() * ThicknessCoefficient;
        gpsRenderer.SetWidth(w);
        deltaForPath = delta * (w * PathDeltaCoefficient);
        FirstRender = true;
    }

    public void ResetGpsLine()
    {
        gpsRenderer?.ResetWidth();
        deltaForPath = Vector3.Zero;
        FirstRender = true;
    }
}
