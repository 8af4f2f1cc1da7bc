namespace Ulvar.Engine.Objects;

/// <summary>
/// Base of scene objects and components: a name, a unique instance id and liveness.
/// Things to know:
/// - <see cref="Destroy"/> takes effect at the end of the frame; until then the object still works.
/// - After destruction every use of the object is an error; test with <see cref="IsAlive(EngineObject?)"/>.
/// </summary>
public abstract class EngineObject
{
    private static int nextInstanceId;

    private string name;

    protected EngineObject(string name)
    {
        this.name = name;
        InstanceId = Interlocked.Increment(ref nextInstanceId);
    }

    /// <summary>Unique for the process, never reused.</summary>
    public int InstanceId { get; }

    public string Name
    {
        get => name;
        set { ThrowIfDestroyed(); name = value ?? string.Empty; }
    }

    /// <summary>True once destruction has happened (not merely been asked for).</summary>
    public bool IsDestroyed { get; private protected set; }

    /// <summary>True from the call to Destroy until the end of the frame, and after.</summary>
    public bool IsDestroyRequested { get; private protected set; }

    /// <summary>Null-safe liveness test: false for null and for destroyed objects.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyRequested) return;
        obj.IsDestroyRequested = true;
        EngineRuntime.Current.QueueDestroy(obj);
    }

    /// <summary>Destroys the object now. Prefer <see cref="Destroy"/> inside loops and callbacks.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.IsDestroyRequested = true;
        obj.DestroyNow();
    }

    internal abstract void DestroyNow();

    protected internal void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new ObjectDestroyedException(this);
    }

    public override string ToString() => $"{name} ({GetType().Name})";
}

/// <summary>Raised when code uses an object that has already been destroyed.</summary>
public sealed class ObjectDestroyedException : InvalidOperationException
{
    public ObjectDestroyedException(EngineObject obj)
        : base($"The {obj.GetType().Name} '{obj.Name}' has been destroyed but is still being used. Check it with EngineObject.IsAlive before use.")
    {
    }
}
