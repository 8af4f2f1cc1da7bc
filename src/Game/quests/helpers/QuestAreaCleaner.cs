using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>
/// Clears a sphere of the city before something is placed there: each entity found is asked of its owner to leave.
/// One entity is found once, however many colliders it has; trigger volumes are not searched.
/// </summary>
public sealed class QuestAreaCleaner(int clearAreaMask) : Helper
{
    private const int ScratchSize = 20;
    private const int ColliderBuffer = 64;

    private readonly List<Transform> ignoredRoots = new(ScratchSize);
    private readonly List<int> foundedId = new(ScratchSize);
    private readonly Collider?[] colliders = new Collider?[ColliderBuffer];
    private int checkLayerMask = clearAreaMask;

    public int ClearAreaMask => checkLayerMask;

    /// <summary>The ids of the last search, in the order their first collider was found.</summary>
    public IReadOnlyList<int> FoundIds => foundedId;

    public void SetLayerMask(int mask) => checkLayerMask = mask;

    public void GetAllObjectsIdsInSphere(Vector3 worldPos, float radius)
    {
        // PERF: runs before every quest spawn and teleport; the buffers are reused.
        ignoredRoots.Clear();
        foundedId.Clear();
        int count = Physics.OverlapSphereNonAlloc(worldPos, radius, colliders, checkLayerMask, TriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            var collider = colliders[i];
            colliders[i] = null;
            if (collider is null || !EngineObject.IsAlive(collider)) continue;
            var root = collider.Transform.Root;
            if (ignoredRoots.Contains(root)) continue;
            ignoredRoots.Add(root);
            if (root.SceneObject.GetComponent<IWithID>() is { } withId && !foundedId.Contains(withId.ID)) foundedId.Add(withId.ID);
        }
    }

    public void Clear(Vector3 worldPos, float radius, bool force)
    {
        GetAllObjectsIdsInSphere(worldPos, radius);
        if (foundedId.Count == 0) return;
        if (Need(QuestReferences?.UniversalDialerInstance, "IUniversalDialer") is not { } dialer) return;
        for (int i = 0; i < foundedId.Count; i++)
            dialer.Dial<IDynamicObjectHolder>(foundedId[i]).ClearAreaFromObject(foundedId[i], worldPos, radius, force);
    }

    /// <summary>Takes every NPC in the sphere out of the world, as after a lost boss fight.</summary>
    public void ClearAllNPCs(Vector3 worldPos, float radius)
    {
        GetAllObjectsIdsInSphere(worldPos, radius);
        if (QuestReferences?.NpcManagerInstance is not { } npcs) return;
        for (int i = 0; i < foundedId.Count; i++)
            if (npcs.IsContainsParentId(foundedId[i]) && npcs is IForcedRemove remover) remover.ForcedRemoveObjectByID(foundedId[i]);
    }

    /// <summary>Clears the props in the sphere and keeps new ones from spawning there until the prop helper's reset.</summary>
    public void ClearPDO(Vector3 clearTransformPosition, float clearAreaRadius) =>
        Need(QuestReferences?.PdoManager, "IPDOManager")?.ClearAndBlockPdoSpawnInRadius(clearTransformPosition, clearAreaRadius);
}
