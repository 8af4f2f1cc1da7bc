using Brivok.Bindery.Core;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Storage;

namespace Brivok.Ulvar.Common.Persistence;

/// <summary>
/// Brings an old save up to date before anything reads it: runs, in version order, every change set under its
/// object that is newer than the stored save version, then stores the version of the last one. Things to know:
/// - it must post-resolve before the preference store, which then reads the rewritten values;
/// - a change set that fails is logged and not retried: the version still moves past it;
/// - change sets of equal version run in the order they are authored.
/// </summary>
[Singleton]
[PostResolveDependency(typeof(ISerializationKeyBuilder), typeof(ICryptographyManager), typeof(IJSONSerializer))]
public sealed class PreferenceVersionManager : Component, IPreferenceVersionManager, IPostResolved
{
    public const string VersionKey = "version";

    private readonly Dictionary<string, bool> appliedChangeSets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> appliedChangeSetsData = new(StringComparer.Ordinal);

    [Inject] private ISerializationKeyBuilder? serializationKeyBuilder;

    private PreferenceStore? store;

    /// <summary>The engine store migrated; the application's preferences unless set before start (tests).</summary>
    internal PreferenceStore Store
    {
        get => store ??= Prefs.Store;
        set => store = value;
    }

    internal void Use(ISerializationKeyBuilder keys) => serializationKeyBuilder = keys;

    public void PostResolved()
    {
        if (serializationKeyBuilder is null)
            throw new InvalidOperationException("PreferenceVersionManager needs ISerializationKeyBuilder; the global context has not given it. Add it to the global context's beans.");

        appliedChangeSets.Clear();
        appliedChangeSetsData.Clear();
        var versionKey = serializationKeyBuilder.BuildKey(VersionKey);
        var storedVersion = Store.GetInt(versionKey, 0);

        // OrderBy is stable, so sets of equal version keep their authored order.
        var pending = FindChangeSets().Where(c => c.Version() > storedVersion).OrderBy(c => c.Version()).ToList();
        foreach (var changeSet in pending)
            ApplyChangeSet(changeSet);

        if (pending.Count > 0)
            Store.SetInt(versionKey, pending[^1].Version());
    }

    public bool IsChangeSetApplied(string changeSetName) => appliedChangeSets.ContainsKey(changeSetName);

    public T GetApplyResult<T>(string changeSetName)
    {
        if (appliedChangeSetsData.TryGetValue(changeSetName, out var result))
            return (T)result!;
        if (default(T) is null)
            return default!;
        throw new KeyNotFoundException($"Change set '{changeSetName}' left no result.");
    }

    private void ApplyChangeSet(ChangeSet changeSet)
    {
        var name = changeSet.SceneObject.Name;
        bool result;
        changeSet.Store = Store;
        try
        {
            result = changeSet.Apply();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"PreferenceVersionManager: change set '{name}' (version {changeSet.Version()}) failed and is skipped");
            result = false;
        }

        appliedChangeSets[name] = result;
        if (changeSet.ApplyResult is { } data)
            appliedChangeSetsData[name] = data;
        else
            appliedChangeSetsData.Remove(name);
    }

    /// <summary>
    /// The change sets on this object and below it, in hierarchy order, whose objects are switched on up to this
    /// one. This object's own activation is not asked: beans are authored inactive until their context starts.
    /// </summary>
    private List<ChangeSet> FindChangeSets()
    {
        var found = new List<ChangeSet>();
        foreach (var changeSet in SceneObject.GetComponentsInChildren<ChangeSet>(includeInactive: true))
        {
            if (IsSwitchedOn(changeSet.SceneObject))
                found.Add(changeSet);
        }

        return found;
    }

    private bool IsSwitchedOn(SceneObject obj)
    {
        for (var current = obj; current != SceneObject; current = current.Transform.Parent?.SceneObject)
        {
            if (current is null)
                return false;
            if (!current.ActiveSelf)
                return false;
        }

        return true;
    }
}
