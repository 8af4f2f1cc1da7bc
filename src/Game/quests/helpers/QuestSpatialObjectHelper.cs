using Brivok.Ulvar.Mission.Spatial;

namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>Shows or hides scene objects for a quest; the reset gives each the state it had before the first change.</summary>
public sealed class QuestSpatialObjectHelper : Helper
{
    private readonly Dictionary<int, bool> defaultValues = new();

    private ISpatialObjectManager? spatialObjectManager;

    public override void MakeGlobalReference(QuestReferencesContainer refs)
    {
        base.MakeGlobalReference(refs);
        spatialObjectManager = refs.SpatialObjectManager;
    }

    public void EnableObjectById(int id, bool status)
    {
        SaveDefaultValue(id);
        Need(spatialObjectManager, "ISpatialObjectManager")?.EnableObjectById(id, status);
    }

    public void SaveDefaultValue(int transformId)
    {
        if (defaultValues.ContainsKey(transformId)) return;
        if (spatialObjectManager?.GetSpatialObject(transformId) is { } sceneObject) defaultValues[transformId] = sceneObject.ActiveSelf;
    }

    public override void ResetHelper()
    {
        if (spatialObjectManager is { } spatial)
            foreach (var (id, active) in defaultValues) spatial.EnableObjectById(id, active);
        defaultValues.Clear();
    }
}
