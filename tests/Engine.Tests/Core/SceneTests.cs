using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Ulvar.Engine.Tests.Core;

public class SceneTests
{
    private static List<string> Watch(EngineRuntime rt)
    {
        var log = new List<string>();
        rt.Scenes.SceneLoaded += (s, m) => log.Add($"loaded {s.Name} {m}");
        rt.Scenes.SceneUnloaded += s => log.Add($"unloaded {s.Name}");
        rt.Scenes.ActiveSceneChanged += (_, s) => log.Add($"active {s.Name}");
        return log;
    }

    private static void RegisterScenes(EngineRuntime rt, List<string> journal)
    {
        rt.Scenes.Register("Menu", _ =>
        {
            var o = new SceneObject("menu-root");
            var p = o.AddComponent<Probe>();
            p.Journal = journal;
            p.Label = "menu";
        });
        rt.Scenes.Register("City", _ => new SceneObject("city-root"));
    }

    [Fact]
    public void SingleLoadUnloadsOthersKeepsSurvivorsAndNotifiesInOrder()
    {
        using var rt = TestRuntime.Create();
        var journal = new List<string>();
        RegisterScenes(rt, journal);
        var menu = rt.Scenes.Load("Menu");
        var keeper = new SceneObject("keeper");
        keeper.DontDestroyOnLoad();
        var log = Watch(rt);

        var city = rt.Scenes.Load("City", LoadSceneMode.Single);

        Assert.Equal(new[] { "unloaded Menu", "active City", "loaded City Single" }, log);
        Assert.False(menu.IsLoaded);
        Assert.Same(city, rt.Scenes.ActiveScene);
        Assert.True(EngineObject.IsAlive(keeper));
        Assert.True(keeper.ActiveInHierarchy);
        Assert.Contains("menu:destroy", journal);
        Assert.Equal(new[] { city }, rt.Scenes.LoadedScenes);
    }

    [Fact]
    public void AdditiveLoadKeepsTheActiveSceneAndBothSetsOfObjects()
    {
        using var rt = TestRuntime.Create();
        var journal = new List<string>();
        RegisterScenes(rt, journal);
        var menu = rt.Scenes.Load("Menu");
        var log = Watch(rt);
        var city = rt.Scenes.Load("City", LoadSceneMode.Additive);

        Assert.Equal(new[] { "loaded City Additive" }, log);
        Assert.Same(menu, rt.Scenes.ActiveScene);
        Assert.Equal(new[] { menu, city }, rt.Scenes.LoadedScenes);
        Assert.NotNull(city.FindRoot("city-root"));

        rt.Scenes.Unload(city);
        Assert.Equal("unloaded City", log[^1]);
        Assert.Equal(new[] { menu }, rt.Scenes.LoadedScenes);
    }

    [Fact]
    public void ObjectsOfABuilderWakeOnlyAfterTheBuildEnds()
    {
        using var rt = TestRuntime.Create();
        Probe? probe = null;
        int awakesDuringBuild = -1;
        rt.Scenes.Register("S", _ =>
        {
            var o = new SceneObject("o");
            probe = o.AddComponent<Probe>();
            probe.Journal = new List<string>();
            probe.Label = "configured";
            awakesDuringBuild = probe.Journal.Count;
        });
        rt.Scenes.Load("S");
        Assert.Equal(0, awakesDuringBuild);
        Assert.Equal(new[] { "configured:awake", "configured:enable" }, probe!.Journal);
    }

    [Fact]
    public void AsyncLoadReportsProgressAndCompletesOverFrames()
    {
        using var rt = TestRuntime.Create();
        rt.Scenes.Register("Big", Steps);
        var op = rt.Scenes.LoadAsync("Big");
        var progress = new List<float>();
        bool completed = false;
        op.Completed += _ => completed = true;
        Assert.True(rt.StepUntil(() => { progress.Add(op.Progress); return op.IsDone; }, maxFrames: 20));
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(3, op.Scene!.RootCount);
        Assert.True(progress.SequenceEqual(progress.OrderBy(p => p)), "progress never goes back");
        Assert.Contains(progress, p => p > 0f && p < 1f);

        static IEnumerable<float> Steps(Scene s)
        {
            for (int i = 0; i < 3; i++)
            {
                new SceneObject($"part{i}");
                yield return (i + 1) / 3f;
            }
        }
    }

    private sealed class WakeMark : Behaviour
    {
        public static int Woken;

        protected internal override void Awake() => Woken++;
    }

    [Fact]
    public void AHeldLoadBuildsButWakesOnlyOnceActivationIsAllowed()
    {
        using var rt = TestRuntime.Create();
        rt.Scenes.Register("Held", _ => new SceneObject("mark").AddComponent<WakeMark>());
        rt.Scenes.Register("Next", _ => { });
        WakeMark.Woken = 0;
        var op = rt.Scenes.LoadAsync("Held");
        op.AllowSceneActivation = false;
        var next = rt.Scenes.LoadAsync("Next", LoadSceneMode.Additive);

        rt.StepFrames(10);
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.Equal(0, WakeMark.Woken);
        Assert.False(op.Scene!.IsAwake);
        Assert.False(next.IsDone);

        op.AllowSceneActivation = true;
        rt.StepFrames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1, WakeMark.Woken);
        Assert.True(rt.StepUntil(() => next.IsDone, maxFrames: 5));
    }

    [Fact]
    public void UnknownSceneIsAClearError()
    {
        using var rt = TestRuntime.Create();
        var ex = Assert.Throws<ArgumentException>(() => rt.Scenes.Load("Nowhere"));
        Assert.Contains("Nowhere", ex.Message);
        Assert.False(rt.Scenes.IsSceneKnown("Nowhere"));
        rt.Scenes.Register("Here", _ => { });
        Assert.True(rt.Scenes.IsSceneKnown("Here"));
        Assert.Throws<InvalidOperationException>(() => rt.Scenes.Register("Here", _ => { }));
    }
}
