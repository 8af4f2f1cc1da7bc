using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Tests.Core;

/// <summary>Behaviours switched on, off or added while the tick list is being walked.</summary>
public class TickListChangeTests
{
    [Fact]
    public void ChangesDuringATickShowFromTheRightFrame()
    {
        using var rt = TestRuntime.Create();
        var first = new SceneObject("first").AddComponent<ActionOnUpdate>();
        var kept = new SceneObject("kept").AddComponent<Probe>();
        var switchedOff = new SceneObject("off").AddComponent<Probe>();
        var toggled = new SceneObject("toggled").AddComponent<Probe>();
        rt.Step(1f / 60f);
        var spawned = new List<Probe>();
        first.Action = () =>
        {
            // More than the list holds, so it grows while it is being walked.
            for (int i = 0; i < 300; i++) spawned.Add(new SceneObject("new").AddComponent<Probe>());
            switchedOff.Enabled = false;
            toggled.Enabled = false;
            toggled.Enabled = true;
            first.Action = null;
        };

        rt.Step(1f / 60f);
        Assert.Equal((2, 1, 1), (kept.Updates, switchedOff.Updates, toggled.Updates));
        Assert.All(spawned, p => Assert.Equal(0, p.Updates));

        rt.Step(1f / 60f);
        Assert.Equal((3, 1, 2), (kept.Updates, switchedOff.Updates, toggled.Updates));
        Assert.All(spawned, p => Assert.Equal(1, p.Updates));
    }

    [Fact]
    public void ABehaviourThatThrowsAfterSwitchingItselfOffIsNamedInTheError()
    {
        using var rt = TestRuntime.Create();
        var bad = new SceneObject("quitter").AddComponent<ActionOnUpdate>();
        bad.Action = () =>
        {
            bad.Enabled = false;
            throw new InvalidOperationException("boom");
        };
        var error = Assert.Throws<CallbackException>(() => rt.Step(1f / 60f));
        Assert.Contains("Update of quitter", error.Message);
    }

    [Fact]
    public void AnErrorSkipsOnlyTheBehaviourThatThrew()
    {
        using var rt = EngineRuntime.Create();
        var before = new SceneObject("before").AddComponent<Probe>();
        var bad = new SceneObject("bad").AddComponent<ActionOnUpdate>();
        var after = new SceneObject("after").AddComponent<Probe>();
        var destroyed = new SceneObject("destroyed").AddComponent<Probe>();
        bad.Action = () =>
        {
            EngineObject.Destroy(destroyed.SceneObject);
            throw new InvalidOperationException("boom");
        };
        rt.StepFrames(2);
        Assert.Equal((2, 2), (before.Updates, after.Updates));
        Assert.Equal(1, destroyed.Updates);
        Assert.Equal(2, rt.CallbackErrors.Count);
    }

    [Fact]
    public void ABehaviourTicksOnlyFromItsStart()
    {
        using var rt = TestRuntime.Create();
        Probe? fromFixed = null, fromUpdate = null;
        var fixedSpawner = new SceneObject("fixed spawner").AddComponent<ActionOnFixedUpdate>();
        var spawner = new SceneObject("spawner").AddComponent<ActionOnUpdate>();
        var quitter = new SceneObject("quitter").AddComponent<OffAtStart>();
        fixedSpawner.Action = () =>
        {
            fromFixed = new SceneObject("from fixed").AddComponent<Probe>();
            fixedSpawner.Action = null;
        };
        spawner.Action = () =>
        {
            fromUpdate = new SceneObject("from update").AddComponent<Probe>();
            spawner.Action = null;
        };
        // Two fixed steps a frame: the second comes before the Start of what the first made, and the frame's late
        // ticks before the Start of what its updates made.
        const float frame = 0.04f;

        rt.Step(frame);
        Assert.Equal((0, 1, 1), Ticks(fromFixed!));
        Assert.Equal((0, 0, 0), Ticks(fromUpdate!));
        Assert.Equal((0, 0, 0), Ticks(quitter));

        rt.Step(frame);
        Assert.Equal((2, 2, 2), Ticks(fromFixed!));
        Assert.Equal((2, 1, 1), Ticks(fromUpdate!));
        Assert.Equal((0, 0, 0), Ticks(quitter));
    }

    private static (int Fixed, int Update, int Late) Ticks(Probe p) => (p.FixedUpdates, p.Updates, p.LateUpdates);

    private sealed class ActionOnFixedUpdate : Behaviour
    {
        public Action? Action;

        protected internal override void FixedUpdate() => Action?.Invoke();
    }

    private sealed class OffAtStart : Probe
    {
        protected internal override void Start() => Enabled = false;
    }
}
