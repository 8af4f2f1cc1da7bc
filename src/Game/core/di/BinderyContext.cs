using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Bindery.Core;

/// <summary>
/// What beans may ask of their context. "Object" is a scene object; a null owner object means the context's singletons.
/// </summary>
public interface BinderyContext : IBean
{
    /// <summary>Tells <paramref name="bean"/> when the prototype owning <paramref name="lossingBean"/> is returned.</summary>
    void MakeBeanKnowALoss<T>(T bean, IBean lossingBean) where T : IKnowALoss;

    /// <summary>Tells <paramref name="bean"/> when <paramref name="lossingObject"/> is returned.</summary>
    void MakeBeanKnowALoss<T>(T bean, SceneObject lossingObject, IBean? lossingBean = null) where T : IKnowALoss;

    /// <summary>The first bean of key T found across the taken prototypes and their masters.</summary>
    T? FarBean<T>(IBean? closestMasterBean = null) where T : class, IBean;

    /// <summary>Every bean of key T found across the taken prototypes and their masters.</summary>
    List<T> FarBeans<T>(IBean? closestMasterBean = null) where T : class, IBean;

    /// <summary>The bean of key T as seen from <paramref name="contextBean"/>'s own place.</summary>
    T? GetBean<T>(IBean contextBean) where T : class, IBean;

    /// <summary>The bean of key T as seen from a taken prototype object (or the singletons when null).</summary>
    T? GetBean<T>(SceneObject? ownBeanObject = null) where T : class, IBean;

    /// <summary>Every bean of key T as seen from <paramref name="contextBean"/>'s own place, repeats kept.</summary>
    List<T> GetBeans<T>(IBean contextBean) where T : class, IBean;

    /// <summary>Every bean of key T as seen from a taken prototype object (or the singletons when null), repeats kept.</summary>
    List<T> GetBeans<T>(SceneObject? ownBeanObject = null) where T : class, IBean;

    /// <summary>The taken prototype object holding the bean; null for singletons.</summary>
    SceneObject? GetOwnObject(IBean? contextBean);

    /// <summary>Makes a T and fills its injected fields from the context's singletons.</summary>
    T InjectDependenciesTo<T>() where T : ISubBean;

    /// <summary>Makes an object of <paramref name="beanType"/> and fills its injected fields from the context's singletons.</summary>
    T InjectDependenciesTo<T>(Type beanType) where T : ISubBean;

    /// <summary>Fills the injected fields of <paramref name="obj"/> from the context's singletons.</summary>
    T InjectDependenciesTo<T>(T obj) where T : ISubBean;

    T? CreatePrototype<T>(IBean masterBean, Transform? parent = null) where T : class, IBean;

    T? CreatePrototype<T>(Vector3 position, Quaternion rotation, IBean masterBean, Transform? parent = null) where T : class, IBean;

    T? CreatePrototype<T>(Transform? parent = null, SceneObject? masterObject = null) where T : class, IBean;

    T? CreatePrototypeFromPrefab<T>(SceneObject template, Transform? parent = null, SceneObject? masterObject = null) where T : class, IBean;

    T? CreatePrototypeFromPrefab<T>(SceneObject template, Transform? parent, IBean masterBean) where T : class, IBean;

    T? CreatePrototypeFromPrefab<T>(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null, SceneObject? masterObject = null)
        where T : class, IBean;

    T? CreatePrototypeFromPrefab<T>(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent, IBean? masterBean = null)
        where T : class, IBean;

    /// <summary>Takes a prototype from the given pool, or the first pool providing key T.</summary>
    T? CreatePrototype<T>(Vector3 position, Quaternion rotation, Transform? parent = null, SceneObject? masterObject = null,
        BaseBinderyContext.PoolConfig? poolConfig = null) where T : class, IBean;

    /// <summary>Prepares a pool for a template; <see cref="BaseBinderyContext.InitCustomConfig"/> builds it.</summary>
    BaseBinderyContext.PoolConfig InitPoolingPrefab(SceneObject template, int initialCount = 2);

    /// <summary>Runs <paramref name="contextEvent"/> once when the bean's prototype object next goes back to its pool.</summary>
    bool AddBeforeReturnEvent(IBean bean, ContextEvent contextEvent);

    /// <summary>Runs <paramref name="contextEvent"/> once when <paramref name="ownObject"/> next goes back to its pool.</summary>
    bool AddBeforeReturnEvent(SceneObject ownObject, ContextEvent contextEvent, IBean? bean = null);

    /// <summary>Gives a taken prototype object back to its pool; false when it was not taken.</summary>
    bool ReturnBean(SceneObject beanObject);

    /// <summary>Gives the bean's prototype object back to its pool; false for singletons.</summary>
    bool ReturnBean(IBean bean);

    /// <summary>Returns the bean's prototype after <paramref name="timeDelay"/> seconds of game time.</summary>
    bool ReturnBeanWithDelay(IBean bean, float timeDelay);

    /// <summary>Returns the prototype object after <paramref name="timeDelay"/> seconds of game time.</summary>
    bool ReturnBeanWithDelay(SceneObject o, float timeDelay);

    /// <summary>The template a taken prototype object was copied from; null when it is not taken.</summary>
    SceneObject? PrefabOf(SceneObject? pooledObject);

    /// <summary>Whether this is a substitute context, for services with behaviour of their own there.</summary>
    bool IsTest();
}
