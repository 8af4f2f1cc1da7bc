using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.SectorManager;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpatialObjects;

/// <summary>
/// Indexes the location's spatial objects by id when the location loads, active sector or not, and shows or hides
/// them by id whatever their sector's state.
/// </summary>
public sealed class SpatialObjectManager : HelperManager<SpatialObject>, ISpatialObjectManager
{
    private readonly Dictionary<int, SceneObject> spatialObjects = new();

    public int Count => spatialObjects.Count;

    protected override SectorHelper<SpatialObject>? FindHelper(SceneLinksData links) => links.GetSceneLink<SpatialObjectHelper>();

    protected override void UpdateSectorContainersHandler()
    {
        base.UpdateSectorContainersHandler();
        Index(AllObjects);
    }

    /// <summary>Indexes the objects; a repeated id fails with the duplicate-key error and stops the indexing there.</summary>
    public void Index(IReadOnlyList<SpatialObject> objects)
    {
        spatialObjects.Clear();
        foreach (var item in objects) spatialObjects.Add(item.SpatialObjectId, item.SceneObject);
    }

    public SceneObject? GetSpatialObject(int id) => spatialObjects.TryGetValue(id, out var found) && EngineObject.IsAlive(found) ? found : null;

    public void EnableObjectById(int id, bool status) => GetSpatialObject(id)?.SetActive(status);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        spatialObjects.Clear();
    }
}
