using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpawnSystem;

/// <summary>One pool for every repeated object of the location, queued by template under "name_LocationPoolObj".</summary>
public interface ILocationObjectsPool : IBean
{
    /// <summary>An active instance of the template: a pooled one, else a new one named by its pool.</summary>
    T GetFromPool<T>(SceneObject template) where T : Component;

    /// <summary>The same for a template made from data: <paramref name="create"/> makes a new instance when the queue is empty.</summary>
    T GetFromPool<T>(string templateName, Func<T> create) where T : Component;

    /// <summary>Deactivates the instance and queues it under its object's name; only this pool's instances belong here.</summary>
    void ReturnToPool(Component instance);

    /// <summary>Idle objects waiting under the template's pool, 0 for an unknown one.</summary>
    int IdleCount(string templateName);

    /// <summary>Instances the pool has made since the location loaded.</summary>
    int CreatedCount { get; }
}
