/*
 * Pins down the timing and priority rules of an animator layer: exit times, triggers, any-state
 * and sub-machine transitions, jumps, cross-fades and interruption. All tests but the last put one
 * of three JSON controllers on a TestControllers rig, drive it with chosen Update steps and read
 * back the current state, the next state and the transition. The clips used last one second, so
 * seconds and normalized time are the same number throughout. The last test calls
 * LayerPlayback.ExitReached directly.
 */
using Ulvar.Engine.Animation;

namespace Ulvar.Engine.Tests.Animation;

public class StateMachineTests
{
    /// <summary>
    /// A leaves by time alone, while B and C both wait for the trigger Go with no blend. A trigger
    /// that was not used up would therefore carry the layer on from C to A.
    /// </summary>
    private const string ExitTimeController = """
    {
      "Name": "ExitTime",
      "Parameters": [ { "Name": "Go", "Type": "Trigger" }, { "Name": "Flag", "Type": "Bool" }, { "Name": "Speed", "Type": "Float", "DefaultFloat": 1 } ],
      "Layers": [ { "Name": "Base Layer", "StateMachine": { "Name": "Root", "States": [
        { "Name": "A", "Clip": "A", "Tag": "Start", "Transitions": [ { "To": "B", "Name": "AToB", "HasExitTime": true, "ExitTime": 0.9, "Duration": 0.1 } ] },
        { "Name": "B", "Clip": "B", "Transitions": [ { "To": "C", "Conditions": [ { "Parameter": "Go" } ], "Duration": 0 } ] },
        { "Name": "C", "Clip": "C", "Transitions": [ { "To": "A", "Conditions": [ { "Parameter": "Go" } ], "Duration": 0 } ] }
      ] } } ]
    }
    """;

    [Fact]
    public void ExitTimeTransitionLeavesAtNinetyPercentAndBlendsForItsDuration()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var a = TestControllers.Rig(TestControllers.Build(ExitTimeController));
        const float dt = 0.01f;
        float t = 0f;
        // Minus one means not seen yet, so each moment is recorded only the first time it occurs.
        float enteredAt = -1f, leftAt = -1f;
        for (int i = 0; i < 150; i++)
        {
            a.Update(dt);
            t += dt;
            if (enteredAt < 0f && a.IsInTransition(0)) enteredAt = t;
            if (enteredAt >= 0f && leftAt < 0f && !a.IsInTransition(0)) leftAt = t;
            if (a.IsInTransition(0))
            {
                Assert.True(a.GetAnimatorTransitionInfo(0).IsUserName("AToB"));
                Assert.Equal("AToB", a.GetCurrentTransitionName(0));
                Assert.True(a.GetNextAnimatorStateInfo(0).IsName("B"));
            }
        }
        // A transition shows only at the end of an Update, so it may appear up to one step late;
        // the extra 0.001 absorbs the drift of summing dt. The blend's end at about 1.0 gets the
        // same allowance.
        Assert.InRange(enteredAt, 0.9f - 1e-3f, 0.9f + dt + 1e-3f);
        Assert.InRange(leftAt - 0.9f, 0.1f - 1e-3f, 0.1f + dt + 1e-3f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("B"));
        // A state answers to its short name and to its full path starting with the layer name.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.B"));
    }

    [Fact]
    public void TransitionProgressIsTheShareOfItsDurationPlayed()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var a = TestControllers.Rig(TestControllers.Build(ExitTimeController));
        // One large step crosses the exit time of 0.9 and leaves 0.05 over. That remainder counts
        // towards the blend, so progress is 0.05 / 0.1 = 0.5.
        a.Update(0.95f);
        Assert.True(a.IsInTransition(0));
        var info = a.GetAnimatorTransitionInfo(0);
        Assert.Equal(0.5f, info.NormalizedTime, 2);
        Assert.Equal(0.1f, info.Duration, 4);
        // The destination started where the exit time was crossed.
        Assert.Equal(0.05f, a.GetNextAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void TriggerIsConsumedByTheTransitionItFires()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var a = TestControllers.Rig(TestControllers.Build(ExitTimeController));
        a.Play("B", 0, 0f);
        a.SetTrigger("Go");
        a.Update(0.01f);
        Assert.Equal("C", a.GetCurrentStateName(0));
        // A trigger reads as a bool, and false here shows the transition used it up.
        Assert.False(a.GetBool("Go"));
        // Without a fresh trigger C's own trigger transition stays put.
        a.Update(0.01f);
        Assert.Equal("C", a.GetCurrentStateName(0));
        // Set and reset before the next Update, the trigger leaves nothing to fire.
        a.SetTrigger(Animator.StringToHash("Go"));
        a.ResetTrigger("Go");
        a.Update(0.01f);
        Assert.Equal("C", a.GetCurrentStateName(0));
    }

    /// <summary>
    /// X satisfies both A's own transition to B and the any-state transition to C, so the state
    /// reached shows which is tried first. Naming Fight as a target means its default state Punch,
    /// and Exit leads back to A, the first state of the root. The Hit transition is declared inside
    /// Fight but is also taken while the layer is outside it.
    /// </summary>
    private const string AnyStateController = """
    {
      "Name": "Any",
      "Parameters": [ { "Name": "X", "Type": "Bool" }, { "Name": "Hit", "Type": "Trigger" } ],
      "Layers": [ { "Name": "Base Layer", "StateMachine": {
        "Name": "Root",
        "AnyStateTransitions": [ { "To": "C", "Conditions": [ { "Parameter": "X" } ], "Duration": 0, "CanTransitionToSelf": false } ],
        "States": [
          { "Name": "A", "Clip": "A", "Transitions": [ { "To": "B", "Conditions": [ { "Parameter": "X" } ], "Duration": 0 } ] },
          { "Name": "B", "Clip": "B" },
          { "Name": "C", "Clip": "C" }
        ],
        "StateMachines": [ { "Name": "Fight", "DefaultState": "Punch",
          "AnyStateTransitions": [ { "To": "Fight", "Conditions": [ { "Parameter": "Hit" } ], "Duration": 0.2 } ],
          "States": [ { "Name": "Punch", "Clip": "A", "Tag": "Fight", "Transitions": [ { "To": "Exit", "HasExitTime": true, "ExitTime": 1, "Duration": 0 } ] } ] } ]
      } } ]
    }
    """;

    [Fact]
    public void AnyStateTransitionPreemptsTheStatesOwn()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var a = TestControllers.Rig(TestControllers.Build(AnyStateController));
        a.SetBool("X", true);
        a.Update(0.01f);
        Assert.Equal("C", a.GetCurrentStateName(0));
        // Not back into itself every frame while X holds.
        a.Update(0.5f);
        Assert.Equal("C", a.GetCurrentStateName(0));
        // Reading 0.5 shows C was entered once, at time zero, and not restarted. The 0.01 of the
        // first step is not credited to it.
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void SubStateMachineIsEnteredAtItsDefaultAndExitsToTheLayerDefault()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var a = TestControllers.Rig(TestControllers.Build(AnyStateController));
        a.SetTrigger("Hit");
        // The condition starts the 0.2 blend in this step, and the following step of 0.2 completes
        // it.
        a.Update(0.01f);
        Assert.True(a.IsInTransition(0));
        Assert.True(a.GetNextAnimatorStateInfo(0).IsTag("Fight"));
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("Base Layer.Fight.Punch"));
        a.Update(0.2f);
        Assert.Equal("Punch", a.GetCurrentStateName(0));
        // Punch is already about 0.2 in, so another full second takes it past its exit time of 1.
        a.Update(1.0f);
        Assert.Equal("A", a.GetCurrentStateName(0));
    }

    [Fact]
    public void PlayAndCrossFadeJumpOrBlendToAStateByNameOrHash()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var a = TestControllers.Rig(TestControllers.Build(AnyStateController));
        // Play takes effect at once; no Update is needed before reading the state.
        a.Play("B", 0, 0.25f);
        Assert.Equal("B", a.GetCurrentStateName(0));
        Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        // Without a start time, playing the state that is already current lets it run on at 0.25
        // instead of restarting.
        a.Play(Animator.StringToHash("B"));
        Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);

        a.CrossFadeInFixedTime("C", 0.5f);
        Assert.True(a.IsInTransition(0));
        a.Update(0.25f);
        Assert.Equal(0.5f, a.GetAnimatorTransitionInfo(0).NormalizedTime, 3);
        // The steps sum to 0.55, past the 0.5 blend, so C is now the current state.
        a.Update(0.3f);
        Assert.Equal("C", a.GetCurrentStateName(0));
        a.CrossFade("A", 0.5f);
        Assert.Equal(0.5f, a.GetAnimatorTransitionInfo(0).Duration, 3);
    }

    /// <summary>
    /// The clips hold the chest at -40 for A and C and at 40 for B, so the yaw tells how far a
    /// blend has come. Only the transition from A to B may be interrupted, and it is listed before
    /// the one to C.
    /// </summary>
    private const string InterruptController = """
    {
      "Name": "Interrupt",
      "Parameters": [ { "Name": "ToB", "Type": "Bool" }, { "Name": "ToC", "Type": "Bool" } ],
      "Layers": [ { "Name": "Base Layer", "StateMachine": { "Name": "Root", "States": [
        { "Name": "A", "Clip": "Left", "Transitions": [
          { "To": "B", "Conditions": [ { "Parameter": "ToB" } ], "Duration": 1, "Interruption": "Source" },
          { "To": "C", "Conditions": [ { "Parameter": "ToC" } ], "Duration": 1 } ] },
        { "Name": "B", "Clip": "Right" },
        { "Name": "C", "Clip": "Left" }
      ] } } ]
    }
    """;

    [Fact]
    public void InterruptionFromTheSourceBlendsFromTheFrozenPose()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var a = TestControllers.Rig(TestControllers.Build(InterruptController));
        var chest = a.GetBoneTransform(HumanBone.Chest)!;
        a.SetBool("ToB", true);
        a.Update(0.01f);
        // The step before only started the transition; this one brings it halfway, where -40 and
        // 40 average to 0.
        a.Update(0.5f);
        Assert.InRange(TestControllers.YawOf(chest.LocalRotation), -1f, 1f);
        a.SetBool("ToC", true);
        // A step of zero time still evaluates conditions, so the interruption starts while the
        // pose stays exactly where it was.
        a.Update(0.0f);
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("C"));
        a.Update(0.5f);
        // Halfway from the frozen 0 degrees to C's -40: not A's -40 nor on the way to B's 40.
        Assert.InRange(TestControllers.YawOf(chest.LocalRotation), -21f, -19f);
        a.Update(0.6f);
        Assert.Equal("C", a.GetCurrentStateName(0));
    }

    [Fact]
    public void NoInterruptionKeepsTheRunningTransition()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var a = TestControllers.Rig(TestControllers.Build(InterruptController));
        a.SetBool("ToC", true);
        a.Update(0.01f);
        // The transition to B is listed first and its condition now holds, yet the running one to
        // C allows no interruption and must finish.
        a.SetBool("ToB", true);
        a.Update(0.5f);
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("C"));
        a.Update(0.6f);
        Assert.Equal("C", a.GetCurrentStateName(0));
    }

    [Fact]
    public void LoopingExitTimeBelowOneIsMetOncePerLoop()
    {
        // The arguments are the exit time, then the normalized time before and after a step. Below
        // 1 the exit time recurs in each loop, so 0.9 is met again at 1.9, and the step from 0.9
        // to 1.6 meets 0.5 at 1.5.
        Assert.True(LayerPlayback.ExitReached(0.9f, 0.85f, 0.95f));
        // This loop's 0.9 has already been passed, so the transition has to wait for the next
        // loop.
        Assert.False(LayerPlayback.ExitReached(0.9f, 0.91f, 0.99f));
        Assert.True(LayerPlayback.ExitReached(0.9f, 1.85f, 1.95f));
        Assert.True(LayerPlayback.ExitReached(0.5f, 0.9f, 1.6f));
        Assert.True(LayerPlayback.ExitReached(2f, 1.5f, 2.1f));
        // An exit time of 2 counts whole playback and does not recur, so once passed it stays met;
        // before 2 it is not met.
        Assert.True(LayerPlayback.ExitReached(2f, 2.5f, 2.6f));
        Assert.False(LayerPlayback.ExitReached(2f, 1.5f, 1.9f));
    }
}
