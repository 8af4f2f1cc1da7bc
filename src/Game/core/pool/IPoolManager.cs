using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.Pool;

/// <summary>Reusable instances of object templates: taken and returned instead of created and destroyed.</summary>
public interface IPoolManager : IBean
{
    /// <summary>Creates the template's pool with <paramref name="initialCount"/> instances unless it has one; a maximum of 0 or less keeps 150.</summary>
    void InitPoolingPrefab(SceneObject template, int initialCount, int maxCount);

    /// <summary>Takes an instance of the component's object at the create point and gives its component of type T.</summary>
    T GetFromPool<T>(T component) where T : Component;

    /// <summary>Takes an instance of the component's object placed as given and gives its component of type T.</summary>
    T GetFromPool<T>(T component, Vector3 position, Quaternion rotation) where T : Component;

    /// <summary>Takes an instance of the template at the create point, without rotation.</summary>
    SceneObject GetFromPool(SceneObject template);

    /// <summary>Takes an instance of the template placed as given; the first take makes a pool of 2.</summary>
    SceneObject GetFromPool(SceneObject template, Vector3 position, Quaternion rotation);

    /// <summary>
    /// Takes an instance of the template under <paramref name="parent"/>, placed as given in the world. It wakes there,
    /// so its colliders join the parent's body at once instead of standing alone first.
    /// </summary>
    SceneObject GetFromPool(SceneObject template, Transform parent, Vector3 position, Quaternion rotation)
    {
        var instance = GetFromPool(template, position, rotation);
        instance.Transform.SetParent(parent, keepWorldPose: true);
        return instance;
    }

    /// <summary>Returns the component's object; see <see cref="ReturnToPool(SceneObject)"/>.</summary>
    bool ReturnToPool(Component component);

    /// <summary>Returns a taken instance; false for an empty, destroyed or not-taken object (true when it lies under the pool service).</summary>
    bool ReturnToPool(SceneObject pooledObject);

    /// <summary>Returns the component's object after <paramref name="timeDelay"/> seconds of game time.</summary>
    bool ReturnToPoolWithDelay(Component component, float timeDelay);

    /// <summary>Returns the instance after <paramref name="timeDelay"/> seconds of game time; false when it is not taken.</summary>
    bool ReturnToPoolWithDelay(SceneObject pooledObject, float timeDelay);

    /// <summary>Runs <paramref name="poolEvent"/> once, at the instance's next return; false when the object is empty or not taken.</summary>
    bool AddBeforeReturnEvent(SceneObject pooledObject, PoolEvent poolEvent);

    /// <summary>The template of a taken instance; null when the object is empty or not taken.</summary>
    SceneObject? PrefabOf(SceneObject? pooledObject);
}
