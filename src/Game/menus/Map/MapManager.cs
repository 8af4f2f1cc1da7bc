/*
 * Keeps the map's marks, circles, squares, camera and texture, and turns taps on its picture into
 * marks and world points. PostResolved runs first and makes the camera, icon pool, input handlers
 * and scene listeners. A loaded location then brings its mesh map and place marks, and a focused
 * canvas brings zoom limits, camera state and texture size. SetMapIcon and the circle and square
 * setters find or make an entry, get its object through Take and stamp the time; removal hands the
 * object back through Give. Taps pass through MapViewportToWorldXZ to MarkAt, which tests icons
 * where the last layout left them.
 */
using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Gps;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using EngineCamera = Ulvar.Engine.Rendering.Camera;
using EngineTime = Ulvar.Engine.Time;

namespace Brivok.Ulvar.Global.Map;

/// <summary>
/// The run's one map: a camera under the world looks at the location's flat mesh map 100 m below the streets and
/// draws into the texture the focused map canvas shows. Things to know:
/// - services refresh their marks every tick under their ids; unrefreshed marks, circles and squares expire, but
///   only while a canvas is active, since expiry is checked by the layout;
/// - marks of id -1 (the location's places) live until their location unloads; the user mark never expires;
/// - scene services reach this global bean by handing themselves over (<see cref="SetGPSManager"/>, <see cref="SetQuestManager"/>).
/// </summary>
[Singleton]
[PostResolveDependency(typeof(IDiscoveryMapManager))]
public sealed partial class MapManager : Behaviour, IMapManager, IPostResolved
{
    public const string MapLayerName = "Map";
    /// <summary>
    /// In scaled seconds, measured from the stamp SetMapIcon writes. While a canvas is active, a
    /// caller that refreshes its mark less often than this sees the mark vanish between calls.
    /// </summary>
    public const float IconLifeTime = 0.5f;
    public const float CirclesLifeTime = 0.2f;
    /// <summary>
    /// The height of the map's plane. The mesh map, icons, circles and squares are placed relative
    /// to it and MapViewportToWorldXZ meets its rays with it, so they must all keep using this one
    /// value or taps miss the icons.
    /// </summary>
    public const float YPosition = -100f;
    public const float FlatCameraXRotation = 90f;
    public const float FlatArrowBorder = 2f;
    public const float FlatCameraHeight = 10f;
    public const float MeshCameraAdditionalCenterOffset = 5f;
    public const float MeshCameraXRotation = 45f;
    public const float ArrowHeightOffsetOnMeshMap = 5f;
    public const float ViewportRadius = 0.5f;
    public const float ScrollSpeed = 2.2f;
    public const float ZoomSpeed = 25f;
    public const float MetroZoom = 777f;
    public const float AdditionalSizeFactorForHighlightedIcon = 0.8f;
    public const float PerspectiveCameraRangeToDistanceDivider = 6f;
    public const float HideUserMarkDistance = 101.5f;
    public const float ScrollDistance = 1500f;
    public const float DistanceRateBetweenMapMarks = 0.1f;
    public const float SizeFactor = 0.8f;
    public const float ZoomThreshold = 0.5f;
    public const int MapRenderTextureDepth = 24;
    public const float VeryHigh = 90f;
    public const float DefaultMiniMapRange = 60f;
    public const float DefaultMapRange = 200f;
    public const float DefaultMinZoomRange = 250f;
    public const float DefaultMaxZoomRange = 1200f;
    public const float CameraMoveSpeed = 5f;
    public const float MinimumDistance = 0.01f;
    public const float CameraZoomSpeed = 2.5f;
    public const float MinimumZoomDifference = 1f;
    public const int DefaultIconsCount = 150;
    public const int CircleRenderQueue = 3005;
    public const string MapCameraName = "Map Camera";

    public static readonly Vector3 ViewportCenter = new(0.5f, 0.5f, 0f);

    private readonly MapMarkCollection mapMarks = new();
    /// <summary>
    /// Removed marks wait here for NewMark. A mark in this stack will be given another id, so
    /// nothing may keep hold of a mark after its removal.
    /// </summary>
    private readonly Stack<MapMark> spareMarks = new(16);
    private readonly List<MapCircle> mapCircles = new();
    private readonly List<MapSquare> mapSquares = new();
    /// <summary>
    /// Repeats serve as a count: HideIcons adds a type even if it is present and ShowIcons takes
    /// out one entry, so a type hidden by two callers shows again only after both have shown it.
    /// </summary>
    private readonly List<MapIconType> hidedIconTypes = new();

    /// <summary>The designer values; read from the data folder when not given before start.</summary>
    public MapManagerSettings? settings;
    public MapSpritesTable? mapSpritesTable;
    public int mapLayerNumber = -1;
    public StencilMaterialCreator circleMaterialCreator = new();
    public ClearSettings defaultCameraClearSettings = new();

    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private IRuntimeGeneratorID? runtimeGeneratorID = null;
    [Inject] private IDiscoveryMapManager? discoveryMap = null;

    private IGpsManager? gpsManager;
    private IQuestDataAdapter? questManager;
    private EngineCamera? mapCamera;
    private SceneObject? mapIconPrefab, starableMapIconPrefab, mapCirclePrefab, mapSquarePrefab, iconPointerPrefab, defaultMapPrefab;
    private float mapYRotation;
    private SceneObject? currentObjectMap;
    private MapCameraState currentCameraState;
    private float currentZoom, horizontalScrollInput, verticalScrollInput, zoomInput;
    /// <summary>
    /// Here -1 means none. Place marks carry that id as well, so code that compares these with a
    /// mark's id must rule out -1 first, or each place would match.
    /// </summary>
    private int highlitedMarkID = -1, uniqueMarkID = -1;
    private MapCanvas? activeMapCanvas;
    private float canvasMapRange, markSizeDivider = 4f;
    private bool isDrawArrows, isCanScroll, isCanZoom, isRotateMap;
    private int userMarkID;
    private SceneObject? pointer, roundMask;
    private float highlightedIconTimer, highlightCycle = 2f;
    private bool noMapData;
    private RenderTexture? mapRenderTexture;
    private EventController<UserMarkAssignedEvent, UserMarkAssignedEventParameters>? eventController;
    private HashSet<MapIconType> allowedToClickIconTypes = new(MapIconTypeComparer.Instance);
    private Vector3? newCameraPosition;
    private float? newCameraZoom;
    private float currentMinZoom = DefaultMinZoomRange, currentMaxZoom = DefaultMaxZoomRange;
    private Vector3 cameraFollowPoint;
    private (Vector2 Min, Vector2 Max)? cityArea;
    private string currentLocation = string.Empty;
    /// <summary>
    /// Kept so that OnDestroy can unsubscribe the very delegates that were subscribed; a new lambda
    /// with the same body would not be equal to them.
    /// </summary>
    private Action<float>? onHorizontal, onVertical, onZoom;
    private Action<SceneEventParametrs>? onLoad, onUnload;
    private bool reportedNoPool;
    private bool reportedFullPool;
    private readonly HashSet<SceneObject> fullIconPools = [];

    private MapManagerSettings S => settings ??= MapManagerSettings.LoadDefault();
    private MapSpritesTable Table => mapSpritesTable ??= MapSpritesTable.LoadDefault();

    // ---- what tests and the HUD read ------------------------------------------------------

    public MapMarkCollection Marks => mapMarks;

    /// <summary>Marks let go of or made ahead, kept for the next ones.</summary>
    internal int SpareMarks => spareMarks.Count;
    public IReadOnlyList<MapCircle> Circles => mapCircles;
    public IReadOnlyList<MapSquare> Squares => mapSquares;
    public EngineCamera? MapCamera => mapCamera;
    public RenderTexture? MapRenderTexture => mapRenderTexture;
    public MapCanvas? ActiveMapCanvas => activeMapCanvas;
    public SceneObject? CurrentObjectMap => currentObjectMap;
    public float CurrentZoom => currentZoom;
    public float CanvasMapRange => canvasMapRange;
    public float CurrentMinZoom => currentMinZoom;
    public float CurrentMaxZoom => currentMaxZoom;
    public Vector3 CameraFollowPoint => cameraFollowPoint;
    public float MapYRotation => mapYRotation;
    public int UserMarkID => userMarkID;
    public SceneObject? Pointer => pointer;
    public bool HasTransition => newCameraPosition.HasValue || newCameraZoom.HasValue;
    public (float Horizontal, float Vertical, float Zoom) StoredInput => (horizontalScrollInput, verticalScrollInput, zoomInput);
    public IGpsManager? GpsManager => gpsManager;

    /// <summary>The hidden icon types, with repeats.</summary>
    public IReadOnlyList<MapIconType> HiddenIconTypes => hidedIconTypes;

    /// <summary>The mark of that id (not the marks of id -1).</summary>
    public bool TryGetMark(int id, out MapMark mark) => mapMarks.TryGetMapIconByID(id, out mark);

    /// <summary>The latest position and type of the mark of that id.</summary>
    public bool TryGetIcon(int id, out MapIconType iconType, out Vector3 position)
    {
        bool found = mapMarks.TryGetMapIconByID(id, out var mark);
        iconType = found ? mark.Type : MapIconType.None;
        position = found ? mark.Position : default;
        return found;
    }

    // ---- start ----------------------------------------------------------------------------

    public void PostResolved()
    {
        GameLayers.DefineNames();
        // A layer number set beforehand is kept. If the name has no layer, Default is used; the
        // camera's mask and the map's objects take the same number, so they still match.
        if (mapLayerNumber < 0) mapLayerNumber = Layers.NameToLayer(MapLayerName);
        if (mapLayerNumber < 0) mapLayerNumber = Layers.Default;
        var s = S;
        defaultCameraClearSettings.backgroundColor = s.ClearColor;
        // Replaces the whole set, so types passed to AddAllowedToClickIconType before this point
        // do not carry over.
        allowedToClickIconTypes = Table.GetAllowedToClickIconTypes();
        circleMaterialCreator.CreateMaterials(CircleRenderQueue);

        var cameraObject = new SceneObject(MapCameraName) { Layer = mapLayerNumber };
        cameraObject.Transform.SetParent(Transform, false);
        cameraObject.Transform.Position = new Vector3(0f, YPosition + FlatCameraHeight, 0f);
        mapCamera = cameraObject.AddComponent<EngineCamera>();
        mapCamera.CullingMask = 1 << mapLayerNumber;
        mapCamera.Depth = -100f;
        mapCamera.NearClip = 0.1f;
        mapCamera.FarClip = 3000f;
        cameraObject.SetActive(false);

        BuildTemplates(s);
        if (poolManager is null) EngineLog.Warning("MapManager needs IPoolManager for its icons; the global context has none, so icons are made and destroyed as they come and go.");
        else if (s.mapIconsInitCount >= 1) poolManager.InitPoolingPrefab(mapIconPrefab!, s.mapIconsInitCount, Math.Max(s.maxCountForIcons, DefaultIconsCount));
        else poolManager.InitPoolingPrefab(mapIconPrefab!, 30, -1);
        // A mark for each icon made ahead: a battle's fighters coming onto the map take them rather than new ones.
        for (int i = spareMarks.Count; i < s.mapIconsInitCount; i++) spareMarks.Push(new MapMark(-1));
        mapMarks.EnsureCapacity(s.mapIconsInitCount);

        if (inputManager is null) EngineLog.Warning("MapManager needs IInputManager for map scroll and zoom; the global context has none, so the map cannot be moved by hand.");
        else
        {
            // The handlers only store the value. During a transition they store 0 instead, so
            // scrolling or zooming by hand does not pull against the camera's move, and the next
            // event clears a value left from before it.
            onHorizontal = v => horizontalScrollInput = HasTransition ? 0f : v;
            onVertical = v => verticalScrollInput = HasTransition ? 0f : v;
            onZoom = v => zoomInput = HasTransition ? 0f : v;
            inputManager.SubscribeToInputEvent(InputType.HorizontalScrollMap, onHorizontal, false);
            inputManager.SubscribeToInputEvent(InputType.VerticalScrollMap, onVertical, false);
            inputManager.SubscribeToInputEvent(InputType.MapZoom, onZoom, false);
        }

        if (loadSceneManager is null) EngineLog.Warning("MapManager needs ILoadSceneManager to hear of locations; the global context has none, so no mesh map or place mark is made.");
        else
        {
            onLoad = OnLocationLoaded;
            onUnload = OnLocationUnloaded;
            loadSceneManager.AddListener<LoadSceneEvent>(onLoad, EventContextType.Global);
            loadSceneManager.AddListener<UnloadSceneEvent>(onUnload, EventContextType.Global);
        }
        if (runtimeGeneratorID is null) EngineLog.Warning("MapManager needs IRuntimeGeneratorID for the user mark's id; the global context has none, so the user mark uses a fixed one.");
        // The fallback keeps clear of -1: with that id SetMapIcon would add a new mark at each
        // tap, and no lookup by id would find it again.
        userMarkID = runtimeGeneratorID?.GetUniqueID() ?? int.MinValue + 1;
        var keys = s.HighlightScale.Keys;
        // The pulse repeats after the time of the curve's last key, say 1.5 seconds. An empty
        // curve or a last key at 0 gives 2, since GetMarkScale takes a remainder by this value and
        // a float remainder by zero is NaN.
        highlightCycle = keys.Count > 0 && keys[^1].Time > 0f ? keys[^1].Time : 2f;
        eventController = new EventController<UserMarkAssignedEvent, UserMarkAssignedEventParameters>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);
        if (discoveryMap is null) EngineLog.Warning("MapManager needs IDiscoveryMapManager to hide undiscovered places; the global context has none, so every mark counts as found.");
    }

    /// <summary>
    /// Each handler is checked for null because PostResolved makes it only when its service is
    /// there, and may not have run at all. What was subscribed there is undone here, or the
    /// services would go on calling a destroyed map.
    /// </summary>
    protected override void OnDestroy()
    {
        circleMaterialCreator.ReleaseMaterials();
        if (inputManager is not null)
        {
            if (onHorizontal is not null) inputManager.UnsubscribeFromInputEvent(InputType.HorizontalScrollMap, onHorizontal);
            if (onVertical is not null) inputManager.UnsubscribeFromInputEvent(InputType.VerticalScrollMap, onVertical);
            if (onZoom is not null) inputManager.UnsubscribeFromInputEvent(InputType.MapZoom, onZoom);
        }
        if (onLoad is not null) loadSceneManager?.RemoveListener<LoadSceneEvent>(onLoad, EventContextType.Global);
        if (onUnload is not null) loadSceneManager?.RemoveListener<UnloadSceneEvent>(onUnload, EventContextType.Global);
        mapRenderTexture?.Release();
    }

    public void AddListener<E>(Action<UserMarkAssignedEventParameters>? action, EventContextType eventContextType) where E : UserMarkAssignedEvent =>
        eventController?.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<UserMarkAssignedEventParameters>? action, EventContextType eventContextType) where E : UserMarkAssignedEvent =>
        eventController?.RemoveListener<E>(action, eventContextType);

    // ---- canvases -------------------------------------------------------------------------

    public void MapCanvasInFocus(MapCanvas canvas, Vector2Int size)
    {
        // Has to come before ApplyZoomSettings: losing focus sets the zoom to 0, which would wipe
        // out a start zoom already applied. The same goes for a canvas that is focused again while
        // active.
        if (activeMapCanvas is not null) MapCanvasLostFocus(activeMapCanvas);
        ApplyZoomSettings(canvas);
        activeMapCanvas = canvas;
        isDrawArrows = canvas.IsDrawArrows();
        isCanScroll = canvas.IsCanScroll();
        isCanZoom = canvas.IsCanZoom();
        isRotateMap = canvas.IsRotateMap();
        markSizeDivider = canvas.GetMarkSizeDivider();
        currentCameraState = canvas.GetCameraState();
        int width = Math.Max(size.X, 1), height = Math.Max(size.Y, 1);
        // The texture is kept while the size stays the same. On a new size the old one is released
        // and the camera is pointed at the new one, or it would go on drawing into a released
        // texture.
        if (mapRenderTexture is null || mapRenderTexture.Width != width || mapRenderTexture.Height != height)
        {
            mapRenderTexture?.Release();
            mapRenderTexture = new RenderTexture(width, height, MapRenderTextureDepth);
            mapRenderTexture.Create();
            if (mapCamera is not null) mapCamera.TargetTexture = mapRenderTexture;
        }
        // Runs once the settings and the texture are in place, so a canvas that calls
        // InitMapCanvas from here gets the current texture.
        canvas.Init();
        // A camera move begun for the previous canvas must not carry on under the new canvas's
        // zoom limits and range.
        newCameraPosition = null;
        newCameraZoom = null;
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"Map: canvas '{canvas.SceneObject.Name}' focused ({width} x {height}, {currentCameraState}, range {canvasMapRange}, zoom {currentMinZoom}-{currentMaxZoom}) with {mapMarks.Count} marks."));
    }

    private void ApplyZoomSettings(MapCanvas canvas)
    {
        var location = loadSceneManager?.GetCurrentLocationName() ?? currentLocation;
        foreach (var entry in S.locationMapSettings)
        {
            // The first entry that matches both the location and the kind of canvas wins; later
            // entries for the same pair are not read.
            if (entry.LocationName != location || entry.IsMinimapSettings != canvas.IsMiniMap()) continue;
            // A limit of 0 in the settings means the default, 250 for the smallest zoom and 1200
            // for the largest. MapRange has no such rule and is used as given.
            currentMinZoom = MathF.Abs(entry.MinMapZoom) < 1e-5f ? DefaultMinZoomRange : entry.MinMapZoom;
            currentMaxZoom = MathF.Abs(entry.MaxMapZoom) < 1e-5f ? DefaultMaxZoomRange : entry.MaxMapZoom;
            canvasMapRange = entry.MapRange;
            if (entry.UseStartZoom) currentZoom = entry.StartZoom;
            return;
        }
        // Without an entry the current zoom is left alone; after a change of canvas it is the 0
        // that MapCanvasLostFocus set. The base range is then 60 for a minimap and 200 for other
        // canvases.
        currentMinZoom = DefaultMinZoomRange;
        currentMaxZoom = DefaultMaxZoomRange;
        canvasMapRange = canvas.IsMiniMap() ? DefaultMiniMapRange : DefaultMapRange;
    }

    public void MapCanvasLostFocus(MapCanvas canvas)
    {
        // A canvas that lets go after another has taken over must not reset the zoom or switch off
        // the camera the new one is using.
        if (!ReferenceEquals(canvas, activeMapCanvas)) return;
        activeMapCanvas = null;
        currentZoom = 0f;
        EngineLog.Info($"Map: canvas '{canvas.SceneObject.Name}' lost focus.");
        // At shutdown the camera may go before the canvas that lets go of it.
        if (mapCamera is not null && EngineObject.IsAlive(mapCamera)) mapCamera.SceneObject.SetActive(false);
    }

    public void SetMapRotation(float yRotation) => mapYRotation = yRotation;

    /// <summary>
    /// The image gets the texture that exists at the time of the call. A later focus with another
    /// size releases that texture and makes a new one, so the image then has to be set again.
    /// </summary>
    public void InitMapCanvas(RawImage image) => image.Texture = mapRenderTexture;

    public void SetMapCameraTarget(Vector3 position) => cameraFollowPoint = position;

    // ---- locations ------------------------------------------------------------------------

    private void OnLocationLoaded(SceneEventParametrs e)
    {
        if (e.SceneContainer?.SceneType != SceneType.Location) return;
        currentLocation = e.SceneContainer.SceneName;
        if (currentObjectMap is not null && !currentObjectMap.IsDestroyed) Destroy(currentObjectMap);
        noMapData = false;
        var template = e.SceneContainer.MeshMapPrefab;
        if (template is null)
        {
            template = defaultMapPrefab;
            noMapData = true;
        }
        currentObjectMap = template is null ? null : SceneObject.Instantiate(template, new Vector3(0f, YPosition, 0f), Quaternion.Identity, Transform);
        // Only the root's layer is checked: if it matches, the children are taken to match too. A
        // child on another layer would fall outside the camera's mask and not be drawn.
        if (currentObjectMap is not null && currentObjectMap.Layer != mapLayerNumber) SetLayerDeep(currentObjectMap, mapLayerNumber);
        cityArea = noMapData ? null : CityAreaOf(currentObjectMap);
        // The location's name, mesh map and area are set before the canvas hears of the change, so
        // what it reads back from here belongs to the new location.
        if (activeMapCanvas is not null) activeMapCanvas.OnFocus();
        discoveryMap?.UpdatePlayerPosition(null);
        int places = 0;
        if (e.SceneLinks?.GetSceneLink<MapPlacesHelper>() is { } helper)
            foreach (var place in helper.places)
            {
                if (place.IconType == MapIconType.None || place.PlacePoint is null) continue;
                // With the id -1 each call adds a mark of its own, so several places of the same
                // type do not overwrite one another.
                SetMapIcon(-1, place.IconType, place.PlacePoint.Position, place.PlacePoint.Rotation, MapIconTemplateType.Common, place.DiscoveryKey);
                places++;
            }
        var clear = noMapData ? defaultCameraClearSettings : e.SceneContainer.MinimapClearSettings;
        if (mapCamera is not null)
        {
            mapCamera.ClearFlags = clear.ClearFlags;
            mapCamera.ClearColor = clear.BackgroundColor;
        }
        int triangles = 0, parts = 0;
        if (currentObjectMap is not null)
            foreach (var r in currentObjectMap.GetComponentsInChildren<MeshRenderer>())
            {
                triangles += r.SharedMesh?.TriangleCount ?? 0;
                parts++;
            }
        EngineLog.Info($"Map: location '{currentLocation}' {(noMapData ? "has no mesh map; the default one stands in" : "mesh map made")} ({parts} meshes, {triangles} triangles), {places} place marks.");
    }

    private static void SetLayerDeep(SceneObject root, int layer)
    {
        root.Layer = layer;
        for (int i = 0; i < root.Transform.ChildCount; i++) SetLayerDeep(root.Transform.GetChild(i).SceneObject, layer);
    }

    private void OnLocationUnloaded(SceneEventParametrs e)
    {
        if (e.SceneContainer?.SceneType != SceneType.Location) return;
        // Runs from the end because removal shortens the list. Marks with ids of their own are
        // left alone: their services may still be refreshing them, and if not they expire.
        for (int i = mapMarks.Count - 1; i >= 0; i--)
            if (mapMarks[i].ID == -1) RemoveMark(mapMarks[i]);
        for (int i = mapSquares.Count - 1; i >= 0; i--)
            if (mapSquares[i].ID == -1) RemoveSquareAt(i);
    }

    public bool IsMapObjectCreated() => currentObjectMap is not null && !currentObjectMap.IsDestroyed;

    public bool NoMapData() => noMapData;

    // ---- marks ----------------------------------------------------------------------------

    public void SetMapIcon(int id, MapIconType iconType, Vector3 position, Quaternion rotation, MapIconTemplateType template, string? discoveryKey = null)
    {
        if (id == -1 || !mapMarks.TryGetMapIconByID(id, out var mark))
        {
            mark = NewMark(id);
            mapMarks.Add(mark);
        }
        mark.DiscoveryKey = discoveryKey;
        // The template counts only here, while the mark has no icon. A later call with another
        // template leaves the icon as it is until the mark is removed and made again.
        if (mark.MapIconInstance is null)
        {
            var prefab = template switch
            {
                MapIconTemplateType.StarableQuest => starableMapIconPrefab,
                MapIconTemplateType.Common => mapIconPrefab,
                _ => null,
            };
            if (prefab is not null)
            {
                if (TakeIcon(prefab, new Vector3(position.X, YPosition, position.Z)) is not { } obj)
                {
                    // Every icon of the pool is on the map: this mark waits for a free one rather than failing its caller.
                    mapMarks.Remove(mark);
                    spareMarks.Push(mark);
                    return;
                }
                obj.Layer = mapLayerNumber;
                var icon = obj.GetComponent<MapIcon>()!;
                if (icon.SpriteRenderer is { } sprite) sprite.Transform.LocalScale = Vector3.One;
                mark.MapIconInstance = icon;
                // Puts the first colour change 1 to 3 seconds ahead at random, so that icons made
                // together do not blink in step.
                mark.LastChangeColorTime = EngineTime.UnscaledTime + RandomSource.Range(1f, 3f);
                mark.IsActive = true;
                if (!obj.ActiveSelf) obj.SetActive(true);
            }
        }
        // The table is read only for a new type or a mark without a sprite pack, so a plain
        // refresh costs no lookup. InfoType depends on the type and has to change along with it,
        // since taps report it.
        if (iconType != mark.Type || mark.SpritePack is null)
        {
            mark.Type = iconType;
            mark.SpritePack = Table.GetSpriteByType(iconType);
            mark.InfoType = Table.GetMapInfoType(iconType);
        }
        mark.SetDrawSettings();
        mark.Position = position;
        mark.Rotation = rotation;
        mark.LastUpdateTime = EngineTime.ScaledTime;
    }

    public void RemoveMapMark(int id)
    {
        if (mapMarks.TryGetMapIconByID(id, out var mark)) RemoveMark(mark);
    }

    /// <summary>
    /// Takes the mark out of the list before looking at its icon. When it throws for a mark that
    /// has none, the mark is therefore already gone, and the next pass over the list does not meet
    /// it again.
    /// </summary>
    private void RemoveMark(MapMark mark)
    {
        var icon = mark.MapIconInstance;
        mark.MapIconInstance = null;
        mapMarks.Remove(mark);
        if (icon is null)
            throw new InvalidOperationException(
                string.Format(CultureInfo.InvariantCulture, "RemoveMapMark: 1. MapMark type {0}", mark.Type)
                + string.Format(CultureInfo.InvariantCulture, "\n 2. MapMark Info type {0}", mark.InfoType)
                + string.Format(CultureInfo.InvariantCulture, "\n 3. MapMark.SpritePack Icon Type {0}", mark.SpritePack?.Type)
                + "\n 4. Scene name " + (loadSceneManager?.GetCurrentLocationName() ?? currentLocation)
                + "\n 5. Relevant quest name " + RunningQuestName()
                + " \n");
        // Has to come before Give: as a child of the icon the pointer would go to the pool with it
        // and turn up on the next mark that takes that icon.
        if (pointer is not null && pointer.Transform.Parent == icon.Transform) HidePointer();
        Give(icon.SceneObject);
        // One icon handed back may have freed a place, so each template may be asked again.
        // Clearing them all costs at most one more refused request for each pool that is still
        // full.
        fullIconPools.Clear();
        spareMarks.Push(mark);
    }

    // PERF: units and quest targets come and go on the map all through play, so removed marks are taken again.
    private MapMark NewMark(int id)
    {
        if (!spareMarks.TryPop(out var mark)) return new MapMark(id);
        mark.Reuse(id);
        return mark;
    }

    private string RunningQuestName()
    {
        var name = questManager?.GetCurrentQuestInfo()?.Name;
        return string.IsNullOrEmpty(name) ? "<no quest>" : name;
    }

    // ---- circles and squares --------------------------------------------------------------

    public void SetMapIconCircle(int id, Vector3 position, float radius, Color color, int orderInLayer)
    {
        MapCircle? circle = null;
        // Unlike squares, circles are matched on -1 too, so two calls with that id share one
        // circle.
        foreach (var c in mapCircles) if (c.ID == id) { circle = c; break; }
        if (circle is null)
        {
            circle = new MapCircle(id);
            mapCircles.Add(circle);
        }
        // Material, colour, size and place are written to the object only when it is taken. A
        // later call to this method changes just the circle's fields and its time stamp.
        if (circle.MapIconInstance is null)
        {
            var obj = Take(mapCirclePrefab!, new Vector3(position.X, FlatHeight(orderInLayer), position.Z), Quaternion.Identity);
            obj.Layer = mapLayerNumber;
            var r = obj.GetComponent<MeshRenderer>()!;
            r.SharedMaterial = circleMaterialCreator.GetMaterial((RenderOrder)orderInLayer);
            r.Color = color;
            obj.Transform.LocalScale = new Vector3(radius, radius, radius);
            circle.MapIconInstance = r;
        }
        circle.Position = position;
        circle.OrderInLayer = orderInLayer;
        circle.Radius = radius;
        circle.ColorTint = color;
        circle.LastUpdateTime = EngineTime.ScaledTime;
    }

    public void SetMapIconSquare(int id, Vector3 position, Vector2 scale, Quaternion rotation, Color color, int orderInLayer)
    {
        MapSquare? square = null;
        // The id -1 is never looked up: each such call adds another square, and OnLocationUnloaded
        // removes those still there when the location goes.
        if (id != -1) foreach (var s in mapSquares) if (s.ID == id) { square = s; break; }
        if (square is null)
        {
            square = new MapSquare(id);
            mapSquares.Add(square);
        }
        if (square.MapIconInstance is null)
        {
            var obj = Take(mapSquarePrefab!, new Vector3(position.X, FlatHeight(orderInLayer), position.Z), rotation);
            obj.Layer = mapLayerNumber;
            var r = obj.GetComponent<MeshRenderer>()!;
            r.SharedMaterial = circleMaterialCreator.GetMaterial((RenderOrder)orderInLayer);
            r.Color = color;
            obj.Transform.LocalScale = new Vector3(scale.X, 1f, scale.Y);
            square.MapIconInstance = r;
        }
        square.Position = position;
        square.OrderInLayer = orderInLayer;
        square.ScaleXZ = scale;
        square.Rotation = rotation;
        square.ColorTint = color;
        square.LastUpdateTime = EngineTime.ScaledTime;
    }

    /// <summary>Circles and squares lie just over the mesh map's roofs, layered by their order (the renderer has no stencil).</summary>
    public const float FlatLift = 0.5f;

    /// <summary>
    /// Order 0 lies at -99.5, half a unit over the map's plane, and each order above it adds one
    /// SortingStep.
    /// </summary>
    private static float FlatHeight(int orderInLayer) => YPosition + FlatLift + orderInLayer * MapIcon.SortingStep;

    private void RemoveSquareAt(int index)
    {
        var square = mapSquares[index];
        mapSquares.RemoveAt(index);
        if (square.MapIconInstance is { } r) Give(r.SceneObject);
    }

    private void RemoveCircleAt(int index)
    {
        var circle = mapCircles[index];
        mapCircles.RemoveAt(index);
        if (circle.MapIconInstance is { } r) Give(r.SceneObject);
    }

    // ---- the user mark --------------------------------------------------------------------

    public void SetUserMark(Vector2 viewportPoint)
    {
        var w = MapViewportToWorldXZ(new Vector3(viewportPoint, 0f));
        SetMapIcon(userMarkID, MapIconType.UserMark, w, Quaternion.Identity, MapIconTemplateType.Common, null);
        if (gpsManager is not null)
        {
            // The mark itself stays on the map's plane, but the route should end on the ground, so
            // a ray from height 90 straight down looks for it. If it hits nothing, or there is no
            // GPS manager, the event carries the map point with the map's height.
            if (Physics.Raycast(new Vector3(w.X, VeryHigh, w.Z), -Vector3.UnitY, out var hit, float.PositiveInfinity, S.WorldLayerMask)) w = hit.Point;
            gpsManager.SetNewDestination(w, GpsLineType.PlayerMark);
        }
        eventController?.RaiseEvent<UserMarkAssignedEvent>(new UserMarkAssignedEventParameters(w, userMarkID, false));
    }

    public void RemoveUserMark()
    {
        // The route is deleted only if a mark was there, but the event is raised either way, with
        // a zero position and true for removal. Listeners must therefore cope with a removal when
        // no mark was set.
        if (mapMarks.TryGetMapIconByID(userMarkID, out var mark))
        {
            RemoveMark(mark);
            gpsManager?.DeleteDestination(GpsLineType.PlayerMark);
        }
        eventController?.RaiseEvent<UserMarkAssignedEvent>(new UserMarkAssignedEventParameters(Vector3.Zero, userMarkID, true));
    }

    /// <summary>
    /// The point of the map's plane under a point of the map's picture. A perspective camera's point at depth 0 is the
    /// camera itself, so every tap would land under the camera: the ray through the point meets the plane instead.
    /// The flat map's point is right as it is, at the camera's height, where the user mark is stored.
    /// </summary>
    public Vector3 MapViewportToWorldXZ(Vector3 viewportPoint)
    {
        if (mapCamera is null) return Vector3.Zero;
        var near = mapCamera.ViewportToWorldPoint(viewportPoint);
        if (mapCamera.Orthographic) return near;
        var ray = mapCamera.ViewportPointToRay(new Vector2(viewportPoint.X, viewportPoint.Y));
        // A ray level with the plane never meets it, and the division below would give a huge or
        // infinite t. A negative t puts the plane behind the ray, as when it points upward. Both
        // cases fall back to the unprojected point.
        if (MathF.Abs(ray.Direction.Y) < 1e-6f) return near;
        // Steps along the ray to the plane at -100. From a height of -60 with a direction y of
        // -0.8, t is -40 / -0.8 = 50, so the hit lies 50 times the direction away.
        float t = (YPosition - ray.Origin.Y) / ray.Direction.Y;
        if (t < 0f) return near;
        // Only x and z are the tap's; the height stays the one the marks are kept at.
        var hit = ray.Origin + ray.Direction * t;
        return new Vector3(hit.X, near.Y, hit.Z);
    }

    /// <summary>The clickable quest points shown on the map's picture (0 to 1 of it), for the log.</summary>
    internal List<(int Id, Vector2 Viewport)> QuestPointsOnThePicture()
    {
        var points = new List<(int, Vector2)>();
        if (mapCamera is null) return points;
        for (int i = 0; i < mapMarks.Count; i++)
        {
            var mark = mapMarks[i];
            if (!mark.IsActive || mark.InfoType != MapInfoType.Quest || hidedIconTypes.Contains(mark.Type) || mark.MapIconInstance is null || !IsClickable(mark)) continue;
            var v = mapCamera.WorldToViewportPoint(mark.MapIconInstance.SpriteBounds.Center);
            if (v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f) points.Add((mark.ID, new Vector2(v.X, v.Y)));
        }
        return points;
    }

    // ---- taps, highlight and the unique mark ----------------------------------------------

    private bool IsClickable(MapMark mark)
    {
        // A mark must be both discovered and of an allowed type. The layout asks this method as
        // well before it switches on the available effect, so the effect and the taps follow the
        // same rule.
        bool discovered = true;
        discoveryMap?.UpdateDiscoveryPoint(mark.DiscoveryKey, mark.Position, out discovered);
        return discovered && allowedToClickIconTypes.Contains(mark.Type);
    }

    private MapMark? MarkAt(Vector3 point, Func<MapMark, bool>? exclude)
    {
        for (int i = 0; i < mapMarks.Count; i++)
        {
            var mark = mapMarks[i];
            // IsActive catches up with the hidden types only at the next layout, so both are
            // checked; a type hidden since then can no longer be hit.
            if (!mark.IsActive || hidedIconTypes.Contains(mark.Type) || mark.MapIconInstance is null) continue;
            if (exclude is not null && exclude(mark)) continue;
            if (!IsClickable(mark)) continue;
            var bounds = mark.MapIconInstance.SpriteBounds;
            // The height is taken from the bounds themselves, which leaves a test in x and z
            // alone. The tapped point and the icon need not share a height.
            if (bounds.Contains(new Vector3(point.X, bounds.Center.Y, point.Z))) return mark;
        }
        return null;
    }

    public bool GetPressedMark(Vector2 viewportPoint, out MapMarkContainer container)
    {
        // Filled before the search so that a miss still hands back a container. Its id of -1 does
        // not tell a miss from a hit, since place marks have it too; go by the return value.
        container = new MapMarkContainer(MapIconType.None, -1, MapInfoType.None);
        var mark = MarkAt(MapViewportToWorldXZ(new Vector3(viewportPoint, 0f)), null);
        if (mark is null) return false;
        container = new MapMarkContainer(mark.Type, mark.ID, mark.InfoType);
        return true;
    }

    public void HighlightUniqueMark(Vector3 position)
    {
        // Marks without a unique sprite are passed over, so one that overlaps the wanted mark does
        // not block it. If nothing fits, an earlier unique mark and its pointer stay as they are.
        var mark = MarkAt(position, m => m.SpritePack is null || !m.SpritePack.ContainsState(SpriteState.Unique));
        if (mark is null) return;
        // Shows the sprite at once; from the next layout on, uniqueMarkID lets GetMarkState choose
        // it.
        mark.MapIconInstance!.SetMapSprite(mark.SpritePack!.GetMapSprite(SpriteState.Unique));
        ShowPointer(mark);
        uniqueMarkID = mark.ID;
    }

    private void ShowPointer(MapMark mark)
    {
        // Taken on first need, and again if it was destroyed, which can happen together with an
        // icon it was a child of.
        if (pointer is null || pointer.IsDestroyed)
        {
            pointer = Take(iconPointerPrefab!, Vector3.Zero, Quaternion.Identity);
            pointer.SetActive(false);
        }
        var icon = mark.MapIconInstance!;
        pointer.Transform.SetParent(icon.Transform, false);
        pointer.Transform.LocalScale = Vector3.One;
        pointer.Transform.LocalRotation = Quaternion.Identity;
        pointer.SetActive(true);
        // Set in world space after the parent, scale and rotation, so the icon's own size has no
        // part in the height given here.
        pointer.Transform.Position = new Vector3(icon.Transform.Position.X, S.iconPointerYBias + YPosition, icon.Transform.Position.Z);
    }

    private void HidePointer()
    {
        if (pointer is null || pointer.IsDestroyed) return;
        pointer.SetActive(false);
        pointer.Transform.SetParent(Transform, false);
        pointer.Transform.Position = Vector3.Zero;
    }

    public void UnHighlightUniqueMark()
    {
        uniqueMarkID = -1;
        HidePointer();
    }

    public int GetUniqueMarkID() => uniqueMarkID;

    public void SetHighlitedMarkID(int id) => highlitedMarkID = id;

    // ---- filters and the rest -------------------------------------------------------------

    public void HideIcons(List<MapIconType> types) => hidedIconTypes.AddRange(types);

    public void ShowIcons(List<MapIconType> types)
    {
        foreach (var t in types) hidedIconTypes.Remove(t);
    }

    public void ResetHidedIcons() => hidedIconTypes.Clear();

    public void SetGPSManager(IGpsManager? gps) => gpsManager = gps;

    public void SetQuestManager(IQuestDataAdapter? quests) => questManager = quests;

    public void AddAllowedToClickIconType(MapIconType type) => allowedToClickIconTypes.Add(type);

    public void RemoveAllowedToClickIconType(MapIconType type) => allowedToClickIconTypes.Remove(type);

    /// <summary>
    /// Neither this nor SetMapZoom checks the value against the current zoom limits; it is stored
    /// as it is.
    /// </summary>
    public void SetMetroZoom() => currentZoom = MetroZoom;

    public void SetMapZoom(float zoom) => currentZoom = zoom;

    public void RunTransitionToTarget(float zoom, Vector3 position)
    {
        // Only sets the targets, replacing those of a move under way. HasTransition is true from
        // here on, and a canvas that gains focus drops both targets.
        newCameraZoom = zoom;
        newCameraPosition = position;
    }

    public void StopTransitionCameraToTarget()
    {
        newCameraZoom = null;
        newCameraPosition = null;
    }

    // ---- pooled objects -------------------------------------------------------------------

    private SceneObject? TakeIcon(SceneObject template, Vector3 position)
    {
        // PERF: marks are refreshed every frame; a full pool is not asked (and does not throw) again until an icon goes back.
        if (fullIconPools.Contains(template)) return null;
        // A full pool is expected to answer with InvalidOperationException. The catch applies only
        // when there is a pool; the same exception from plain instantiation goes on to the caller.
        try
        {
            return Take(template, position, Quaternion.Identity);
        }
        catch (InvalidOperationException e) when (poolManager is not null)
        {
            fullIconPools.Add(template);
            if (!reportedFullPool)
            {
                reportedFullPool = true;
                EngineLog.Warning($"MapManager: more marks than the {template.Name} pool holds; the rest get no icon until some go ({e.Message}).");
            }
            return null;
        }
    }

    private SceneObject Take(SceneObject template, Vector3 position, Quaternion rotation)
    {
        // Both ways pass the map's own transform, but the argument order differs: it comes second
        // for the pool and last for Instantiate.
        if (poolManager is not null) return poolManager.GetFromPool(template, Transform, position, rotation);
        if (!reportedNoPool)
        {
            reportedNoPool = true;
            EngineLog.Warning("MapManager makes its icons without a pool: IPoolManager is missing from the global context.");
        }
        return SceneObject.Instantiate(template, position, rotation, Transform);
    }

    private void Give(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Objects the pool does not take back are destroyed, as are all of them when there is no
        // pool, so none is left lying on the map.
        if (poolManager is null || !poolManager.ReturnToPool(obj)) Destroy(obj);
    }
}
