using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>Object templates and custom quest objects a quest places in the city; the reset returns them to the pool.</summary>
public sealed class QuestCustomPrefabHelper : Helper
{
    private readonly List<SceneObject> spawnedPrefabInstances = new();
    private readonly List<CustomQuestPrefab> spawnedCustomPrefabInstances = new();

    public IReadOnlyList<CustomQuestPrefab> CustomPrefabs => spawnedCustomPrefabInstances;

    public SceneObject? SpawnCustomPrefab(SceneObject spawnedPrefab, Vector3 pos, Quaternion rot)
    {
        if (Need(QuestReferences?.PoolManagerInstance, "IPoolManager") is not { } pool) return null;
        var instance = pool.GetFromPool(spawnedPrefab, pos, rot);
        spawnedPrefabInstances.Add(instance);
        return instance;
    }

    public CustomQuestPrefab? SpawnCustomAdvancedPrefab(CustomQuestPrefab spawnedPrefab, Vector3 pos, Quaternion rot)
    {
        if (Need(QuestReferences?.PoolManagerInstance, "IPoolManager") is not { } pool) return null;
        var instance = pool.GetFromPool(spawnedPrefab, pos, rot);
        if (Need(QuestReferences?.BinderyContext, "BinderyContext") is { } context) context.InjectDependenciesTo(instance);
        // The object fails the quest of the manager that runs the quest, which need not be the scene's bean.
        instance.QuestManager = QuestReferences?.QuestManagerInstance ?? instance.QuestManager;
        spawnedCustomPrefabInstances.Add(instance);
        return instance;
    }

    public void RemoveSpawnedPrefabs()
    {
        foreach (var instance in spawnedPrefabInstances)
            if (EngineObject.IsAlive(instance)) QuestReferences?.PoolManagerInstance?.ReturnToPool(instance);
        spawnedPrefabInstances.Clear();
    }

    public void RemoveSpawnedCustomPrefabs()
    {
        foreach (var instance in spawnedCustomPrefabInstances)
            if (EngineObject.IsAlive(instance)) QuestReferences?.PoolManagerInstance?.ReturnToPool(instance);
        spawnedCustomPrefabInstances.Clear();
    }

    public override void ResetHelper()
    {
        RemoveSpawnedPrefabs();
        RemoveSpawnedCustomPrefabs();
    }
}
