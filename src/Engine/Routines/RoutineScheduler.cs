using System.Collections;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Routines;

/// <summary>Resumes routines at their phase of the frame; a routine whose owner goes away is stopped by the owner.</summary>
internal sealed class RoutineScheduler
{
    private readonly EngineRuntime runtime;
    private readonly List<Routine> routines = new();
    private readonly List<Routine> due = new();

    public RoutineScheduler(EngineRuntime runtime) => this.runtime = runtime;

    public int Count => routines.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        (owner.RoutineList ??= new List<Routine>()).Add(routine);
        routines.Add(routine);
        // Like a call: the body runs at once up to its first wait.
        Resume(routine);
        return routine;
    }

    public void Run(WaitPhase phase)
    {
        if (routines.Count == 0) return;
        due.Clear();
        foreach (var r in routines)
            if (r.IsDue(runtime, phase)) due.Add(r);
        foreach (var r in due)
            if (r.IsRunning) Resume(r);
        due.Clear();
        routines.RemoveAll(static r => !r.IsRunning);
    }

    private void Resume(Routine r)
    {
        try
        {
            r.Advance(runtime);
        }
        catch (Exception ex)
        {
            runtime.ReportCallbackError(ex, r.Owner, "routine");
        }
    }

    public void Clear()
    {
        foreach (var r in routines.ToArray()) r.Stop();
        routines.Clear();
    }
}
