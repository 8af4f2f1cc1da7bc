/*
 * Advances one layer in two phases that share its fields: Step moves the clocks and decides on
 * transitions, then Sample turns the resulting state into Output, Velocity, Angular and Presence.
 * Step tries to interrupt a running transition, or to start one when none runs; both routes go
 * through Begin and StartBlend, and FinishTransition makes the destination current. Play and
 * CrossFade let code change state without any conditions. Freeze copies what the last Sample left
 * behind, so an interruption during Step blends from the pose last sampled.
 */
using System.Numerics;

namespace Ulvar.Engine.Animation;

/// <summary>
/// One layer's state machine at run time: the current state, the transition (if any) and its blend.
/// Things to know:
/// - Normalised times keep growing past 1; the integer part counts loops.
/// - Any-state transitions are tried before the current state's own, so they pre-empt them, and they may
///   interrupt a running transition.
/// - An interrupted transition freezes its last blended pose and blends from it into the new destination.
/// </summary>
internal sealed class LayerPlayback
{
    public readonly LayerDef Def;
    public float Weight;

    public int Current;
    public float CurrentTime;
    /// <summary>
    /// Normalised time, where 1 is one full pass of the state. The pair CurrentPrevTime to
    /// CurrentTime is the span covered by the last step, which the exit-time tests examine.
    /// </summary>
    public float CurrentPrevTime;
    public bool CurrentEntered = true;

    /// <summary>
    /// Destination state index; -1 means no transition is running, and InTransition rests on that
    /// alone.
    /// </summary>
    public int Next = -1;
    public float NextTime;
    public float NextPrevTime;
    public bool NextEntered;

    public TransitionDef? Transition;   // null for a cross-fade asked for by code
    public int TransitionNameHash;
    public int TransitionUserHash;
    public bool TransitionAnyState;
    /// <summary>
    /// Seconds since the blend began, whereas the state clocks run in normalised time.
    /// </summary>
    public float TransitionElapsed;
    public float TransitionDuration;

    /// <summary>
    /// While true, Sample takes the source side of the blend from Frozen and its companion fields
    /// instead of from Current.
    /// </summary>
    public bool FromFrozen;
    public Vector3 FrozenVelocity;
    public Vector3 FrozenAngular;

    public readonly MotionPose Frozen = new();
    public readonly MotionPose Output = new();
    public readonly MotionPose NextPose = new();
    public Vector3 Velocity;
    public Vector3 Angular;

    /// <summary>How much of the layer's pose counts: 0 in an empty state, blending while entering or leaving one.</summary>
    public float Presence = 1f;
    public float FrozenPresence;

    public LayerPlayback(LayerDef def)
    {
        Def = def;
        Weight = def.Weight;
        Current = def.DefaultState;
    }

    public bool InTransition => Next >= 0;

    public void Reset()
    {
        Weight = Def.Weight;
        Play(Def.DefaultState, 0f);
        Output.Clear();
        Velocity = Angular = Vector3.Zero;
    }

    /// <summary>As a new playback of the layer: the default state from its start, nothing frozen, fully present.</summary>
    public void Restart()
    {
        // Reset leaves the next-state clock, the frozen data, NextPose and Presence alone, so they
        // are put back here one by one.
        Reset();
        NextTime = NextPrevTime = 0f;
        NextEntered = false;
        FrozenVelocity = FrozenAngular = Vector3.Zero;
        Frozen.Clear();
        NextPose.Clear();
        Presence = 1f;
        FrozenPresence = 0f;
    }

    public void Play(int state, float normalizedTime)
    {
        Current = state;
        // Equal times give an empty span, so the jump itself crosses no exit time.
        CurrentTime = CurrentPrevTime = normalizedTime;
        CurrentEntered = true;
        ClearTransition();
    }

    public void CrossFade(int state, float durationSeconds, float offset)
    {
        // Must precede StartBlend, which overwrites Next and so hides that a blend was running.
        // With a zero duration StartBlend finishes at once and clears FromFrozen again.
        if (InTransition) Freeze();
        StartBlend(state, offset, durationSeconds, null, AnimatorHash.Of("CrossFade"), 0, false);
    }

    private void ClearTransition()
    {
        Next = -1;
        Transition = null;
        TransitionNameHash = TransitionUserHash = 0;
        TransitionAnyState = false;
        TransitionElapsed = TransitionDuration = 0f;
        FromFrozen = false;
    }

    /// <summary>
    /// Reads Output, Velocity, Angular and Presence as the last Sample wrote them. StartBlend
    /// leaves FromFrozen set, so it holds until ClearTransition.
    /// </summary>
    private void Freeze()
    {
        Frozen.CopyFrom(Output);
        FrozenVelocity = Velocity;
        FrozenAngular = Angular;
        FrozenPresence = Presence;
        FromFrozen = true;
    }

    // ---- stepping --------------------------------------------------------------------------

    public void Step(Animator a, float dt)
    {
        var states = Def.States;
        float curLen = a.StateLength(states[Current]);
        float curSpeed = a.StateSpeed(states[Current]);
        CurrentPrevTime = CurrentTime;
        // Seconds become normalised time: with dt 0.1, speed 1 and length 2 the clock moves by
        // 0.05.
        CurrentTime += dt * curSpeed / curLen;
        // A step of zero time keeps the flag, so a state still counts as just entered until time
        // really moves.
        if (dt != 0f) CurrentEntered = false;

        if (InTransition)
        {
            float nextLen = a.StateLength(states[Next]);
            NextPrevTime = NextTime;
            NextTime += dt * a.StateSpeed(states[Next]) / nextLen;
            if (dt != 0f) NextEntered = false;
            // The absolute value lets the blend progress even when time runs backwards.
            TransitionElapsed += MathF.Abs(dt);
            // Interruption is tested before completion, so a transition can still be cut on the
            // step that would have finished it. Either way the step returns here, and the new
            // current state's own transitions wait for the next step.
            if (TryInterrupt(a)) return;
            if (TransitionElapsed >= TransitionDuration) FinishTransition();
            return;
        }

        if (TryStart(a, Def.AnyState, Current, CurrentPrevTime, CurrentTime, curLen, curSpeed)) return;
        TryStart(a, states[Current].Transitions, Current, CurrentPrevTime, CurrentTime, curLen, curSpeed);
    }

    private void FinishTransition()
    {
        // The destination's clock and entered flag carry over, so its motion goes on without a
        // jump. They must be copied before ClearTransition resets Next.
        Current = Next;
        CurrentTime = NextTime;
        CurrentPrevTime = NextPrevTime;
        CurrentEntered = NextEntered;
        ClearTransition();
    }

    private bool TryInterrupt(Animator a)
    {
        var states = Def.States;
        // Any-state transitions may always cut in; the destination of the running one is left alone.
        for (int i = 0; i < Def.AnyState.Length; i++)
        {
            var t = Def.AnyState[i];
            // Without the destination test, a condition that stays true would restart the blend
            // into the same state on every step.
            if (ReferenceEquals(t, Transition) || t.Destination == Next) continue;
            if (!a.ConditionsHold(t)) continue;
            if (t.HasExitTime && !ExitReached(t.ExitTime, CurrentPrevTime, CurrentTime)) continue;
            Interrupt(a, t, keepSource: true);
            return true;
        }

        // A cross-fade has no definition and falls back to None, so only any-state transitions can
        // interrupt it.
        var mode = Transition?.Interruption ?? TransitionInterruption.None;
        switch (mode)
        {
            case TransitionInterruption.Source:
                return TryInterruptFrom(a, Current, true);
            case TransitionInterruption.Destination:
                return TryInterruptFrom(a, Next, false);
            case TransitionInterruption.SourceThenDestination:
                return TryInterruptFrom(a, Current, true) || TryInterruptFrom(a, Next, false);
            case TransitionInterruption.DestinationThenSource:
                return TryInterruptFrom(a, Next, false) || TryInterruptFrom(a, Current, true);
            default:
                return false;
        }

        bool TryInterruptFrom(Animator an, int state, bool isSource)
        {
            var list = states[state].Transitions;
            // The exit time is measured on the clock of the state that owns the list.
            float prev = isSource ? CurrentPrevTime : NextPrevTime;
            float now = isSource ? CurrentTime : NextTime;
            for (int i = 0; i < list.Length; i++)
            {
                var t = list[i];
                if (ReferenceEquals(t, Transition)) continue;
                if (!an.ConditionsHold(t)) continue;
                if (t.HasExitTime && !ExitReached(t.ExitTime, prev, now)) continue;
                Interrupt(an, t, keepSource: isSource);
                return true;
            }
            return false;
        }
    }

    private void Interrupt(Animator a, TransitionDef t, bool keepSource)
    {
        // Moving Current first matters because Begin measures a relative duration against Current,
        // and StartBlend then overwrites Next.
        if (!keepSource)
        {
            // The destination becomes the state the new blend leaves from.
            Current = Next;
            CurrentTime = NextTime;
            CurrentPrevTime = NextPrevTime;
        }
        Freeze();
        // Zero overshoot: an interrupting blend starts at the end of the step, even when an exit
        // time triggered it.
        Begin(a, t, 0f);
    }

    private bool TryStart(Animator a, TransitionDef[] list, int from, float prev, float now, float len, float speed)
    {
        for (int i = 0; i < list.Length; i++)
        {
            var t = list[i];
            // Keeps an any-state transition from re-entering the state it is already in, unless
            // its definition allows that.
            if (t.IsAnyState && !t.CanTransitionToSelf && t.Destination == from) continue;
            if (!a.ConditionsHold(t)) continue;
            float overshoot = 0f;
            if (t.HasExitTime)
            {
                if (!ExitReached(t.ExitTime, prev, now)) continue;
                float crossing = CrossingPoint(t.ExitTime, prev, now);
                // Overshoot is the time in seconds played past the crossing. With exit time 0.75,
                // a span from 1.7 to 1.8, length 2 and speed 1, the crossing is 1.75 and the
                // overshoot 0.1. An exit time of 1 or more may have been passed in an earlier step
                // while conditions failed; its crossing then lies at or before prev and the
                // overshoot stays 0.
                if (crossing > prev && speed != 0f) overshoot = MathF.Max(0f, (now - crossing) * len / MathF.Abs(speed));
            }
            Begin(a, t, overshoot);
            return true;
        }
        return false;
    }

    private void Begin(Animator a, TransitionDef t, float overshootSeconds)
    {
        // Called only for the transition taken, after its conditions held; candidates that were
        // passed over never get here.
        a.ConsumeTriggers(t);
        var src = Def.States[Current];
        // A relative duration is a fraction of the source state's playing time: 0.25 of a 2 second
        // state at speed 2 gives 0.25 seconds. The floor of 1e-4 avoids dividing by zero when the
        // speed is 0.
        float duration = t.FixedDuration ? t.Duration : t.Duration * a.StateLength(src) / MathF.Max(1e-4f, MathF.Abs(a.StateSpeed(src)));
        StartBlend(t.Destination, t.Offset, duration, t, t.NameHash, t.UserHash, t.IsAnyState);
        // Next is already -1 here if StartBlend finished a zero-length blend.
        if (overshootSeconds > 0f && Next >= 0)
        {
            // Start the blend where the exit time was crossed, not where the frame ended.
            var dst = Def.States[Next];
            NextTime += overshootSeconds * a.StateSpeed(dst) / a.StateLength(dst);
            TransitionElapsed = overshootSeconds;
            // A blend shorter than the overshoot is over before the step ends.
            if (TransitionElapsed >= TransitionDuration) FinishTransition();
        }
    }

    private void StartBlend(int dest, float offset, float durationSeconds, TransitionDef? t, int nameHash, int userHash, bool anyState)
    {
        Next = dest;
        NextTime = NextPrevTime = offset;
        NextEntered = true;
        Transition = t;
        TransitionNameHash = nameHash;
        TransitionUserHash = userHash;
        TransitionAnyState = anyState;
        TransitionElapsed = 0f;
        TransitionDuration = MathF.Max(0f, durationSeconds);
        // Has to come last, since FinishTransition copies the Next fields set above into Current.
        if (TransitionDuration <= 0f) FinishTransition();
    }

    /// <summary>Exit times below 1 are met once per loop; 1 and above once the state has played that far.</summary>
    internal static bool ExitReached(float exitTime, float prev, float now)
    {
        if (exitTime >= 1f) return now >= exitTime;
        if (now < prev) return false;
        // Compares whole loops completed past the exit time. For 0.75 and a span from 1.7 to 1.8,
        // floor(1.05) is 1 and floor(0.95) is 0, so it was crossed. A span that starts exactly on
        // the exit time does not count it again.
        return MathF.Floor(now - exitTime) > MathF.Floor(prev - exitTime);
    }

    private static float CrossingPoint(float exitTime, float prev, float now)
    {
        if (exitTime >= 1f) return exitTime;
        // Gives the latest crossing at or before now: 0.75 + floor(1.8 - 0.75) = 1.75.
        return exitTime + MathF.Floor(now - exitTime);
    }

    // ---- sampling ---------------------------------------------------------------------------

    /// <summary>Samples the layer's pose, root velocity and presence into <see cref="Output"/>.</summary>
    public void Sample(Animator a)
    {
        var states = Def.States;
        Vector3 v, w;
        float presence;
        if (InTransition && FromFrozen)
        {
            Output.CopyFrom(Frozen);
            v = FrozenVelocity;
            w = FrozenAngular;
            presence = FrozenPresence;
        }
        else if (states[Current].Motion is EmptyMotion)
        {
            Output.Clear();
            v = w = Vector3.Zero;
            // An empty source has no pose of its own, so presence 0 tells the code below not to
            // blend from the rest pose.
            presence = 0f;
        }
        else
        {
            SampleState(a, states[Current], CurrentTime, Output, out v, out w);
            presence = 1f;
        }
        if (!InTransition)
        {
            Velocity = v;
            Angular = w;
            Presence = presence;
            return;
        }
        // Elapsed 0.1 of a 0.25 second transition gives 0.4.
        float blend = TransitionDuration > 0f ? Math.Clamp(TransitionElapsed / TransitionDuration, 0f, 1f) : 1f;
        if (states[Next].Motion is EmptyMotion)
        {
            // Fading into an empty state keeps the old pose and lets its weight go.
            Velocity = v * (1f - blend);
            Angular = w * (1f - blend);
            Presence = presence * (1f - blend);
            return;
        }
        SampleState(a, states[Next], NextTime, NextPose, out var nv, out var nw);
        // With nothing to blend from, the destination pose is used whole and only its presence and
        // velocities fade in.
        if (presence <= 0f)
        {
            Output.CopyFrom(NextPose);
            Velocity = nv * blend;
            Angular = nw * blend;
            Presence = blend;
            return;
        }
        Output.BlendTowards(NextPose, blend);
        Velocity = Vector3.Lerp(v, nv, blend);
        Angular = Vector3.Lerp(w, nw, blend);
        // Rises from the source's presence to 1: a blend frozen at 0.4 stands at 0.7 halfway
        // through.
        Presence = presence + (1f - presence) * blend;
    }

    private static void SampleState(Animator a, StateDef s, float time, MotionPose into, out Vector3 velocity, out Vector3 angular)
    {
        velocity = angular = Vector3.Zero;
        // The motion adds weighted rotations to the pose, so it must start from zero quaternions,
        // not identity. NormalizeAccumulated then restores unit length and gives identity to bones
        // nothing was written to.
        into.ClearForAccumulation();
        s.Motion.Sample(a.Context, time, 1f, a.StateMirrored(s), into, ref velocity, ref angular);
        into.NormalizeAccumulated();
        // Root velocities scale with the state's speed just as its clock does, so a negative speed
        // also reverses the movement.
        float speed = a.StateSpeed(s);
        velocity *= speed;
        angular *= speed;
    }
}
