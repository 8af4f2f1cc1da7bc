using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Runtime;

/// <summary>Drives behaviours through Awake, OnEnable, Start, the ticks, OnDisable and OnDestroy.</summary>
internal sealed class Lifecycle
{
    private readonly EngineRuntime runtime;
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<Behaviour> startBatch = new();
    private readonly List<Behaviour> focusListeners = new();

    public Lifecycle(EngineRuntime runtime)
    {
        this.runtime = runtime;
        Updates = new TickList(TickKind.Update);
        Fixed = new TickList(TickKind.Fixed);
        Late = new TickList(TickKind.Late);
    }

    public TickList Updates { get; }
    public TickList Fixed { get; }
    public TickList Late { get; }

    public void AwakeAndEnable(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (!b.Awoken)
        {
            b.Awoken = true;
            runtime.Guard(b, static x => x.Awake(), "Awake");
            if (b.IsDestroyed || b.OwnerOrNull is not { ActiveInHierarchy: true }) return;
        }
        if (!b.EnabledRaw || b.EnabledCalled) return;
        b.EnabledCalled = true;
        var info = BehaviourTypeInfo.Of(b.GetType());
        if (info.HasUpdate) Updates.Add(b);
        if (info.HasFixedUpdate) Fixed.Add(b);
        if (info.HasLateUpdate) Late.Add(b);
        if (info.HasFocus || info.HasQuit) focusListeners.Add(b);
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            pendingStart.Add(b);
        }
        runtime.Guard(b, static x => x.OnEnable(), "OnEnable");
    }

    public void Disable(Behaviour b)
    {
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        Updates.Remove(b);
        Fixed.Remove(b);
        Late.Remove(b);
        focusListeners.Remove(b);
        b.StopAllRoutines();
        runtime.Guard(b, static x => x.OnDisable(), "OnDisable");
    }

    public void Destroying(Behaviour b)
    {
        Disable(b);
        if (b.Awoken && !b.IsDestroyed)
        {
            b.Awoken = false;
            runtime.Guard(b, static x => x.OnDestroy(), "OnDestroy");
        }
    }

    /// <summary>Runs Start for every behaviour enabled since the last call.</summary>
    public void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var b in startBatch)
            {
                b.StartQueued = false;
                if (b.Started || !b.IsActiveAndEnabled) continue;
                b.Started = true;
                Updates.Arm(b);
                Fixed.Arm(b);
                Late.Arm(b);
                runtime.Guard(b, static x => x.Start(), "Start");
            }
            startBatch.Clear();
        }
    }

    public void BroadcastFocus(bool focus)
    {
        foreach (var b in focusListeners.ToArray())
            if (b.IsActiveAndEnabled) runtime.Guard(b, x => x.OnApplicationFocus(focus), "OnApplicationFocus");
    }

    public void BroadcastQuit()
    {
        foreach (var b in focusListeners.ToArray())
            if (b.IsActiveAndEnabled) runtime.Guard(b, static x => x.OnApplicationQuit(), "OnApplicationQuit");
    }

    public void Compact()
    {
        Updates.Compact();
        Fixed.Compact();
        Late.Compact();
    }
}
