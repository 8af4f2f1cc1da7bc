/*
 * Checks how animator controllers and override controllers behave when built from JSON, played,
 * swapped, restarted, copied and looked up by name. A test builds its controller through
 * TestControllers.Build, puts it on a new Animator with TestControllers.Rig, moves time by hand
 * with Update and reads back states, lengths and parameter values. Tests that rig an Animator
 * create an EngineRuntime first and dispose it at the end, while those that look at controller
 * data alone run without one. The allocation tests have their playbacks made before they start
 * counting bytes, so that order must be kept.
 */
using Ulvar.Engine.Animation;
using Ulvar.Tests.Shared;

namespace Ulvar.Engine.Tests.Animation;

public class ControllerTests
{
    /// <summary>
    /// Slot is the key an override is stored under. The slot names differ from the state and clip
    /// names, so a lookup by the wrong kind of name cannot pass unnoticed. The order of the states
    /// matters too, since ClipSlots and GetOverrides are expected to list the slots in that order.
    /// </summary>
    private const string Json = """
    {
      "Name": "Fighter",
      "Parameters": [ { "Name": "Go", "Type": "Trigger" } ],
      "Layers": [ { "Name": "Base Layer", "StateMachine": { "Name": "Root", "States": [
        { "Name": "Idle", "Clip": "A", "Slot": "MeleeIdle_0" },
        { "Name": "Attack", "Clip": "B", "Slot": "meleeAttack0" }
      ] } } ]
    }
    """;

    /// <summary>
    /// The clip is replaced while the Animator is already playing the Idle state, so this covers a
    /// live change of clip as well as the lookup by slot.
    /// </summary>
    [Fact]
    public void OverrideControllerReplacesAClipBySlotAndReportsItsLength()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var baseController = TestControllers.Build(Json);
        var over = new AnimatorOverrideController(baseController);
        var a = TestControllers.Rig(over);
        // Nothing is overridden yet, so the length is that of the base clip A, one second.
        Assert.Equal(1f, a.GetCurrentAnimatorStateInfo(0).Length);

        var longClip = new RampClip("Long", length: 2.5f);
        over["MeleeIdle_0"] = longClip;
        Assert.Same(longClip, over.GetClip("MeleeIdle_0"));
        Assert.Equal(2.5f, over.GetClip("MeleeIdle_0").Length);
        // The override lives in the override controller alone; the base it wraps must still give
        // A, as other Animators may be playing it.
        Assert.Equal("A", baseController.GetClip("MeleeIdle_0").Name);
        // Half a second of the 2.5 second clip is 0.5 / 2.5 = 0.2 of a cycle. Had the state kept
        // the old one second length, the normalized time would be 0.5.
        a.Update(0.5f);
        Assert.Equal(2.5f, a.GetCurrentAnimatorStateInfo(0).Length);
        Assert.Equal(0.2f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);

        // Writing null removes the override: the slot falls back to the base clip, and GetOverride
        // gives null where GetClip still gives a clip.
        over["MeleeIdle_0"] = null;
        Assert.Equal("A", over.GetClip("MeleeIdle_0").Name);
        Assert.Null(over.GetOverride("MeleeIdle_0"));
        // A slot the base does not have is refused with its name in the message, and the list of
        // slots below shows that the failed write added none.
        var ex = Assert.Throws<KeyNotFoundException>(() => over["meleeAttack1"] = longClip);
        Assert.Contains("'meleeAttack1'", ex.Message);
        Assert.Equal(new[] { "MeleeIdle_0", "meleeAttack0" }, over.ClipSlots);
    }

    // Idle blending into Walk over half a second at the trigger "Go".
    private const string IdleToWalk = """
        {
          "Name": "Walker",
          "Parameters": [ { "Name": "Go", "Type": "Trigger" }, { "Name": "Speed", "Type": "Float", "DefaultFloat": 1 } ],
          "Layers": [ { "Name": "Base Layer", "StateMachine": { "Name": "Root", "States": [
            { "Name": "Idle", "Clip": "A", "Slot": "Idle", "Transitions": [ { "To": "Walk", "Conditions": [ { "Parameter": "Go" } ], "Duration": 0.5 } ] },
            { "Name": "Walk", "Clip": "B", "Slot": "Walk" }
          ] } } ]
        }
        """;

    /// <summary>
    /// Two ideas are held against each other here: a playback is used again instead of being made
    /// anew, yet nothing of its earlier blend, time or parameter values may show through.
    /// </summary>
    [Fact]
    public void AControllerTakenOffAndPutBackSwappedForItsOverrideOrAnotherGraphOrReboundStartsAfreshAndMakesNoGarbage()
    {
        const string blending = IdleToWalk;
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var baseController = TestControllers.Build(blending);
        // Overriding Idle with a 2.5 second clip lets the state's length tell which controller is
        // playing, as the plain graphs give 1 second.
        var over = new AnimatorOverrideController(baseController) { ["Idle"] = new RampClip("Long", length: 2.5f) };
        // A graph of its own, as a walker's body goes to a smart NPC's controller and back.
        var other = TestControllers.Build(blending);
        var a = TestControllers.Rig(baseController);

        // Left mid-blend with a changed value, as a walker is when it is handed over.
        void PlayAndSwitch(RuntimeAnimatorController next)
        {
            // Speed goes from its default of 1 to 3, and 0.3 s into a 0.5 s blend both states are
            // in play, so a playback that was not reset would be caught by its value, its state or
            // its transition. The Animator must be in Idle on entry, because the blend starts from
            // there.
            a.SetFloat("Speed", 3f);
            a.SetTrigger("Go");
            a.Update(0.3f);
            Assert.True(a.IsInTransition(0));
            // Passing through null makes this a real removal followed by a new assignment, not a
            // direct swap.
            a.RuntimeAnimatorController = null;
            a.RuntimeAnimatorController = next;
        }

        // The order covers a graph swapped for its own override, an override for a separate graph,
        // and a return to each of the controllers after another was in use. The expected Idle
        // length is 2.5 for the override and 1 for the others.
        foreach (var (next, idleLength) in new[] { ((RuntimeAnimatorController)over, 2.5f), (other, 1f), (baseController, 1f), (other, 1f), (over, 2.5f) })
        {
            PlayAndSwitch(next);
            Assert.False(a.IsInTransition(0));
            Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
            Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);
            Assert.Equal(idleLength, a.GetCurrentAnimatorStateInfo(0).Length);
            // Back at DefaultFloat, although 3 was set just before the switch.
            Assert.Equal(1f, a.GetFloat("Speed"));
        }
        // The loop above has already had this Animator play the three controllers, so whatever
        // they need exists by now and switching among them, with or without null between, must
        // allocate nothing. Rebind is held to the same rule.
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            a.RuntimeAnimatorController = null;
            a.RuntimeAnimatorController = baseController;
            a.RuntimeAnimatorController = other;
            a.RuntimeAnimatorController = over;
            a.Rebind();
        }));

        // Bodies that never played the other graph take up the playback the first one left mid-blend, and start it
        // afresh; the fewest of a few, as the tiered JIT may book bytes on this thread in one of them.
        long fewest = long.MaxValue;
        // Declared outside the loop because the last body is used again after it.
        Animator? b = null;
        for (int i = 0; i < 5; i++)
        {
            // Rigging allocates, so it is done before the count starts.
            b = TestControllers.Rig(baseController);
            // PlayAndSwitch leaves behind whatever the first Animator is playing, so it has to be
            // on the other graph first; the call then abandons that graph mid-blend and moves on
            // to the base.
            a.RuntimeAnimatorController = other;
            PlayAndSwitch(baseController);
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The one assignment that is measured: the new body takes the playback just given up.
            b.RuntimeAnimatorController = other;
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.False(b.IsInTransition(0));
            Assert.True(b.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
            Assert.Equal(0f, b.GetCurrentAnimatorStateInfo(0).NormalizedTime);
            // The first Animator left 3 in this playback, so a 1 here shows that the values were
            // reset when it changed hands.
            Assert.Equal(1f, b.GetFloat("Speed"));
        }
        Assert.Equal(0, fewest);
        // The loop has run five times, so b is set. The two Animators are now on different graphs,
        // and a value set on one must not reach the other.
        b!.SetFloat("Speed", 5f);
        Assert.Equal(1f, a.GetFloat("Speed"));
    }

    // A crowd's bodies put on a controller made ahead for them make nothing then, and each starts as a new one would,
    // with values of its own; one more than were made ahead makes its own, and asking again makes no more.
    [Fact]
    public void PlaybacksMadeAheadServeThatManyAnimatorsAtOnceEachStartingAfreshAndTheNextMakesItsOwn()
    {
        const string walker = IdleToWalk;
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        // What a newly started IdleToWalk playback looks like: no blend, Idle at time zero, and
        // Speed at its default of 1.
        static void AssertFresh(Animator a)
        {
            Assert.False(a.IsInTransition(0));
            Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
            Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);
            Assert.Equal(1f, a.GetFloat("Speed"));
        }

        // The fewest of a few rounds, each with a graph of its own, as the tiered JIT may book bytes in one of them.
        long fewest = long.MaxValue;
        Animator[] crowd = [];
        RuntimeAnimatorController controller = null!;
        for (int round = 0; round < 5; round++)
        {
            // A new graph in each round, so that playbacks left from the round before cannot serve
            // this one and hide an allocation.
            controller = TestControllers.Build(walker);
            // Has to come before the byte count, as this is where the allocating is meant to
            // happen.
            controller.MakePlaybacksAhead(3);
            // Rigged with no controller, so that the first assignment falls inside the measured
            // part.
            crowd = [TestControllers.Rig(null!), TestControllers.Rig(null!), TestControllers.Rig(null!)];
            long before = GC.GetAllocatedBytesForCurrentThread();
            // A foreach over an array allocates nothing itself, so bytes counted here come from
            // the assignments.
            foreach (var a in crowd) a.RuntimeAnimatorController = controller;
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        Assert.All(crowd, AssertFresh);
        // One body is changed and left 0.3 s into its 0.5 s blend, and its neighbour must still
        // look new, which shows that the bodies share the graph but not the playback.
        crowd[0].SetFloat("Speed", 3f);
        crowd[0].SetTrigger("Go");
        crowd[0].Update(0.3f);
        Assert.True(crowd[0].IsInTransition(0));
        AssertFresh(crowd[1]);

        // The three made ahead are all taken, so this one needs a fourth. It must start at the
        // defaults too, not from the state the first body is in.
        var fourth = TestControllers.Rig(controller);
        AssertFresh(fourth);
        fourth.SetFloat("Speed", 5f);
        Assert.Equal(3f, crowd[0].GetFloat("Speed"));
        Assert.Equal(1f, crowd[2].GetFloat("Speed"));
        // The number asked for is a total, not an addition: three made ahead and the fourth body's
        // own already make four, so nothing is left to make.
        Assert.Equal(0, Allocations.Fewest(() => controller.MakePlaybacksAhead(4)));
    }

    /// <summary>
    /// Restarting differs from a swap in that the same controller stays on; what belongs to the
    /// playback is reset, while the clips set on the override controller remain.
    /// </summary>
    [Fact]
    public void RestartingTheControllerInUseStartsItsStatesValuesAndLayerWeightsAfreshButKeepsItsSlotClips()
    {
        // Both transitions have Duration 0, so one Update is enough to arrive in the other state.
        // They test Sit in opposite ways, so the state follows the value of Sit. The Arms layer
        // has a state without a clip and is there for its weight.
        const string json = """
        {
          "Name": "Sitter",
          "Parameters": [ { "Name": "Sit", "Type": "Bool" }, { "Name": "Speed", "Type": "Float", "DefaultFloat": 1 } ],
          "Layers": [
            { "Name": "Base Layer", "StateMachine": { "Name": "Root", "States": [
              { "Name": "Idle", "Clip": "A", "Slot": "Idle", "Transitions": [ { "To": "Sitting", "Conditions": [ { "Parameter": "Sit" } ], "Duration": 0 } ] },
              { "Name": "Sitting", "Clip": "B", "Transitions": [ { "To": "Idle", "Conditions": [ { "Parameter": "Sit", "Mode": "IfNot" } ], "Duration": 0 } ] }
            ] } },
            { "Name": "Arms", "StateMachine": { "Name": "Arms", "States": [ { "Name": "Empty" } ] } }
          ]
        }
        """;
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var over = new AnimatorOverrideController(TestControllers.Build(json)) { ["Idle"] = new RampClip("Long", length: 2.5f) };
        var a = TestControllers.Rig(over);
        // Read before it is changed, so that the check after the restart compares with the weight
        // the controller began with and not with an assumed number.
        float armsWeight = a.GetLayerWeight(1);
        a.SetBool("Sit", true);
        a.SetFloat("Speed", 3f);
        a.SetLayerWeight(1, 0.25f);
        a.Update(0.1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Sitting"));

        a.RestartController();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Assert.False(a.GetBool("Sit"));
        Assert.Equal(1f, a.GetFloat("Speed"));
        Assert.Equal(armsWeight, a.GetLayerWeight(1));
        // Still the override's 2.5 seconds and not the 1 second of clip A.
        Assert.Equal(2.5f, a.GetCurrentAnimatorStateInfo(0).Length);
        // With Sit still true this step would go to Sitting at once, so staying in Idle shows that
        // the transitions see the reset value as well.
        a.Update(0.1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    /// <summary>
    /// The source has no overrides when it is copied, so the slots in the copies begin at the base
    /// clips. Without a name given, a copy takes the source's name with Instance added; a given
    /// name is used as it is.
    /// </summary>
    [Fact]
    public void RunTimeCopiesKeepTheirOverridesApart()
    {
        var over = new AnimatorOverrideController(TestControllers.Build(Json), "Npc");
        var one = (AnimatorOverrideController)over.Instantiate();
        var two = (AnimatorOverrideController)over.Instantiate("Second");
        Assert.Equal("NpcInstance", one.Name);
        Assert.Equal("Second", two.Name);
        // Written to one copy, then read through the copy, its sibling and the source; the last
        // two must still give base clip B.
        one["meleeAttack0"] = new RampClip("Kick", length: 0.8f);
        Assert.Equal("Kick", one.GetClip("meleeAttack0").Name);
        Assert.Equal("B", two.GetClip("meleeAttack0").Name);
        Assert.Equal("B", over.GetClip("meleeAttack0").Name);
        Assert.Equal("FighterInstance", TestControllers.Build(Json).Instantiate().Name);
    }

    /// <summary>
    /// The pairs carry a null for a slot that is not overridden, and applying that null clears the
    /// target's own override. This is how the second controller comes to match the first even where
    /// the first plays base clips.
    /// </summary>
    [Fact]
    public void OverridesCopiedFromOneControllerMakeAnotherPlayTheSameClipsIncludingTheBaseOnes()
    {
        var baseController = TestControllers.Build(Json);
        var weapon = new AnimatorOverrideController(baseController, "Weapon");
        var kick = new RampClip("Kick", length: 0.8f);
        weapon["meleeAttack0"] = kick;
        var body = new AnimatorOverrideController(baseController, "Body");
        body["MeleeIdle_0"] = new RampClip("Stance", length: 1f);

        // The list starts with a leftover entry to show that GetOverrides empties it before
        // filling it, so a caller can use one list again.
        var pairs = new List<KeyValuePair<string, AnimationClip?>> { new("stale", null) };
        weapon.GetOverrides(pairs);
        Assert.Equal(new[] { "MeleeIdle_0", "meleeAttack0" }, pairs.Select(p => p.Key));
        Assert.Equal(new AnimationClip?[] { null, kick }, pairs.Select(p => p.Value));

        body.ApplyOverrides(pairs);
        // The Stance clip set on Body is gone, because the pair for this slot held null.
        Assert.Equal("A", body.GetClip("MeleeIdle_0").Name);
        Assert.Same(kick, body.GetClip("meleeAttack0"));
    }

    /// <summary>
    /// Get gives the controller held under a name, and Instantiate gives a separate one. An unknown
    /// name is reported in the message.
    /// </summary>
    [Fact]
    public void LibraryGivesControllersByNameAndNamesAnUnknownOne()
    {
        var lib = new AnimatorControllerLibrary(TestControllers.Clips());
        lib.Add(AnimatorControllerLibrary.ParseInfo(Json, "test"));
        Assert.Equal("Fighter", lib.Get("Fighter").Name);
        Assert.NotSame(lib.Get("Fighter"), lib.Instantiate("Fighter"));
        var ex = Assert.Throws<KeyNotFoundException>(() => lib.Get("DefaultPlayer"));
        Assert.Contains("'DefaultPlayer'", ex.Message);
        // The same text parsed and went in above, so what is refused here is the second controller
        // named Fighter.
        Assert.Throws<InvalidDataException>(() => lib.Add(AnimatorControllerLibrary.ParseInfo(Json, "test")));
    }

    /// <summary>
    /// Pairs of a controller with a single fault and a pattern for the message. The rest of each
    /// controller is kept valid so that no other fault is reported first; the unknown target T, for
    /// example, has an exit time, or its transition would also lack a reason to fire. The pattern
    /// is a regular expression, so the bar in one of them means either wording.
    /// </summary>
    public static TheoryData<string, string> BrokenControllers => new()
    {
        { """{ "Name": "X", "Layers": [ { "Name": "L", "StateMachine": { "Name": "R", "States": [ { "Name": "S", "Clip": "Missing" } ] } } ] }""", "no clip 'Missing'" },
        { """{ "Name": "X", "Layers": [ { "Name": "L", "StateMachine": { "Name": "R", "States": [ { "Name": "S", "Clip": "A", "Transitions": [ { "To": "T", "HasExitTime": true } ] } ] } } ] }""", "no state or state machine 'T'" },
        { """{ "Name": "X", "Layers": [ { "Name": "L", "StateMachine": { "Name": "R", "States": [ { "Name": "S", "Clip": "A", "Transitions": [ { "To": "S", "Conditions": [ { "Parameter": "P" } ] } ] } ] } } ] }""", "no parameter 'P'" },
        { """{ "Name": "X", "Layers": [ { "Name": "L", "StateMachine": { "Name": "R", "States": [ { "Name": "S", "Clip": "A", "Transitions": [ { "To": "S" } ] } ] } } ] }""", "neither|conditions or an exit time" },
        { """{ "Name": "X", "Parameters": [ { "Name": "F", "Type": "Float" } ], "Layers": [ { "Name": "L", "StateMachine": { "Name": "R", "States": [ { "Name": "S", "Clip": "A", "Transitions": [ { "To": "S", "Conditions": [ { "Parameter": "F", "Mode": "If" } ] } ] } ] } } ] }""", "mode If does not apply" },
        { """{ "Name": "X", "Layers": [ { "Name": "L", "Mask": [ "Tail" ], "StateMachine": { "Name": "R", "States": [ { "Name": "S", "Clip": "A" } ] } } ] }""", "no humanoid bone 'Tail'" },
        { """{ "Name": "X", "Layers": [ { "Name": "L", "StateMachine": { "Name": "R", "States": [ { "Name": "S", "Clip": "A", "Speed": 1, "Colour": "red" } ] } } ] }""", "Colour" },
        { """{ "Name": "X", "Layers": [ { "Name": "L", "StateMachine": { "Name": "R", "States": [ { "Name": "S", "Clip": "A", "Slot": "Same" }, { "Name": "T", "Clip": "B", "Slot": "Same" } ] } } ] }""", "slot 'Same' already holds clip 'A'" },
    };

    [Theory]
    [MemberData(nameof(BrokenControllers))]
    public void BrokenControllerDataIsRejectedNamingTheFault(string json, string expected)
    {
        // ThrowsAny also accepts types derived from InvalidDataException, while Throws would ask
        // for exactly that type.
        var ex = Assert.ThrowsAny<InvalidDataException>(() => TestControllers.Build(json));
        Assert.Matches(expected, ex.Message);
    }

    /// <summary>
    /// Idle exists in both machines, so the bare name is refused as a transition target when
    /// building and as an argument to Play when running.
    /// </summary>
    [Fact]
    public void AShortNameSharedByTwoMachinesMustBeReachedByPath()
    {
        const string json = """
        { "Name": "X", "Layers": [ { "Name": "L", "StateMachine": { "Name": "R",
          "States": [ { "Name": "Start", "Clip": "A", "Transitions": [ { "To": "Idle", "HasExitTime": true } ] } ],
          "StateMachines": [
            { "Name": "One", "States": [ { "Name": "Idle", "Clip": "A" } ] },
            { "Name": "Two", "States": [ { "Name": "Idle", "Clip": "B" } ] } ] } } ] }
        """;
        Assert.Contains("names 2 states", Assert.Throws<InvalidDataException>(() => TestControllers.Build(json)).Message);
        // The replaced text matches the transition's target and not the names of the states.
        // Machine and state are enough to single out the target within the layer.
        var ok = TestControllers.Build(json.Replace("\"To\": \"Idle\"", "\"To\": \"Two.Idle\""));
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var a = TestControllers.Rig(ok);
        // The full path is layer, machine and state, without the root machine R. Play takes effect
        // at once, as the state is read with no Update between.
        a.Play("L.One.Idle");
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("L.One.Idle"));
        Assert.Throws<ArgumentException>(() => a.Play("Idle"));
    }
}
