using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common;

/// <summary>
/// Gives the location's moving platforms runtime ids and answers riders' questions about them by id. The list is
/// refilled by the special-places service after each location load and emptied when any other kind of scene loads.
/// </summary>
public sealed class MobileTerrainManager : Component, IMobileTerrainManager
{
    [Inject] private IRuntimeGeneratorID? idGenerator = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;

    private readonly List<IMobileTerrain> managedObjects = [];

    // One-entry cache: every rider asks about the same platform every period.
    private bool hasLastChecked;
    private int lastCheckedId;
    private bool isManagedObjectsContainLastCheckedId;
    private IMobileTerrain? lastCheckedObject;

    /// <summary>The platforms in id order of issue.</summary>
    public IReadOnlyList<IMobileTerrain> ManagedObjects => managedObjects;

    public void PostResolved() =>
        loadSceneManager?.AddListener<LoadSceneEvent>(OnSceneLoaded, EventContextType.Scene);

    public void SetAllMobileTerrainObjectsToManager(SceneSpecialPlacesController controller)
    {
        managedObjects.Clear();
        ResetCache();
        if (controller is null)
            return;

        foreach (var platform in controller.mobileTerrainObjects)
        {
            if (!EngineObject.IsAlive(platform))
                continue;

            managedObjects.Add(platform);
            platform.InitId(idGenerator!.GetUniqueID());
        }
    }

    public bool IsContainsParentId(int id) => Lookup(id);

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) =>
        RuntimeIDUtils.GetIDsInSphereNonAlloc(managedObjects, center, radius, withIDs);

    public Vector3 GetPointVelocity(int idObject, Vector3 worldPos) =>
        Lookup(idObject) ? lastCheckedObject!.GetVelocity(worldPos) : Vector3.Zero;

    public Vector3 GetWorldToLocalPosition(int idObject, Vector3 worldPosition) =>
        Lookup(idObject) ? lastCheckedObject!.GetWorldToLocalPosition(worldPosition) : Vector3.Zero;

    public Vector3 GetLocalToWorldPosition(int idObject, Vector3 localPosition) =>
        Lookup(idObject) ? lastCheckedObject!.GetLocalToWorldPosition(localPosition) : Vector3.Zero;

    public Vector3 GetAngularVelocity(int idObject) =>
        Lookup(idObject) ? lastCheckedObject!.GetAngularVelocity() : Vector3.Zero;

    private void OnSceneLoaded(SceneEventParametrs eventParametrs)
    {
        if (eventParametrs.SceneContainer?.SceneType == SceneType.Location)
            return;

        managedObjects.Clear();
        ResetCache();
    }

    private bool Lookup(int id)
    {
        if (hasLastChecked && id == lastCheckedId && (lastCheckedObject is null || IsAlive(lastCheckedObject)))
            return isManagedObjectsContainLastCheckedId;

        hasLastChecked = true;
        lastCheckedId = id;
        // PERF: indexed scan, no enumerator; the cache above makes repeated questions skip it.
        for (var i = 0; i < managedObjects.Count; i++)
        {
            var platform = managedObjects[i];
            if (platform.ID == id && IsAlive(platform))
            {
                isManagedObjectsContainLastCheckedId = true;
                lastCheckedObject = platform;
                return true;
            }
        }

        isManagedObjectsContainLastCheckedId = false;
        lastCheckedObject = null;
        return false;
    }

    // A platform is never handed out once the list no longer holds it.
    private void ResetCache()
    {
        hasLastChecked = false;
        isManagedObjectsContainLastCheckedId = false;
        lastCheckedObject = null;
    }

    private static bool IsAlive(IMobileTerrain platform) => platform is not EngineObject engineObject || EngineObject.IsAlive(engineObject);
}
