using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.ExternalThreadExecuter;
using Brivok.Ulvar.Global.Gps.Math;
using Brivok.Ulvar.Global.MainThread;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.Gps;

/// <summary>
/// The GPS of the mission: route lines to the quest target and the user mark, planned on the worker every half
/// second of unscaled time while the hero moves, drawn on the map layer over the flat city. Hidden until a driving
/// actor shows it; while hidden the lines' object is inactive and nothing is planned. The lines hang under an object
/// of their own because the scene context activates the bean's object after it has started.
/// </summary>
[Singleton]
public sealed class GpsManager : Behaviour, IGpsManager, IPostResolved
{
    public const float SqrMinDistanceBetweenPoints = 400f;

    public bool useAdvancedLogic = true;
    public float rerenderThreshold = 5f;
    public float timeStep = 0.5f;
    public GpsLine[] gpsLines = [];

    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IMapManager? mapManager = null;
    [Inject] private IMainThreadExecutor? mainThreadExecutor = null;
    [Inject] private IExternalThreadExecuter? externalThreadExecuter = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;

    private GpsMap gpsMap = new();
    private string mapLocation = string.Empty;
    private float lastRecalculateTime;
    private Vector3 lastRerenderPlayerPos;
    private bool inited;
    private Vector3 delta = new(1f, 0f, 1f);
    private Action<SceneEventParametrs>? onLoad;
    private bool reportedEmptyGraph, reportedNoWorker;
    private SceneObject? linesRoot;
    private bool isShown = true;

    public GpsMap GpsMap => gpsMap;
    public bool Inited => inited;
    public Vector3 LastRerenderPlayerPos => lastRerenderPlayerPos;

    public void PostResolved()
    {
        var settings = GpsSettings.LoadDefault();
        rerenderThreshold = settings.rerenderThreshold;
        timeStep = settings.timeStep;
        linesRoot = new SceneObject("GPS Lines");
        linesRoot.Transform.SetParent(Transform, false);
        if (gpsLines.Length == 0) gpsLines = MakeLines(settings);
        if (playerManager is null) EngineLog.Warning("GpsManager needs IPlayerManager for the hero's position; the scene context has none, so routes start at the world's origin.");
        if (mapManager is null) EngineLog.Warning("GpsManager needs IMapManager to be handed the user mark; the global context has none, so only quest routes are drawn.");
        if (loadSceneManager is null) EngineLog.Warning("GpsManager needs ILoadSceneManager to hear of the location whose roads it routes on; the global context has none, so no route is drawn.");
        else
        {
            onLoad = OnSceneLoaded;
            loadSceneManager.AddListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
            string current = loadSceneManager.GetCurrentLocationName();
            if (!string.IsNullOrEmpty(current)) BuildMap(current);
        }
        InitLines();
        SetActiveGps(false);
        lastRecalculateTime = Time.UnscaledTime;
        inited = true;
        mapManager?.SetGPSManager(this);
    }

    protected override void OnDestroy()
    {
        if (onLoad is not null) loadSceneManager?.RemoveListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
        foreach (var line in gpsLines) line?.CancelCalculatingTask();
        if (mapManager is MapManager map && ReferenceEquals(map.GpsManager, this)) mapManager.SetGPSManager(null);
    }

    private GpsLine[] MakeLines(GpsSettings settings)
    {
        int layer = Layers.NameToLayer(MapManager.MapLayerName);
        var lines = new GpsLine[settings.Colors.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            // On the map layer just over the flat city: the minimap and the city map draw it, the game camera does not.
            var obj = new SceneObject($"GPS Line {i}") { Layer = layer >= 0 ? layer : Layers.Default };
            obj.Transform.SetParent(linesRoot!.Transform, false);
            var lineRenderer = obj.AddComponent<LineRenderer>();
            lineRenderer.Material = new Material(Material.UnlitTransparentShader) { Name = $"GPS Line {i}", Color = settings.Colors[i] };
            lineRenderer.SetColors(settings.Colors[i], settings.Colors[i]);
            var renderer = obj.AddComponent<SimpleGpsRenderer>();
            renderer.lineRenderer = lineRenderer;
            renderer.width = settings.lineWidth;
            renderer.yOffset = MapManager.YPosition + settings.lineLift;
            renderer.Setup();
            var line = obj.AddComponent<GpsLine>();
            line.gpsRenderer = renderer;
            lines[i] = line;
        }
        return lines;
    }

    private void OnSceneLoaded(SceneEventParametrs e)
    {
        if (e.SceneContainer?.SceneType != SceneType.Location) return;
        if (e.SceneContainer.SceneName == mapLocation) return;
        BuildMap(e.SceneContainer.SceneName);
        InitLines();
    }

    // A new map and new searches rather than refilled ones: a search still running on the worker reads the old ones.
    private void BuildMap(string location)
    {
        mapLocation = location;
        // A location built without data files (a placeholder scene) has no roads to route along.
        bool hasData = File.Exists(Path.Combine(LocationFiles.FolderOf(GameAssembly.DataFolder, location), LocationFiles.InfoFile));
        gpsMap = hasData ? GpsMap.FromGraph(LocationAssets.Get(location).Data.Gps) : new GpsMap();
        if (gpsMap.Count == 0 && !reportedEmptyGraph)
        {
            reportedEmptyGraph = true;
            EngineLog.Warning(hasData
                ? $"GpsManager: {LocationFiles.Folder}/{location}/gps.json has an empty graph; the GPS routes nothing there."
                : $"GpsManager: location '{location}' has no data files; the GPS routes nothing there.");
        }
    }

    private void InitLines()
    {
        foreach (var line in gpsLines)
        {
            bool shown = line.IsGpsActive();
            var target = line.TargetPos;
            line.Init(new AlgorithmAStar(gpsMap), new GpsCalculator(gpsMap));
            if (shown) line.Activate(target);
        }
    }

    public void SetNewDestination(Vector3 position, GpsLineType type)
    {
        var line = Find(type);
        if (line is null)
        {
            line = Find(GpsLineType.Free);
            if (line is null) return;
            line.SetGpsLineType(type);
        }
        line.Activate(position);
        FindCrossedGpsLines(line);
    }

    public void DeleteDestination(GpsLineType type)
    {
        var line = Find(type);
        if (line is null) return;
        line.Deactivate();
        foreach (var other in gpsLines)
            if (other.IsGpsActive()) FindCrossedGpsLines(other);
    }

    public void SetActiveGps(bool active)
    {
        isShown = active;
        linesRoot?.SetActive(active);
    }

    /// <summary>Whether the GPS is shown now.</summary>
    public bool IsGpsShown => isShown;

    public GpsLine? Find(GpsLineType type)
    {
        foreach (var line in gpsLines)
            if (line.GetGpsLineType() == type) return line;
        return null;
    }

    protected override void Update() => StepFrame(Time.UnscaledTime);

    /// <summary>The per-frame check at unscaled time <paramref name="now"/>.</summary>
    public void StepFrame(float now)
    {
        if (!inited || !isShown || now - lastRecalculateTime < timeStep) return;
        lastRecalculateTime = now;
        var player = playerManager?.GetPlayerPosition() ?? Vector3.Zero;
        float moved = Vector3.Distance(player, lastRerenderPlayerPos);
        foreach (var line in gpsLines)
        {
            // Only shown lines: a free or deleted one has nowhere to lead.
            if (!line.SceneObject.ActiveInHierarchy || !line.IsGpsActive()) continue;
            if (!line.FirstRender && moved < rerenderThreshold) continue;
            if (gpsMap.Count == 0) continue;
            if (externalThreadExecuter is null || mainThreadExecutor is null)
            {
                if (!reportedNoWorker) EngineLog.Warning("GpsManager needs IExternalThreadExecuter and IMainThreadExecutor to plan routes; the global context lacks one, so no route is drawn.");
                reportedNoWorker = true;
                continue;
            }
            line.Recalculate(player, externalThreadExecuter, mainThreadExecutor);
            lastRerenderPlayerPos = player;
        }
    }

    /// <summary>Narrows and moves apart the routes that touch <paramref name="line"/>'s; a lone route goes back to normal.</summary>
    public void FindCrossedGpsLines(GpsLine line)
    {
        var a = line.GetGpsPath();
        if (a is null || a.Length == 0 || gpsLines.Length == 0) return;
        int neighbours = 0;
        foreach (var other in gpsLines)
        {
            if (ReferenceEquals(other, line) || !other.IsGpsActive()) continue;
            var b = other.GetGpsPath();
            if (b is null) continue;
            neighbours++;
            if (a.Length < 2 || b.Length < 2 || !Touch(a, b)) continue;
            line.SetGpsDelta(delta);
            other.SetGpsDelta(-delta);
        }
        if (neighbours == 0) line.ResetGpsLine();
    }

    private static bool Touch(Vector3[] a, Vector3[] b)
    {
        for (int i = 0; i + 1 < a.Length; i++)
            for (int k = 0; k + 1 < b.Length; k++)
                if (Vector3.DistanceSquared(a[i], b[k]) <= SqrMinDistanceBetweenPoints || SegmentsCross(a[i], a[i + 1], b[k], b[k + 1]))
                    return true;
        return false;
    }

    /// <summary>
    /// Whether two segments cross in the horizontal plane, touching ends included. By orientation signs, so a
    /// north-south segment counts like any other.
    /// </summary>
    public static bool SegmentsCross(Vector3 a1, Vector3 a2, Vector3 b1, Vector3 b2)
    {
        float d1 = Orient(b1, b2, a1), d2 = Orient(b1, b2, a2), d3 = Orient(a1, a2, b1), d4 = Orient(a1, a2, b2);
        if (((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f))) return true;
        return (d1 == 0f && OnSegment(b1, b2, a1)) || (d2 == 0f && OnSegment(b1, b2, a2))
            || (d3 == 0f && OnSegment(a1, a2, b1)) || (d4 == 0f && OnSegment(a1, a2, b2));
    }

    private static float Orient(Vector3 p, Vector3 q, Vector3 r) => (q.X - p.X) * (r.Z - p.Z) - (q.Z - p.Z) * (r.X - p.X);

    private static bool OnSegment(Vector3 p, Vector3 q, Vector3 r) =>
        r.X >= MathF.Min(p.X, q.X) && r.X <= MathF.Max(p.X, q.X) && r.Z >= MathF.Min(p.Z, q.Z) && r.Z <= MathF.Max(p.Z, q.Z);
}
