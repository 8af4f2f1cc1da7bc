/*
 * Checks when scene objects and their behaviours get callbacks, how activation and destruction
 * pass down the hierarchy, and in which order components are found. The tests step a runtime frame
 * by frame and read what Probe noted or counted, while ActionOnUpdate lets them act from inside a
 * frame. TestRuntime makes callback errors throw, so a failed assert within a callback fails the
 * test. The test of error logging creates its runtime without that setting.
 */
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void ObjectCreatedInactiveGetsCallbacksOnlyOnceActivated()
    {
        using var rt = TestRuntime.Create();
        var journal = new List<string>();
        var obj = new SceneObject("x");
        // The journal can be set only after the component exists, so the object is switched off
        // while it is added. A callback that ran inside AddComponent would go unrecorded.
        obj.SetActive(false);
        var p = obj.AddComponent<Probe>();
        p.Journal = journal;

        rt.StepFrames(2);
        Assert.Empty(journal);

        obj.SetActive(true);
        // Awake and enable run within SetActive itself, before any step; start waits for the next
        // frame, just ahead of the first update.
        Assert.Equal(new[] { "p:awake", "p:enable" }, journal);

        rt.Step(1f / 60f);
        Assert.Equal(new[] { "p:awake", "p:enable", "p:start", "p:update" }, journal);
    }

    [Fact]
    public void StartRunsOnTheNextFrameWhenEnabledDuringUpdate()
    {
        using var rt = TestRuntime.Create();
        var journal = new List<string>();
        Probe? spawned = null;
        var spawner = new SceneObject("spawner").AddComponent<ActionOnUpdate>();
        spawner.Action = () =>
        {
            var o = new SceneObject("late");
            o.SetActive(false);
            spawned = o.AddComponent<Probe>();
            spawned.Journal = journal;
            o.SetActive(true);
            // Clears itself, so the second step does not spawn another object.
            spawner.Action = null;
        };
        // The object appears in the middle of this frame's updates. It is awake and enabled at
        // once, but its start and first update both belong to the next frame.
        rt.Step(0.016f);
        Assert.Equal(new[] { "p:awake", "p:enable" }, journal);
        rt.Step(0.016f);
        Assert.Equal(new[] { "p:awake", "p:enable", "p:start", "p:update" }, journal);
    }

    [Fact]
    public void DisablingAParentStopsTheChildrensTicksAndReenablingResumes()
    {
        using var rt = TestRuntime.Create();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        var p = child.AddComponent<Probe>();
        rt.StepFrames(3);
        Assert.Equal(3, p.Updates);

        parent.SetActive(false);
        // ActiveSelf keeps the child's own setting, while ActiveInHierarchy also depends on the
        // parent. That is why switching the parent back on is enough to resume: 3 updates before
        // plus 2 after make 5.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        rt.StepFrames(3);
        Assert.Equal(3, p.Updates);

        parent.SetActive(true);
        rt.StepFrames(2);
        Assert.Equal(5, p.Updates);
    }

    [Fact]
    public void DisabledBehaviourIsNotTickedAndStartWaitsForEnable()
    {
        using var rt = TestRuntime.Create();
        var journal = new List<string>();
        var obj = new SceneObject("x");
        obj.SetActive(false);
        var p = obj.AddComponent<Probe>();
        p.Journal = journal;
        p.Enabled = false;
        obj.SetActive(true);
        rt.StepFrames(2);
        // Awake needs just an active object; enable and start also need the behaviour itself to be
        // enabled.
        Assert.Equal(new[] { "p:awake" }, journal);
        p.Enabled = true;
        rt.Step(0.016f);
        Assert.Equal(new[] { "p:awake", "p:enable", "p:start", "p:update" }, journal);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        using var rt = TestRuntime.Create();
        var journal = new List<string>();
        var obj = new SceneObject("x");
        var child = new SceneObject("child");
        child.Transform.SetParent(obj.Transform);
        var p = obj.AddComponent<Probe>();
        var cp = child.AddComponent<Probe>();
        p.Journal = journal;
        cp.Journal = journal;
        cp.Label = "c";
        rt.Step(0.016f);
        // Forgets the first frame, so that what follows comes from the frame of the destruction.
        journal.Clear();

        var killer = new SceneObject("killer").AddComponent<ActionOnUpdate>();
        killer.Action = () =>
        {
            EngineObject.Destroy(obj);
            // Still usable until the end of the frame.
            Assert.True(EngineObject.IsAlive(obj));
            obj.Name = "still alive";
            killer.Action = null;
        };
        rt.Step(0.016f);

        // Destroying the root object also ends its child and the components on both, and takes it
        // out of the scene's roots.
        Assert.False(EngineObject.IsAlive(obj));
        Assert.False(EngineObject.IsAlive(child));
        Assert.False(EngineObject.IsAlive(p));
        Assert.Contains("p:disable", journal);
        Assert.Contains("c:destroy", journal);
        Assert.Contains("p:destroy", journal);
        Assert.DoesNotContain(obj, rt.Scenes.ActiveScene!.RootObjects);
    }

    [Fact]
    public void UsingADestroyedObjectIsAClearError()
    {
        using var rt = TestRuntime.Create();
        var obj = new SceneObject("gone");
        var p = obj.AddComponent<Probe>();
        // Unlike Destroy, this does not wait for the end of the frame, so the checks need no step.
        EngineObject.DestroyImmediate(obj);

        var ex = Assert.Throws<ObjectDestroyedException>(() => obj.AddComponent<Probe>());
        Assert.Contains("gone", ex.Message);
        Assert.Throws<ObjectDestroyedException>(() => obj.SetActive(false));
        // Even reading a property of a dead component throws. IsAlive is the question that may be
        // asked of anything, null included, which counts as not alive.
        Assert.Throws<ObjectDestroyedException>(() => p.SceneObject);
        Assert.False(EngineObject.IsAlive(null));
    }

    [Fact]
    public void RemovedComponentDiesAndOthersStay()
    {
        using var rt = TestRuntime.Create();
        var obj = new SceneObject("x");
        var a = obj.AddComponent<Probe>();
        var b = obj.AddComponent<ActionOnUpdate>();
        EngineObject.Destroy(a);
        rt.Step(0.016f);
        Assert.False(EngineObject.IsAlive(a));
        Assert.True(EngineObject.IsAlive(b));
        Assert.Null(obj.GetComponent<Probe>());
        // The Transform cannot be taken off its object; the attempt is refused with an exception.
        Assert.Throws<InvalidOperationException>(() => EngineObject.DestroyImmediate(obj.Transform));
    }

    [Fact]
    public void ComponentsAreFoundInEngineOrder()
    {
        using var rt = TestRuntime.Create();
        var root = new SceneObject("root");
        var a = new SceneObject("a");
        var a1 = new SceneObject("a1");
        var b = new SceneObject("b");
        a.Transform.SetParent(root.Transform);
        a1.Transform.SetParent(a.Transform);
        b.Transform.SetParent(root.Transform);
        var pRoot = root.AddComponent<Probe>();
        var pRoot2 = root.AddComponent<Probe>();
        var pA1 = a1.AddComponent<Probe>();
        var pB = b.AddComponent<Probe>();
        // Its component is now found only when includeInactive is asked for, even if the search
        // starts at this very object.
        b.SetActive(false);

        // Depth first: an object's own components in the order they were added, then each child
        // with its whole subtree before the next child. So a1, under a, comes before b.
        Assert.Equal(new[] { pRoot, pRoot2, pA1 }, root.GetComponentsInChildren<Probe>());
        Assert.Equal(new[] { pRoot, pRoot2, pA1, pB }, root.GetComponentsInChildren<Probe>(includeInactive: true));
        // The search upwards begins at the object itself: a has no Probe, so root's first one is
        // found, while a1 finds its own.
        Assert.Same(pRoot, a.GetComponentInParent<Probe>());
        Assert.Same(pA1, a1.GetComponentInParent<Probe>());
        Assert.Same(pA1, a.GetComponentInChildren<Probe>());
        Assert.Null(b.GetComponentInChildren<Probe>());
        Assert.Same(pB, b.GetComponentInChildren<Probe>(includeInactive: true));
    }

    [Fact]
    public void FocusAndQuitReachActiveBehaviours()
    {
        using var rt = TestRuntime.Create();
        var f = new SceneObject("f").AddComponent<FocusProbe>();
        rt.SetFocus(false);
        // Repeats the current state, so no second event is expected.
        rt.SetFocus(false);
        rt.SetFocus(true);
        rt.NotifyQuit();
        Assert.Equal(new[] { "focus:False", "focus:True", "quit" }, f.Events);
    }

    [Fact]
    public void ExceptionInACallbackIsLoggedAndTheFrameGoesOn()
    {
        // Without ThrowOnCallbackError, so the exception is collected instead of leaving the step.
        using var rt = EngineRuntime.Create();
        var bad = new SceneObject("bad").AddComponent<ActionOnUpdate>();
        bad.Action = () => throw new InvalidOperationException("boom");
        var good = new SceneObject("good").AddComponent<Probe>();
        rt.StepFrames(2);
        // The failing behaviour was created first, yet the other is updated in both frames. Two
        // errors show that it is called again after its first failure.
        Assert.Equal(2, good.Updates);
        Assert.Equal(2, rt.CallbackErrors.Count);
    }
}

/// <summary>
/// Runs a test's delegate during Update. The delegate may set Action to null from within: the call
/// under way finishes, and later frames do nothing.
/// </summary>
public class ActionOnUpdate : Behaviour
{
    public Action? Action;
    protected internal override void Update() => Action?.Invoke();
}

public class FocusProbe : Behaviour
{
    /// <summary>
    /// The flag is written as C# formats a bool, so the expected entries read True and False with a
    /// capital.
    /// </summary>
    public readonly List<string> Events = new();
    protected internal override void OnApplicationFocus(bool hasFocus) => Events.Add($"focus:{hasFocus}");
    protected internal override void OnApplicationQuit() => Events.Add("quit");
}
