namespace Ulvar.Engine.Objects;

/// <summary>
/// A piece of data or behaviour attached to a scene object.
/// Things to know:
/// - Components are created only through <see cref="SceneObject.AddComponent{T}"/> (or instancing);
///   a subclass needs a public parameterless constructor.
/// - Field values are copied when the owner is instanced from a template: see <see cref="NotCopiedAttribute"/>.
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? owner;

    protected Component() : base(string.Empty)
    {
    }

    /// <summary>The scene object this component belongs to.</summary>
    public SceneObject SceneObject
    {
        get
        {
            ThrowIfDestroyed();
            return owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
        }
    }

    public Transform Transform => SceneObject.Transform;

    internal SceneObject? OwnerOrNull => owner;

    internal void Attach(SceneObject obj)
    {
        owner = obj;
        Name = obj.Name;
    }

    /// <summary>Kept in step with the owner's name.</summary>
    internal void SyncName(string name) => Name = name;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInParent<T>(includeInactive);

    /// <summary>Called when the component is created on a live object, or right after its values are copied.</summary>
    internal virtual void OnAttached()
    {
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        owner?.RemoveComponentNow(this);
    }

    internal void MarkDestroyed() => IsDestroyed = true;
}

/// <summary>A field that instancing leaves at its constructed value instead of copying from the template.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
