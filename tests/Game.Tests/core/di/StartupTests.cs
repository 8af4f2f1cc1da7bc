using Ulvar.Engine.Application;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Brivok.Bindery.Core.Tests;

public class StartupTests
{
    [Fact]
    public void BeanObjectsAuthoredInactiveWakeOnlyAfterEveryBeanIsPostResolved()
    {
        using var world = new DiWorld();
        world.Register("Level", _ =>
        {
            var first = DiWorld.Beans("First", typeof(Recorder));
            var second = DiWorld.Beans("Second", typeof(Recorder), typeof(AlphaOne));
            DiWorld.Context<SceneContext>(first, second);
        });
        world.Load("Level");
        world.Runtime.Step(0.02f);

        Assert.Equal(new[]
        {
            "First.PostResolved", "Second.PostResolved",
            "First.Awake(alpha=set)", "First.OnEnable",
            "Second.Awake(alpha=set)", "Second.OnEnable",
            "First.Start", "Second.Start",
        }, Journal.Entries);
    }

    [Fact]
    public void TemplatesAreCopiedUnderTheContextAndInactiveChildrenOfListedObjectsCount()
    {
        using var world = new DiWorld();
        var template = DiWorld.Template("Audio", typeof(AlphaOne));
        var inactiveChild = DiWorld.Template("Muted", typeof(AlphaTwo));
        inactiveChild.SetActive(false);
        inactiveChild.Transform.SetParent(template.Transform);
        SceneContext context = null!;
        world.Register("Level", _ =>
        {
            context = DiWorld.Context<SceneContext>();
            context.SingletonBeanTemplates.Add(template);
        });
        world.Load("Level");

        var copy = Assert.Single(context.Transform.Children).SceneObject;
        Assert.Equal("Audio(Clone)", copy.Name);
        Assert.Equal(new[] { typeof(AlphaOne), typeof(AlphaTwo) }, context.GetBeans<IAlpha>().Select(b => b.GetType()));
        Assert.Same(copy.GetComponent<AlphaOne>(), context.GetBean<IAlpha>());
    }

    [Fact]
    public void MarkedRootsJoinTheContextWithTheirActiveBeansAndAreActivatedWithTheRest()
    {
        using var world = new DiWorld();
        SceneObject marked = null!, derivedOnly = null!;
        GlobalContext context = null!;
        world.Register("Global", _ =>
        {
            marked = DiWorld.Beans("Marked", typeof(AlphaOne), typeof(SingletonRoot), typeof(Recorder));
            var off = new SceneObject("Off");
            off.SetActive(false);
            off.AddComponent<AlphaTwo>();
            off.Transform.SetParent(marked.Transform);
            var on = new SceneObject("On");
            on.AddComponent<SharedBean>();
            on.Transform.SetParent(marked.Transform);
            derivedOnly = DiWorld.Beans("Derived", typeof(DerivedFromSingletonRoot), typeof(SceneOnlyBean));
            context = DiWorld.Context<GlobalContext>();
        });
        world.Load("Global");

        Assert.True(marked.ActiveSelf);
        Assert.Contains("Marked.PostResolved", Journal.Entries);
        Assert.Equal(new[] { typeof(AlphaOne) }, context.GetBeans<IAlpha>().Select(b => b.GetType()));
        Assert.NotNull(context.GetBean<IShared>());
        Assert.Null(context.GetBean<ISceneOnly>());
        Assert.False(derivedOnly.ActiveSelf);
        // The global context keeps scanned roots across loads.
        Assert.Equal(SceneManager.SurvivorsSceneName, marked.Scene!.Name);
    }

    [Fact]
    public void ASceneContextWithoutGlobalContextLoadsTheGlobalSceneAndStartsAfterIt()
    {
        using var world = new DiWorld();
        SceneContext scene = null!;
        world.Register("Global", _ => DiWorld.Context<GlobalContext>(DiWorld.Beans("GlobalBeans", typeof(AlphaOne))));
        world.Register("Level", _ =>
        {
            scene = DiWorld.Context<SceneContext>(DiWorld.Beans("SceneBeans", typeof(Recorder)));
            scene.GlobalContextSceneName = "Global";
        });
        world.Load("Level");

        Assert.True(scene.IsWaitingForGlobalScene);
        Assert.False(scene.IsStarted);
        Assert.Empty(Journal.Entries);

        Assert.True(world.Runtime.StepUntil(() => scene.IsStarted, maxFrames: 10));
        Assert.NotNull(world.Runtime.Scenes.GetSceneByName("Global"));
        Assert.Equal(new[] { "SceneBeans.PostResolved", "SceneBeans.Awake(alpha=set)", "SceneBeans.OnEnable" }, Journal.Entries.Take(3));
        Assert.Same(GlobalContext.Instance.GetBean<IAlpha>(), scene.GetBean<Recorder>()!.Alpha);
        Assert.Same(scene, SceneContext.Instance);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Nowhere")]
    public void WithoutAKnownGlobalSceneTheSceneContextStartsAtOnceAlone(string globalSceneName)
    {
        using var world = new DiWorld();
        SceneContext scene = null!;
        world.Register("Level", _ =>
        {
            scene = DiWorld.Context<SceneContext>(DiWorld.Beans("SceneBeans", typeof(Recorder)));
            scene.GlobalContextSceneName = globalSceneName;
        });
        world.Load("Level");

        Assert.True(scene.IsStarted);
        Assert.Null(scene.GetBean<Recorder>()!.Alpha);
        Assert.Throws<NotInitializedException>(() => GlobalContext.Instance);
    }

    [Fact]
    public void LoadingTheGlobalSceneAgainLeavesTheFirstGlobalContextWorking()
    {
        using var world = new DiWorld();
        var made = new List<GlobalContext>();
        world.Register("Global", _ => made.Add(DiWorld.Context<GlobalContext>(DiWorld.Beans("GlobalBeans", typeof(Recorder), typeof(AlphaOne)))));
        world.Register("Level", _ => DiWorld.Context<SceneContext>(DiWorld.Beans("SceneBeans", typeof(Asker))));
        world.Load("Global");
        world.Load("Level");
        world.Load("Global", LoadSceneMode.Additive);
        world.Runtime.Step(0.02f);

        Assert.Equal(2, made.Count);
        Assert.Same(made[0], GlobalContext.Instance);
        Assert.True(EngineObject.IsAlive(made[0]));
        Assert.False(EngineObject.IsAlive(made[1]));
        Assert.False(made[1].IsStarted);
        Assert.Single(Journal.Entries, e => e == "GlobalBeans.PostResolved");
        Assert.NotNull(SceneContext.Instance.GetBean<IAlpha>());
    }

    [Fact]
    public void TheGlobalContextOutlivesSceneLoadsWhileEachSceneGetsAFreshSceneContext()
    {
        using var world = new DiWorld();
        var sceneContexts = new List<SceneContext>();
        world.Register("Global", _ => DiWorld.Context<GlobalContext>(DiWorld.Beans("GlobalBeans", typeof(AlphaOne))));
        world.Register("Level", _ => sceneContexts.Add(DiWorld.Context<SceneContext>(DiWorld.Beans("SceneBeans", typeof(Asker)))));
        world.Register("Empty", _ => { });
        world.Load("Global");
        var global = GlobalContext.Instance;
        var alpha = global.GetBean<IAlpha>();

        world.Load("Level");
        world.Load("Empty");
        Assert.Throws<BinderyException>(() => SceneContext.Instance);
        Assert.False(EngineObject.IsAlive(sceneContexts[0]));

        world.Load("Level");
        Assert.Same(global, GlobalContext.Instance);
        Assert.Same(sceneContexts[1], SceneContext.Instance);
        Assert.Same(alpha, sceneContexts[1].GetBean<Asker>()!.Alpha);
        Assert.True(EngineObject.IsAlive((EngineObject)alpha!));
    }

    [Fact]
    public void ContextAccessorsAndDuplicatesFailWithTheirMessages()
    {
        using var world = new DiWorld();
        Assert.Equal("GlobalContext is not initialized", Assert.Throws<NotInitializedException>(() => GlobalContext.Instance).Message);
        var sceneError = Assert.Throws<BinderyException>(() => SceneContext.Instance);
        Assert.IsNotType<NotInitializedException>(sceneError);
        Assert.Equal("SceneContext is not initialized", sceneError.Message);

        world.Register("Global", _ => DiWorld.Context<GlobalContext>());
        world.Register("Level", _ => DiWorld.Context<SceneContext>());
        world.Register("Second", _ => DiWorld.Context<SceneContext>());
        world.Load("Global");
        world.Load("Level", LoadSceneMode.Additive);
        var first = SceneContext.Instance;
        var error = Assert.Throws<CallbackException>(() => world.Load("Second", LoadSceneMode.Additive));
        Assert.Equal("Bindery Context duplication", Assert.IsType<BinderyException>(error.InnerException).Message);
        Assert.Same(first, SceneContext.Instance);

        var again = Assert.Throws<BinderyException>(() => first.SetGlobalContext(GlobalContext.Instance.SingletonContext));
        Assert.Equal("GlobalContext is already set", again.Message);
    }

    [Fact]
    public void AWorldLeftStandingOnTheThreadLendsNoContextToTheNextOneAndHasItsOwnBackWhenTheNextEnds()
    {
        // The first world is never disposed before the second is made, as when a test's start throws.
        var left = new DiWorld();
        try
        {
            left.Register("Global", _ => DiWorld.Context<GlobalContext>());
            left.Register("Level", _ => DiWorld.Context<SceneContext>());
            left.Load("Global");
            left.Load("Level", LoadSceneMode.Additive);
            var leftGlobal = GlobalContext.Instance;
            var leftScene = SceneContext.Instance;

            using (var next = new DiWorld())
            {
                Assert.Throws<NotInitializedException>(() => GlobalContext.Instance);
                next.Register("Global", _ => DiWorld.Context<GlobalContext>());
                next.Register("Level", _ => DiWorld.Context<SceneContext>());
                next.Load("Global");
                next.Load("Level", LoadSceneMode.Additive);
                Assert.NotSame(leftGlobal, GlobalContext.Instance);
                Assert.NotSame(leftScene, SceneContext.Instance);
                Assert.True(EngineObject.IsAlive(GlobalContext.Instance));
            }
            Assert.Same(leftGlobal, GlobalContext.Instance);
            Assert.Same(leftScene, SceneContext.Instance);
        }
        finally
        {
            left.Dispose();
        }
        Assert.Throws<NotInitializedException>(() => GlobalContext.Instance);
    }

    [Fact]
    public void InDevelopmentAFailedStartIsThrownAsFailedToInitBeans()
    {
        using var world = new DiWorld(development: true);
        world.Register("Level", _ => DiWorld.Context<SceneContext>(DiWorld.Beans("Broken", typeof(Failing))));

        var error = Assert.Throws<CallbackException>(() => world.Load("Level"));
        var failed = Assert.IsType<BinderyException>(error.InnerException);
        Assert.Equal("Failed to init beans", failed.Message);
        Assert.Equal("boom", failed.InnerException!.Message);
    }

    [Fact]
    public void OutsideDevelopmentAFailedStartIsNotThrownButReportedAndNothingIsActivated()
    {
        using var world = new DiWorld(development: false);
        var reported = new List<(BaseBinderyContext, Exception)>();
        void OnFailed(BaseBinderyContext c, Exception e) => reported.Add((c, e));
        SceneContext context = null!;
        SceneObject broken = null!;
        world.Register("Level", _ =>
        {
            broken = DiWorld.Beans("Broken", typeof(Failing), typeof(Recorder));
            context = DiWorld.Context<SceneContext>(broken);
        });

        BaseBinderyContext.StartupFailed += OnFailed;
        // A log sink, not the console: other tests running meanwhile write to the same console.
        var captured = new MemoryLogSink();
        EngineLog.AddSink(captured);
        try
        {
            world.Load("Level");
            world.Runtime.StepFrames(2, 0.02f);
        }
        finally
        {
            EngineLog.RemoveSink(captured);
            BaseBinderyContext.StartupFailed -= OnFailed;
        }

        Assert.False(context.IsStarted);
        Assert.Equal("boom", context.StartupFailure!.Message);
        Assert.False(broken.ActiveSelf);
        Assert.DoesNotContain("Failing.Awake", Journal.Entries);
        var (who, why) = Assert.Single(reported, r => r.Item1 == context);
        Assert.Same(context.StartupFailure, why);
        Assert.True(captured.Contains(LogLevel.Error, "boom"), "the failure was not logged");
    }
}
