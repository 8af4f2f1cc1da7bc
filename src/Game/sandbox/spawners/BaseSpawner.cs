using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.SpawnUI;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>
/// What every kind of spawner shares: the placement preview, its collision test, and the spawned ids with their
/// oldest-first trimming. Things to know:
/// - <see cref="Preview"/> and <see cref="ClearPreview"/> are called for items of every kind; a kind answers none from
///   <see cref="GetPreviewInfo"/> for items that are not its own, and its other operations answer false for them;
/// - preview objects are made once per item and then only switched on and off; they are never destroyed;
/// - <see cref="CheckLimit"/> removes the oldest live objects, and drops the dead ones first so a dead object never
///   costs a live one its place.
/// </summary>
public abstract class BaseSpawner<TInfo> : IEntitySpawner, IDisposable where TInfo : class
{
    public const float LiftAdd = 0.05f;
    public const float RotateStep = 10f;
    // Dot products this close to 1 count as the same axis, so a standing preview is not re-tilted every frame.
    private const float SameAxis = 0.99999f;

    protected readonly List<int> SpawnedIds = [];
    protected readonly Dictionary<string, SceneObject> PreviewMap = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, SpawnContainer> Containers = new(StringComparer.Ordinal);
    protected readonly List<SceneObject> spawnPreviewColliders = [];
    protected bool HasPreviewPrefab;
    protected SceneObject? SpawnPreview;
    protected Transform? RootObject;
    protected int CustomLimit;
    protected TInfo? lastInfo;
    protected bool hasCollision;

    [Inject] protected ISpawnManager? SpawnManager;
    [Inject] protected IAnalyticsManager? AnalyticsManager;

    private SpawnPreview? previewColour;

    public virtual void Init() => RootObject = new SceneObject(GetType().Name + "_Root").Transform;

    public virtual int GetSpawnedByName(string infoName) => 0;

    public virtual bool IsCanSpawn(SpawnInfo spawnInfo) => true;

    public virtual SpawnTab GetSpawnerType() => SpawnTab.None;

    public virtual void SetMaximumCount(int maxCountLimit) { }

    public virtual void CheckLimit(int maxSpawnCount)
    {
        for (int i = SpawnedIds.Count - 1; i >= 0; i--)
        {
            if (!IsSpawnedAlive(SpawnedIds[i])) SpawnedIds.RemoveAt(i);
        }
        while (SpawnedIds.Count > 0 && SpawnedIds.Count > maxSpawnCount)
        {
            int oldest = SpawnedIds[0];
            RemoveSpawned(oldest);
            // The kind may have dropped it already.
            if (SpawnedIds.Count > 0 && SpawnedIds[0] == oldest) SpawnedIds.RemoveAt(0);
        }
    }

    public abstract bool Spawn(SpawnInfo spawnView, bool hasMaxDistance);

    public abstract bool TryGetItemCount(string itemId, out int count);

    public abstract bool RemoveSpawned(int id);

    public abstract int GetMaxSpawnCount();

    public abstract bool IsSpawnedAlive(int id);

    public abstract TInfo? GetPreviewInfo(SpawnInfo spawnInfo);

    public abstract SceneObject? GetPreviewPrefab(TInfo info);

    public virtual Vector3 GetOffset(SceneObject? template) => Vector3.Zero;

    public virtual bool Preview(SpawnInfo spawnInfo)
    {
        if (spawnInfo is null) return false;
        var info = GetPreviewInfo(spawnInfo);
        if (ReferenceEquals(info, lastInfo)) return false;
        ClearPreview();
        lastInfo = info;
        if (spawnInfo.GetInfo() is not IHaveSpawnPreview withPreview) return false;
        var template = FindTemplate(withPreview.GetSpawnPreviewPrefab());
        if (template is null) return false;

        HasPreviewPrefab = true;
        string name = spawnInfo.GetName();
        if (PreviewMap.TryGetValue(name, out var kept) && EngineObject.IsAlive(kept))
        {
            SpawnPreview = kept;
            kept.SetActive(true);
        }
        else
        {
            SpawnPreview = SceneObject.Instantiate(template, RootObject);
            // Templates are kept switched off; the copy is the one shown.
            SpawnPreview.SetActive(true);
            PreviewMap[name] = SpawnPreview;
        }

        previewColour = SpawnPreview.GetComponent<SpawnPreview>();
        if (previewColour is not null && SpawnManager is not null) previewColour.SetMaterialColor(SpawnManager.GetPreviewColor(true));
        if (SpawnManager is not null && SpawnManager.HasAnalytics())
            AnalyticsManager?.SendEventParams(AnalyticsEventType.SelectItemInUse, new Dictionary<string, object> { ["Item"] = name }, AdapterType.AppMetrica);

        FindColliders(SpawnPreview, spawnPreviewColliders);
        SetCollidersEnabled(false);
        return false;
    }

    public virtual void ClearPreview()
    {
        if (HasPreviewPrefab && SpawnPreview is not null && EngineObject.IsAlive(SpawnPreview)) SpawnPreview.SetActive(false);
        foreach (var preview in PreviewMap.Values)
        {
            if (EngineObject.IsAlive(preview) && preview.ActiveSelf) preview.SetActive(false);
        }
        SpawnPreview = null;
        previewColour = null;
        HasPreviewPrefab = false;
        lastInfo = null;
    }

    public virtual void Dispose() { }

    public virtual void FindColliders(SceneObject preview, List<SceneObject> colliders) => colliders.Clear();

    public virtual List<MeshRenderer> FindRenderers(SceneObject preview) => [.. preview.GetComponentsInChildren<MeshRenderer>(true)];

    /// <summary>The template of a preview by its asset name; none when there is no such asset.</summary>
    protected virtual SceneObject? FindTemplate(string address) =>
        string.IsNullOrEmpty(address) ? null : Templates.Value.TryGetTemplate(address);

    private static readonly Lazy<AddressRegistry> Templates = new(AddressRegistry.LoadDefault);

    public int GetSpawnedCount()
    {
        CheckLimit(LimitInForce());
        return SpawnedIds.Count;
    }

    public bool HasCollision() => hasCollision;

    /// <summary>The preview shown now, or none.</summary>
    public SceneObject? PreviewObject => SpawnPreview;

    public int GetAllSpawnedCount() => SpawnedIds.Count;

    public void RemoveNonActualIds() => CheckLimit(0);

    public void RotatePreview(bool right)
    {
        if (!HasPreviewPrefab || SpawnPreview is null) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (right ? RotateStep : -RotateStep) * MathF.PI / 180f);
        SpawnPreview.Transform.Rotation = Quaternion.Normalize(SpawnPreview.Transform.Rotation * turn);
    }

    // PERF: every frame while an item is selected; no allocations.
    public void ProcessUpdate(bool isMaxDistance, Vector3 pos, Vector3 normalDir)
    {
        if (!HasPreviewPrefab || SpawnPreview is null) return;
        if (SpawnPreview.ActiveSelf == isMaxDistance) SpawnPreview.SetActive(!isMaxDistance);
        if (isMaxDistance) return;

        var transform = SpawnPreview.Transform;
        var offset = lastInfo is null ? Vector3.Zero : GetOffset(GetPreviewPrefab(lastInfo));
        transform.Position = pos + offset;
        var rotation = transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        if (Vector3.Dot(normalDir, up) < SameAxis)
            transform.Rotation = Quaternion.Normalize(Quaternion.Concatenate(rotation, ShortestTurn(up, normalDir)));
    }

    public void CheckBounds()
    {
        hasCollision = false;
        if (!HasPreviewPrefab || SpawnPreview is null) return;
        if (previewColour is null) return;
        var bounds = previewColour.Bounds;
        if (bounds is null)
        {
            Colour(true);
            return;
        }
        var transform = SpawnPreview.Transform;
        var centre = transform.Position + bounds.center + new Vector3(0f, LiftAdd, 0f);
        hasCollision = Physics.CheckBox(centre, bounds.size * 0.5f, transform.Rotation, Physics.DefaultRaycastLayers);
        Colour(!hasCollision);
    }

    public void SetCustomLimit(int value) { }

    /// <summary>Records a new object of this spawner and trims to the limit.</summary>
    protected void AddSpawned(int id)
    {
        if (id == -1) return;
        SpawnedIds.Add(id);
        CheckLimit(LimitInForce());
    }

    private int LimitInForce() =>
        SpawnManager is not null && SpawnManager.IsCustomLimits() && CustomLimit >= 1 ? CustomLimit : GetMaxSpawnCount();

    private void Colour(bool allowed)
    {
        if (previewColour is null || SpawnManager is null) return;
        previewColour.SetMaterialColor(SpawnManager.GetPreviewColor(allowed));
    }

    private void SetCollidersEnabled(bool value)
    {
        foreach (var part in spawnPreviewColliders)
        {
            if (!EngineObject.IsAlive(part)) continue;
            if (ReferenceEquals(part, SpawnPreview))
            {
                if (part.GetComponent<Collider>() is { } collider) collider.Enabled = value;
            }
            else
            {
                part.SetActive(value);
            }
        }
    }

    /// <summary>The shortest rotation taking <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion ShortestTurn(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f)
        {
            if (dot > 0f) return Quaternion.Identity;
            // Opposite axes: half a turn about any axis square to them.
            axis = Vector3.Cross(from, MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
