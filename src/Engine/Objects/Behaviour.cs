using Ulvar.Engine.Routines;

namespace Ulvar.Engine.Objects;

/// <summary>
/// A component with an enabled flag and life-cycle callbacks.
/// Things to know:
/// - Callbacks start only when the owner is active in the hierarchy: Awake, then OnEnable, then Start
///   before the next frame's first tick, then Update / FixedUpdate / LateUpdate every frame.
/// - Only overridden tick methods cost anything: the loop never calls an empty Update.
/// - Disabling stops the behaviour's routines.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    // Slots in the loop's tick lists; -1 when not registered.
    [NotCopied] internal int UpdateSlot = -1;
    [NotCopied] internal int FixedSlot = -1;
    [NotCopied] internal int LateSlot = -1;
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal List<Routine>? RoutineList;

    public bool Enabled
    {
        get => enabled;
        set
        {
            ThrowIfDestroyed();
            if (enabled == value) return;
            enabled = value;
            OwnerOrNull?.OnBehaviourEnabledChanged(this);
        }
    }

    internal bool EnabledRaw { get => enabled; set => enabled = value; }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && OwnerOrNull is { ActiveInHierarchy: true };

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The window gained (true) or lost (false) focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>The application is about to close.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine owned by this behaviour; it stops when the behaviour is disabled or destroyed.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator body)
    {
        ThrowIfDestroyed();
        if (!IsActiveAndEnabled)
            throw new InvalidOperationException($"Routine cannot start on '{Name}': the behaviour {GetType().Name} is disabled or its object is inactive.");
        return EngineRuntime.Current.Routines.Start(this, body);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (RoutineList is null) return;
        for (int i = RoutineList.Count - 1; i >= 0; i--) RoutineList[i].Stop();
        RoutineList.Clear();
    }
}
