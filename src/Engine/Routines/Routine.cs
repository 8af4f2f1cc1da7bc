using System.Collections;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Routines;

/// <summary>A running routine. Yield another routine (or an enumerator) from a routine to wait for it.</summary>
public sealed class Routine : Wait
{
    private readonly Stack<IEnumerator> stack = new();
    private int resumeFrame;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal Wait? Current { get; private set; }

    internal override WaitPhase Phase => WaitPhase.Frame;

    internal override bool IsOver(EngineRuntime runtime) => !IsRunning;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        stack.Clear();
        Current = null;
        Owner.RoutineList?.Remove(this);
    }

    /// <summary>True when the routine waits for this phase and its wait is over.</summary>
    internal bool IsDue(EngineRuntime runtime, WaitPhase phase)
    {
        if (!IsRunning) return false;
        if (Current is null) return phase == WaitPhase.Frame && runtime.Time.FrameCount >= resumeFrame;
        return Current.Phase == phase && Current.IsOver(runtime);
    }

    /// <summary>Runs the routine until its next wait. Returns false when it has ended.</summary>
    internal bool Advance(EngineRuntime runtime)
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch
            {
                Stop();
                throw;
            }
            if (!moved)
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Current = null;
                    resumeFrame = runtime.Time.FrameCount + 1;
                    return true;
                case Routine other when other != this:
                    Current = other;
                    return true;
                case Wait wait:
                    wait.Begin(runtime);
                    Current = wait;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    Current = null;
                    resumeFrame = runtime.Time.FrameCount + 1;
                    return true;
            }
        }
        Stop();
        return false;
    }
}
