/*
 * Checks when clip events are sent, which clock moves an Animator in each update mode, and what
 * happens when an animation callback throws. StepController supplies the small graph the playing
 * tests share, with one second clips so that seconds and normalized time are the same number. The
 * event test steps its Animator by hand to hit exact times, while the mode and error tests step
 * the whole runtime, because clocks and error handling belong to it.
 */
using System.Numerics;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Tests.Animation;

public class EventAndModeTests
{
    /// <summary>
    /// Hears events by sitting on the same scene object as the Animator, and keeps them in the
    /// order they arrive.
    /// </summary>
    private sealed class EventLog : Behaviour, IAnimationEventReceiver
    {
        public readonly List<(string Function, int Int, int Frame)> Heard = new();

        public void OnAnimationEvent(Animator animator, AnimationEvent e) => Heard.Add((e.Function, e.IntParameter, Time.FrameCount));
    }

    /// <summary>
    /// A looping clip with events at its start and middle, told apart by their number, and a clip
    /// that plays once with an event at its very end. The trigger Stop cuts from the first to the
    /// second without a blend. The clips are made anew on each call, so the Animators share none.
    /// </summary>
    private static AnimatorController StepController()
    {
        var step = new RampClip("Step", length: 1f);
        step.SetEvents(new[]
        {
            new AnimationEvent { Time = 0f, Function = "FootStep", IntParameter = 0 },
            new AnimationEvent { Time = 0.5f, Function = "FootStep", IntParameter = 1 },
        });
        var once = new RampClip("Once", length: 1f, loop: false);
        once.SetEvents(new[] { new AnimationEvent { Time = 1f, Function = "End" } });
        var clips = new AnimationClipSet(new AnimationClip[] { step, once });
        const string json = """
        { "Name": "Steps", "Parameters": [ { "Name": "Stop", "Type": "Trigger" } ],
          "Layers": [ { "Name": "Base Layer", "StateMachine": { "Name": "R", "States": [
            { "Name": "Walk", "Clip": "Step", "Transitions": [ { "To": "Once", "Conditions": [ { "Parameter": "Stop" } ], "Duration": 0 } ] },
            { "Name": "Once", "Clip": "Once" } ] } } ] }
        """;
        return AnimatorController.FromInfo(AnimatorControllerLibrary.ParseInfo(json, "test"), clips);
    }

    [Fact]
    public void EventsFireOnceEachTimePlaybackPassesThemIncludingLoopWraps()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var a = TestControllers.Rig(StepController());
        // Added before the first Update, or the event at time 0 would be missed.
        var log = a.SceneObject.AddComponent<EventLog>();
        // A step of zero still sends the event that lies exactly at the start.
        a.Update(0f);
        Assert.Equal(new[] { ("FootStep", 0) }, log.Heard.Select(h => (h.Function, h.Int)));
        // Time goes to 0.4, 0.6 and 1.1: the first step passes nothing, the second passes 0.5 and
        // the third passes the wrap at 1.0.
        a.Update(0.4f);
        a.Update(0.2f);
        a.Update(0.5f);
        // 0 at the start, 0.5 and then the wrap to 1.0 (the next cycle's 0).
        Assert.Equal(new[] { 0, 1, 0 }, log.Heard.Select(h => h.Int));
        // From 1.1 to 3.1 in one step passes 1.5, 2.0, 2.5 and 3.0, so a long step must send four
        // events, in order, and drop none.
        a.Update(2.0f);
        Assert.Equal(new[] { 0, 1, 0, 1, 0, 1, 0 }, log.Heard.Select(h => h.Int));

        log.Heard.Clear();
        a.SetTrigger("Stop");
        // A short step to take the cut. It goes from 3.1 to 3.11 in the old clip at most, where no
        // footstep lies.
        a.Update(0.01f);
        // Runs past the end of the one second clip, which sends End; the further second below must
        // not send it again, as the clip does not loop.
        a.Update(1.5f);
        a.Update(1.0f);
        Assert.Equal(new[] { "End" }, log.Heard.Select(h => h.Function));
    }

    /// <summary>
    /// An event at 0.6 s lies beyond the 0.5 s clip, so it is refused when set. An event exactly at
    /// the end is allowed, as StepController has one.
    /// </summary>
    [Fact]
    public void ClipEventsOutsideTheClipAreRejected()
    {
        var clip = new RampClip("Short", length: 0.5f);
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.SetEvents(new[] { new AnimationEvent { Time = 0.6f, Function = "Late" } }));
    }

    [Fact]
    public void UpdateModesFollowTheirClocks()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
        var normal = TestControllers.Rig(StepController());
        var unscaled = TestControllers.Rig(StepController());
        unscaled.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        var physics = TestControllers.Rig(StepController());
        physics.UpdateMode = AnimatorUpdateMode.AnimatePhysics;
        var off = TestControllers.Rig(StepController());
        off.Enabled = false;

        // Ten frames of 0.05 s make 0.5 s. The physics Animator covers the same time in 25 fixed
        // steps of 0.02 s, and the disabled one stays at 0.
        rt.StepFrames(10, 0.05f);
        Assert.Equal(0.5f, normal.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal(0.5f, unscaled.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal(0.5f, physics.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal(0f, off.GetCurrentAnimatorStateInfo(0).NormalizedTime);

        // With scaled time stopped, the normal and physics Animators hold at 0.5 while the
        // unscaled one gains another 0.5.
        Time.TimeScale = 0f;
        rt.StepFrames(10, 0.05f);
        Assert.Equal(0.5f, normal.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal(1.0f, unscaled.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal(0.5f, physics.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);

        normal.Speed = 2f;
        Time.TimeScale = 1f;
        // Two frames of 0.05 s at double speed add 0.2 to the 0.5 reached before. The time scale
        // has to be back at 1 for this.
        rt.StepFrames(2, 0.05f);
        Assert.Equal(0.7f, normal.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    /// <summary>
    /// Throws from the root motion callback, which is called while the Animator is being updated.
    /// </summary>
    private sealed class Thrower : Behaviour, IAnimatorMoveHandler
    {
        public void OnAnimatorMove(Animator animator) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void AThrowingAnimatorIsReportedAndTheOthersStillRun()
    {
        // With this setting off, an exception from a callback is kept in CallbackErrors instead of
        // being thrown out of the step.
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = false });
        var bad = TestControllers.Rig(StepController());
        bad.SceneObject.AddComponent<Thrower>();
        var good = TestControllers.Rig(StepController());
        rt.StepFrames(5, 0.1f);
        // Five frames of 0.1 s were played in full, although the other Animator's callback threw.
        Assert.Equal(0.5f, good.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Contains(rt.CallbackErrors, e => e.Message == "boom");
    }
}
