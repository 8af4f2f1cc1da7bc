/*
 * Pins down how contexts resolve beans, both through GetBean and GetBeans and through the injected
 * fields of Asker. Each test registers scenes whose callbacks build the contexts, loads them, and
 * only then queries, because the context variables are null until the callbacks run. Between them
 * the tests cover registration order, the fallback from scene to global context, a scene with no
 * global context, and a lookup from an unknown object.
 */
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Brivok.Bindery.Core.Tests;

public class LookupTests
{
    [Fact]
    public void FirstRegisteredSingletonWinsAndListsKeepRegistrationOrder()
    {
        using var world = new DiWorld();
        SceneContext context = null!;
        world.Register("Level", _ =>
        {
            // The component order here is the registration order: AlphaOne comes first, so it wins
            // single lookups and leads the lists.
            var beans = DiWorld.Beans("Beans", typeof(AlphaOne), typeof(AlphaTwo), typeof(Asker));
            context = DiWorld.Context<SceneContext>(beans);
        });
        world.Load("Level");

        var asker = context.GetBean<Asker>()!;
        Assert.IsType<AlphaOne>(context.GetBean<IAlpha>());
        Assert.Equal(new[] { typeof(AlphaOne), typeof(AlphaTwo) }, context.GetBeans<IAlpha>().Select(b => b.GetType()));
        Assert.IsType<AlphaOne>(asker.Alpha);
        Assert.Equal(new[] { typeof(AlphaOne), typeof(AlphaTwo) }, asker.AlphaArray!.Select(b => b.GetType()));
        Assert.Equal(asker.AlphaArray, asker.AlphaList);
        Assert.Equal(asker.AlphaArray, asker.AlphaCollection);
        // A concrete List is not a supported field kind and stays null, unlike the array and the
        // read-only interfaces above.
        Assert.Null(asker.ConcreteList);
        Assert.Null(asker.Missing);
        // A collection with no matches is filled with an empty array, while a single missing bean
        // stays null.
        Assert.Empty(asker.MissingArray!);
        Assert.Same(context, asker.Context);
        Assert.Same(context, context.GetBean<BinderyContext>());
        // The context registers itself ahead of the preset beans.
        Assert.Same(context, context.SingletonBeans[0]);
        Assert.Empty(context.GetBeans<IMissing>());
    }

    [Fact]
    public void SceneBeansSeeTheirOwnSceneFirstAndGlobalBeansNeverSeeSceneBeans()
    {
        using var world = new DiWorld();
        GlobalContext global = null!;
        SceneContext scene = null!;
        world.Register("Global", _ =>
        {
            var beans = DiWorld.Beans("GlobalBeans", typeof(SharedBean), typeof(AlphaOne), typeof(Asker));
            global = DiWorld.Context<GlobalContext>(beans);
        });
        world.Register("Level", _ =>
        {
            var beans = DiWorld.Beans("SceneBeans", typeof(SharedBean), typeof(SceneOnlyBean), typeof(Asker));
            scene = DiWorld.Context<SceneContext>(beans);
        });
        // Global goes first so that its beans exist when the level resolves, and the level is
        // added to it rather than loaded in Single mode.
        world.Load("Global");
        world.Load("Level", LoadSceneMode.Additive);

        var globalAsker = global.GetBean<Asker>()!;
        var sceneAsker = scene.GetBean<Asker>()!;

        Assert.Same(scene.GetBean<SharedBean>(), sceneAsker.Shared);
        Assert.NotSame(global.GetBean<SharedBean>(), sceneAsker.Shared);
        // The level has no IAlpha of its own, so the search goes on to the global context;
        // SharedBean exists in both, and there the scene's wins.
        Assert.Same(global.GetBean<AlphaOne>(), sceneAsker.Alpha);
        Assert.NotNull(sceneAsker.SceneOnly);
        Assert.Same(scene, sceneAsker.Context);

        Assert.Null(globalAsker.SceneOnly);
        Assert.Null(global.GetBean<ISceneOnly>());
        Assert.Same(global, globalAsker.Context);

        // Scene then global, nothing dropped.
        Assert.Equal(new object[] { scene.GetBean<SharedBean>()!, global.GetBean<SharedBean>()! }, scene.GetBeans<IShared>());
        // One Asker from each context: a list joins both levels, where a single lookup stops at
        // the first match.
        Assert.Equal(2, scene.GetBeans<Asker>().Count);
    }

    [Fact]
    public void ASceneContextWithoutGlobalContextStillFindsItsOwnBeans()
    {
        using var world = new DiWorld();
        SceneContext context = null!;
        world.Register("Level", _ => context = DiWorld.Context<SceneContext>(DiWorld.Beans("Beans", typeof(AlphaOne), typeof(Asker))));
        world.Load("Level");

        Assert.True(context.IsStarted);
        Assert.Same(context.GetBean<AlphaOne>(), context.GetBean<Asker>()!.Alpha);
        // With no global context to fall back on, a miss gives null and does not throw.
        Assert.Null(context.GetBean<IShared>());
    }

    [Fact]
    public void LookingUpFromAnObjectThatIsNotATakenPrototypeSaysSo()
    {
        using var world = new DiWorld();
        SceneContext context = null!;
        SceneObject stranger = null!;
        world.Register("Level", _ =>
        {
            // Created in the scene but not passed to the context as a preset, so the context has
            // no record of it; the error must name it.
            stranger = new SceneObject("Stranger");
            context = DiWorld.Context<SceneContext>();
        });
        world.Load("Level");

        var error = Assert.Throws<BinderyException>(() => { context.GetBean<IAlpha>(stranger); });
        Assert.Contains("'Stranger'", error.Message);
    }
}
