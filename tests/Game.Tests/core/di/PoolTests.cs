/*
 * Exercises the pools of a scene context: taking prototype objects, linking them to a master, and
 * giving them back. Each test builds a Pools fixture, which loads a small level with one context
 * and three templates, then takes objects through CreatePrototype or CreatePrototypeFromPrefab and
 * returns them through ReturnBean or ReturnBeanWithDelay. The small behaviours at the top write a
 * line to the shared Journal when one of their hooks runs, so the order of journal entries shows
 * the order of hooks and callbacks. Journal is static state, so a test that compares its entries
 * resets it after its setup or allows for what the setup wrote.
 */
using System.Numerics;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

// Fields filled by reflection only.
#pragma warning disable CS0649

namespace Brivok.Bindery.Core.Tests;

public class PoolTests
{
    public interface IProjectile : IBean { }
    public interface IGun : IBean { }

    /// <summary>
    /// Gun stays null unless the bullet is taken with a master that carries an IGun, since no
    /// singleton here provides one. Shared comes from the master if it has one, otherwise from the
    /// singletons.
    /// </summary>
    public class Projectile : Behaviour, IProjectile, IPostResolved, IPreReturned
    {
        [Inject] public IShared? Shared;
        [Inject] public IGun? Gun;

        /// <summary>
        /// Writes whether Gun is filled at this moment, so the entry also proves which fields were
        /// set before the hook ran.
        /// </summary>
        public void PostResolved() => Journal.Add($"{Name}.PostResolved(gun={(Gun is null ? "none" : "set")})");

        public void PreReturned() => Journal.Add($"{Name}.PreReturned");
    }

    public class Gun : Behaviour, IGun, IPreReturned
    {
        public void PreReturned() => Journal.Add($"{Name}.PreReturned");
    }

    /// <summary>
    /// The line starts with the name of the watcher's own object, which tells the singleton watcher
    /// (Singletons) from a pooled one (Spy(Clone)).
    /// </summary>
    public class Watcher : Behaviour, IKnowALoss
    {
        public void KnowALoss(SceneObject lossObject, IBean? lossBean) => Journal.Add($"{Name} lost {lossObject.Name}");
    }

    /// <summary>
    /// Shares IProjectile with Projectile but has no hooks, so it adds nothing to the journal.
    /// </summary>
    public class Twin : Behaviour, IProjectile { }

    /// <summary>Looks through its master while it is being returned.</summary>
    public class Homing : Behaviour, IPreReturned
    {
        [Inject] public BinderyContext? Context;

        /// <summary>
        /// Looks the gun up afresh instead of reading an injected field, so the entry shows whether
        /// the master link still holds at this point of the return.
        /// </summary>
        public void PreReturned() => Journal.Add($"{Name} sees gun={(Context!.GetBean<IGun>(this) is null ? "none" : "set")}");
    }

    /// <summary>
    /// A world with one level whose context pools Bullet, Rifle and Spy. Rifle carries a SharedBean
    /// next to its Gun, so an IShared found through a gun is a different object from the singleton
    /// one.
    /// </summary>
    private sealed class Pools : IDisposable
    {
        public readonly DiWorld World = new();
        public readonly SceneObject Bullet = DiWorld.Template("Bullet", typeof(Projectile));
        public readonly SceneObject Rifle = DiWorld.Template("Rifle", typeof(Gun), typeof(SharedBean));
        public readonly SceneObject Spy = DiWorld.Template("Spy", typeof(Watcher));
        /// <summary>
        /// Assigned by the level's builder, which runs inside World.Load, so it must not be read
        /// before the constructor has loaded the level.
        /// </summary>
        public SceneContext Context = null!;

        public Pools()
        {
            World.Register("Level", _ =>
            {
                Context = DiWorld.Context<SceneContext>(DiWorld.Beans("Singletons", typeof(SharedBean), typeof(Watcher)));
                // The templates must be listed while the level is being built: once it is loaded
                // the tests expect the pools to exist already, with two bullets waiting.
                Context.PrototypeBeanTemplates.AddRange(new[] { Bullet, Rifle, Spy });
            });
            World.Load("Level");
            // Drops what the load itself wrote, so that tests can compare the whole journal with
            // their own actions.
            Journal.Reset();
        }

        /// <summary>
        /// Expects a template that has a pool; for another one the null would surface only where
        /// the caller uses the result.
        /// </summary>
        public BaseBinderyContext.PoolConfig Config(SceneObject template) => Context.GetConfig(template)!;

        /// <summary>
        /// Free objects hang under the pool's wrapper and taken ones are only counted, so the sum
        /// is the size of the pool. After the third take of a bullet it is 1 free plus 3 in use, 4
        /// in all.
        /// </summary>
        public int ObjectsOf(SceneObject template)
        {
            var config = Config(template);
            return config.Wrapper!.Transform.ChildCount + config.ItemsInUse;
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// The pool starts with 2 objects and grows only when a take finds none free: takes 1 and 2
    /// leave it at 2, take 3 makes it 4, take 5 makes it 8, take 9 makes it 16. The ceiling of 100
    /// is reached before a doubling would pass it.
    /// </summary>
    [Fact]
    public void PoolsDoubleWhenEmptyUpToTheirMaximumThenGiveNothing()
    {
        using var pools = new Pools();
        Assert.Equal(2, pools.ObjectsOf(pools.Bullet));

        var sizes = new List<int>();
        var taken = new List<IProjectile>();
        for (int i = 1; i <= 100; i++)
        {
            taken.Add(pools.Context.CreatePrototype<IProjectile>()!);
            sizes.Add(pools.ObjectsOf(pools.Bullet));
        }

        Assert.Equal(new[] { 2, 2, 4, 4, 8 }, sizes.Take(5));
        // The list counts from zero, so index 8 is the ninth take, the first that finds all 8
        // objects in use.
        Assert.Equal(16, sizes[8]);
        Assert.Equal(64, sizes[63]);
        // Take 65 finds 64 in use; doubling would give 128, so the pool is cut to its maximum of
        // 100.
        Assert.Equal(100, sizes[64]);
        Assert.Equal(100, sizes[99]);
        Assert.Equal(100, taken.Distinct().Count());
        // A full pool answers with null instead of throwing, and the failed take leaves the count
        // of used items at 100.
        Assert.Null(pools.Context.CreatePrototype<IProjectile>());
        Assert.Equal(100, pools.Context.ItemInUseCount);

        Assert.True(pools.Context.ReturnBean(taken[0]));
        // With the other 99 still in use, the object just returned is the only free one, so the
        // next take has to give it back.
        Assert.Same(taken[0], pools.Context.CreatePrototype<IProjectile>());
    }

    [Fact]
    public void TakenPrototypesAreFilledPostResolvedAndActiveAndReturnedOnesAreClearedAndFree()
    {
        using var pools = new Pools();
        var parent = new SceneObject("Parent");
        // The cast gives access to the injected fields and the transform, which IProjectile does
        // not expose.
        var bullet = (Projectile)pools.Context.CreatePrototype<IProjectile>(new Vector3(1, 2, 3), Quaternion.Identity, parent.Transform)!;

        Assert.True(bullet.SceneObject.ActiveInHierarchy);
        Assert.Same(parent.Transform, bullet.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), bullet.Transform.Position);
        Assert.Same(pools.Context.GetBean<IShared>(), bullet.Shared);
        Assert.Same(bullet.SceneObject, pools.Context.GetOwnObject(bullet));
        Assert.Same(pools.Bullet, pools.Context.PrefabOf(bullet.SceneObject));
        // A lookup that starts at the bullet finds the bullet's own beans; one with no starting
        // point sees the singletons and not the taken prototypes, hence the null on the next line.
        Assert.Same(bullet, pools.Context.GetBean<IProjectile>(bullet));
        Assert.Null(pools.Context.GetBean<IProjectile>());

        Assert.True(pools.Context.ReturnBean(bullet.SceneObject));
        // Returning an object that is already back gives false and does not throw. It also runs no
        // hook, as the single PreReturned entry at the end confirms.
        Assert.False(pools.Context.ReturnBean(bullet.SceneObject));
        Assert.False(bullet.SceneObject.ActiveSelf);
        // A returned object is switched off and moved from its caller's parent to the pool's
        // wrapper; the position (1, 2, 3) and the injected field are cleared with it.
        Assert.Same(pools.Config(pools.Bullet).Wrapper!.Transform, bullet.Transform.Parent);
        Assert.Equal(Vector3.Zero, bullet.Transform.Position);
        Assert.Null(bullet.Shared);
        Assert.Null(pools.Context.GetOwnObject(bullet));
        Assert.Null(pools.Context.PrefabOf(bullet.SceneObject));
        Assert.Equal(new[] { "Bullet(Clone).PostResolved(gun=none)", "Bullet(Clone).PreReturned" }, Journal.Entries);
    }

    /// <summary>
    /// Both objects are taken under a parent of scale 2 and keep world scale 1, so their local
    /// scale becomes 1 / 2 = 0.5. On return the one with a RectTransform keeps the local 0.5, while
    /// the plain one keeps world scale 1 and so gets local scale 1 under the wrapper.
    /// </summary>
    [Fact]
    public void ReturnedInterfaceElementsKeepTheirLocalPlacementWhileOtherObjectsKeepTheirWorldPlacement()
    {
        using var pools = new Pools();
        var ctx = pools.Context;
        var scaled = new SceneObject("Scaled");
        scaled.Transform.LocalScale = new Vector3(2f);

        // Badge is not among the context's listed templates, yet CreatePrototypeFromPrefab can
        // hand out a copy of it.
        var badge = ctx.CreatePrototypeFromPrefab<Twin>(DiWorld.Template("Badge", typeof(RectTransform), typeof(Twin)), scaled.Transform)!;
        var bullet = ctx.CreatePrototype<IProjectile>(scaled.Transform)!;
        Assert.Equal(new Vector3(0.5f), badge.Transform.LocalScale);
        Assert.Equal(new Vector3(0.5f), ((Projectile)bullet).Transform.LocalScale);

        Assert.True(ctx.ReturnBean(badge));
        Assert.True(ctx.ReturnBean(bullet));

        Assert.Equal(new Vector3(0.5f), badge.Transform.LocalScale);
        Assert.Equal(Vector3.One, ((Projectile)bullet).Transform.LocalScale);
        // Only the scale is kept for the interface element; its position is still reset to zero.
        Assert.Equal(Vector3.Zero, badge.Transform.Position);
    }

    [Fact]
    public void SlavesSeeTheirMasterFirstAndGoBackWithIt()
    {
        using var pools = new Pools();
        var ctx = pools.Context;
        var gun = ctx.CreatePrototype<IGun>()!;
        var gunObject = ctx.GetOwnObject(gun)!;
        var bullet = (Projectile)ctx.CreatePrototype<IProjectile>(masterObject: gunObject)!;
        // Added on the gun alone, so the order checked below shows where a master's callback falls
        // relative to its slave's return.
        ctx.AddBeforeReturnEvent(gun, (o, _) => Journal.Add($"callback {o.Name}"));

        Assert.Same(gun, bullet.Gun);
        // The gun has a SharedBean of its own, and the master is searched before the singletons,
        // so the bullet gets that one. GetBeans lists both in the same order, nearest first.
        Assert.Same(gunObject.GetComponent<SharedBean>(), bullet.Shared);
        Assert.Equal(new IShared[] { gunObject.GetComponent<SharedBean>()!, ctx.GetBean<IShared>()! }, ctx.GetBeans<IShared>(bullet));

        Journal.Reset();
        Assert.True(ctx.ReturnBean(gun));
        Assert.False(ctx.IsTaken(bullet.SceneObject));
        // The master's hook runs first, then its slaves go back, and only then do the master's
        // callbacks run. A callback on a gun therefore finds its bullets already returned.
        Assert.Equal(new[] { "Rifle(Clone).PreReturned", "Bullet(Clone).PreReturned", "callback Rifle(Clone)" }, Journal.Entries);
    }

    /// <summary>
    /// The gun's return starts before the slave's, so this holds only if the link to the master
    /// outlives the slave's PreReturned hook.
    /// </summary>
    [Fact]
    public void ASlaveReturnedWithItsMasterStillSeesTheMasterWhileGoingBack()
    {
        using var pools = new Pools();
        var ctx = pools.Context;
        var gun = ctx.CreatePrototype<IGun>()!;
        // The null is the parent transform; the gun is passed as the master bean, which links the
        // two without placing one under the other.
        var homing = ctx.CreatePrototypeFromPrefab<Homing>(DiWorld.Template("Homing", typeof(Homing)), null, gun)!;
        Assert.NotNull(ctx.GetBean<IGun>(homing));

        Journal.Reset();
        Assert.True(ctx.ReturnBean(gun));

        Assert.Contains("Homing(Clone) sees gun=set", Journal.Entries);
        Assert.False(ctx.IsTaken(homing.SceneObject));
    }

    [Fact]
    public void ABulletsOwnCallbackSeesItsGunAndTheLinkIsGoneAfterwards()
    {
        using var pools = new Pools();
        var ctx = pools.Context;
        var gun = ctx.CreatePrototype<IGun>()!;
        var bullet = ctx.CreatePrototype<IProjectile>(masterBean: gun)!;
        var bulletObject = ctx.GetOwnObject(bullet)!;
        IGun? seen = null;
        // The lookup starts at the object handed to the callback, so it succeeds only while the
        // bullet is still linked to its gun.
        Assert.True(ctx.AddBeforeReturnEvent(bullet, (o, _) => seen = ctx.GetBean<IGun>(o)));

        Assert.True(ctx.ReturnBean(gun));

        Assert.Same(gun, seen);
        // Taken again by a caller with no master, the same object no longer reaches the gun.
        var again = ctx.CreatePrototype<IProjectile>()!;
        // The checks that follow mean something only if the pool hands out the very object that
        // had a master before, so that is confirmed first.
        Assert.Same(bulletObject, ctx.GetOwnObject(again));
        Assert.Null(ctx.GetBean<IGun>(again));
        Assert.Null(((Projectile)again).Gun);
    }

    /// <summary>
    /// Here the bullet goes back while its gun stays taken. The callback must still reach the gun,
    /// and the gun's later return must not run the bullet's hook a second time.
    /// </summary>
    [Fact]
    public void ABulletReturnedByItselfStillSeesItsGunInItsCallback()
    {
        using var pools = new Pools();
        var ctx = pools.Context;
        var gun = ctx.CreatePrototype<IGun>()!;
        var bullet = ctx.CreatePrototype<IProjectile>(masterBean: gun)!;
        IGun? seen = null;
        ctx.AddBeforeReturnEvent(bullet, (o, _) => seen = ctx.GetBean<IGun>(o));

        Assert.True(ctx.ReturnBean(bullet));

        Assert.Same(gun, seen);
        Journal.Reset();
        Assert.True(ctx.ReturnBean(gun));
        Assert.DoesNotContain("Bullet(Clone).PreReturned", Journal.Entries);
    }

    [Fact]
    public void ASlaveReturnedByItselfLeavesItsMaster()
    {
        using var pools = new Pools();
        var ctx = pools.Context;
        var gun = ctx.CreatePrototype<IGun>()!;
        var first = ctx.CreatePrototype<IProjectile>(masterBean: gun)!;
        Assert.True(ctx.ReturnBean(first));

        // The same object is handed out again, this time to a caller with no master.
        var again = ctx.CreatePrototype<IProjectile>()!;
        // Reuse of the same object is the point: a link left over from the first take would let
        // the gun's return pull this second take away from its new owner.
        Assert.Same(first, again);
        Assert.True(ctx.ReturnBean(gun));

        Assert.True(ctx.IsTaken(ctx.GetOwnObject(again)));
        Assert.Null(((Projectile)again).Gun);
        Assert.True(ctx.ReturnBean(again));
        // Both objects are back, so a count other than zero would mean that a return was missed or
        // counted twice.
        Assert.Equal(0, ctx.ItemInUseCount);
    }

    /// <summary>
    /// Callbacks run in reverse order of adding: the one that writes last, then the throwing one,
    /// then first. An exception in one neither stops the older ones nor makes ReturnBean fail.
    /// </summary>
    [Fact]
    public void BeforeReturnCallbacksRunNewestFirstOnceEachAndSurviveAThrowingOne()
    {
        using var pools = new Pools();
        var ctx = pools.Context;
        var bullet = ctx.CreatePrototype<IProjectile>()!;
        ContextEvent first = (o, b) => Journal.Add("first");
        Assert.True(ctx.AddBeforeReturnEvent(bullet, first));
        // Adding the same delegate again still gives true, but it runs once, as the single first
        // entry shows.
        Assert.True(ctx.AddBeforeReturnEvent(bullet, first));
        Assert.True(ctx.AddBeforeReturnEvent(bullet, (o, b) => throw new InvalidOperationException("callback failed")));
        Assert.True(ctx.AddBeforeReturnEvent(bullet, (o, b) => Journal.Add($"last {b?.GetType().Name}")));

        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        try
        {
            Assert.True(ctx.ReturnBean(bullet));
        }
        finally
        {
            // The sink list is static and outlives the test, so the sink is taken off even when
            // the check inside throws.
            EngineLog.RemoveSink(log);
        }
        // Ignored: a quiet line at most, never an error.
        Assert.False(log.Contains(LogLevel.Error, "callback failed"));

        // Skip(1) leaves out the PostResolved entry written when the bullet was taken.
        Assert.Equal(new[] { "Bullet(Clone).PreReturned", "last Projectile", "first" }, Journal.Entries.Skip(1));
        // The bullet is back in its pool, so there is no return left to wait for and the call
        // gives false.
        Assert.False(ctx.AddBeforeReturnEvent(bullet, first));

        Journal.Reset();
        var again = ctx.CreatePrototype<IProjectile>()!;
        ctx.ReturnBean(again);
        Assert.DoesNotContain("first", Journal.Entries);
    }

    /// <summary>
    /// The callbacks are cleared after they have run, not before, so one added from inside a
    /// running callback is cleared too. It runs neither in this return nor in the next one.
    /// </summary>
    [Fact]
    public void ACallbackAddedWhileTheObjectGoesBackIsDroppedWithTheRest()
    {
        using var pools = new Pools();
        var ctx = pools.Context;
        var bullet = ctx.CreatePrototype<IProjectile>()!;
        var bulletObject = ctx.GetOwnObject(bullet)!;
        Assert.True(ctx.AddBeforeReturnEvent(bullet, (o, _) =>
        {
            Journal.Add("first return");
            ctx.AddBeforeReturnEvent(o, (_, _) => Journal.Add("added during the return"));
        }));
        Assert.True(ctx.ReturnBean(bullet));

        // The next caller gets the same object and must not inherit the earlier taker's callback.
        var again = ctx.CreatePrototype<IProjectile>()!;
        Assert.Same(bulletObject, ctx.GetOwnObject(again));
        // This second return is the one that would run a leftover callback.
        Assert.True(ctx.ReturnBean(again));

        Assert.Contains("first return", Journal.Entries);
        Assert.DoesNotContain("added during the return", Journal.Entries);
    }

    /// <summary>
    /// The delay is 1 second: after 0.5 the bullet is still taken, after 0.5 + 0.6 = 1.1 it is
    /// back. A delay asked for an object that is not taken gives false at once.
    /// </summary>
    [Fact]
    public void DelayedReturnsWaitScaledTimeAndNeverReturnAnObjectTakenAgain()
    {
        using var pools = new Pools();
        var ctx = pools.Context;
        var rt = pools.World.Runtime;
        var bullet = ctx.CreatePrototype<IProjectile>()!;
        var bulletObject = ctx.GetOwnObject(bullet)!;

        Assert.True(ctx.ReturnBeanWithDelay(bullet, 1f));
        rt.StepSeconds(0.5f, 0.02f);
        Assert.True(ctx.IsTaken(bulletObject));
        rt.StepSeconds(0.6f, 0.02f);
        Assert.False(ctx.IsTaken(bulletObject));
        Assert.False(ctx.ReturnBeanWithDelay(bulletObject, 1f));

        var second = ctx.CreatePrototype<IProjectile>()!;
        Assert.True(ctx.ReturnBeanWithDelay(second, 1f));
        // Returned by hand before its delay ends, then taken again as third. The pending delay
        // belongs to the earlier take, so after 1.5 seconds the object must still be taken.
        ctx.ReturnBean(second);
        var third = ctx.CreatePrototype<IProjectile>()!;
        Assert.Same(second, third);
        rt.StepSeconds(1.5f, 0.02f);
        Assert.True(ctx.IsTaken(ctx.GetOwnObject(third)));
    }

    /// <summary>
    /// True means that the request was accepted, not that the return will happen: with the
    /// context's object switched off, the bullet is still taken after 0.5 seconds, five times the
    /// delay.
    /// </summary>
    [Fact]
    public void ADelayedReturnOnASwitchedOffContextGivesTrueAndNeverReturns()
    {
        using var pools = new Pools();
        var ctx = pools.Context;
        var bullet = ctx.CreatePrototype<IProjectile>()!;
        ctx.SceneObject.SetActive(false);

        Assert.True(ctx.ReturnBeanWithDelay(bullet, 0.1f));
        pools.World.Runtime.StepSeconds(0.5f, 0.02f);
        Assert.True(ctx.IsTaken(ctx.GetOwnObject(bullet)));
    }

    [Fact]
    public void LossWatchersHearOfReturnsUnlessTheyWentBackFirst()
    {
        using var pools = new Pools();
        var ctx = pools.Context;
        var singletonWatcher = ctx.GetBean<Watcher>();
        // Passes the context's own listing as the failure message, so a missing watcher can be
        // traced from the test output.
        Assert.True(singletonWatcher is not null, ctx.DebugContext());
        var prototypeWatcher = ctx.CreatePrototypeFromPrefab<Watcher>(pools.Spy)!;
        var bullet = ctx.CreatePrototype<IProjectile>()!;
        var gun = ctx.CreatePrototype<IGun>()!;

        ctx.MakeBeanKnowALoss(singletonWatcher, bullet);
        // Repeated on purpose: registrations are not merged, so the watcher hears of the loss
        // twice.
        ctx.MakeBeanKnowALoss(singletonWatcher, bullet);
        ctx.MakeBeanKnowALoss(prototypeWatcher, bullet);
        ctx.MakeBeanKnowALoss(prototypeWatcher, gun);

        // The pooled watcher goes back before the bullet and the gun, which silences both of its
        // registrations. The gun has no other watcher, so its return writes no lost line.
        ctx.ReturnBean(prototypeWatcher);
        Journal.Reset();
        ctx.ReturnBean(bullet);
        ctx.ReturnBean(gun);

        Assert.Equal(new[] { "Singletons lost Bullet(Clone)", "Singletons lost Bullet(Clone)" }, Journal.Entries.Where(e => e.Contains(" lost ")));
    }

    [Fact]
    public void FarBeansWalkEveryTakenChainAndEndAtTheClosestMaster()
    {
        using var pools = new Pools();
        var ctx = pools.Context;
        var gun = ctx.CreatePrototype<IGun>()!;
        var gunObject = ctx.GetOwnObject(gun)!;
        var shared = gunObject.GetComponent<SharedBean>()!;
        ctx.CreatePrototype<IProjectile>(masterObject: gunObject);

        // Chains: the gun, then the singletons; the bullet, the gun, then the singletons.
        var singleton = ctx.GetBean<IShared>(null as SceneObject)!;
        // One chain is walked for each taken object and repeats are kept. The bullet has no
        // IShared itself, so its chain gives the same pair as the gun's.
        Assert.Equal(new IShared[] { shared, singleton, shared, singleton }, ctx.FarBeans<IShared>());
        // With the gun as the end point each chain stops there, so the singleton drops out and the
        // two chains give one bean each.
        Assert.Equal(new IShared[] { shared, shared }, ctx.FarBeans<IShared>(gun));
        Assert.Same(shared, ctx.FarBean<IShared>());

        // A type that no pool provides is an error here, not an empty list.
        var error = Assert.Throws<NoSuchBeanException>(() => ctx.FarBeans<IAlpha>());
        Assert.Equal("Cannot find related pool config to bean type: " + typeof(IAlpha).FullName, error.Message);
    }

    [Fact]
    public void PoolErrorsSayWhatIsMissing()
    {
        using var pools = new Pools();
        var ctx = pools.Context;

        Assert.Equal("Cannot allocate prefab with provided IBean: " + typeof(IAlpha).FullName,
            Assert.Throws<NoSuchBeanException>(() => ctx.CreatePrototype<IAlpha>()).Message);
        Assert.Equal("No such pool named Nowhere",
            Assert.Throws<BinderyException>(() => ctx.GetFromPool<IAlpha>("Nowhere", Vector3.Zero, Quaternion.Identity)).Message);

        // Instantiate gives a live copy, and only a template may be the source of a pool.
        var copy = SceneObject.Instantiate(pools.Bullet);
        Assert.Equal("Prefab based objects are only allowed", Assert.Throws<BinderyException>(() => ctx.InitPoolingPrefab(copy)).Message);

        var empty = DiWorld.Template("Empty", typeof(Twin));
        // Made with 0, this config is registered under the template's name, yet a take reports
        // that there is no such pool. The name stays occupied, so registering the template again
        // throws ArgumentException.
        ctx.InitCustomConfig(ctx.InitPoolingPrefab(empty, 0));
        Assert.Equal("No such pool named Empty", Assert.Throws<BinderyException>(() => ctx.CreatePrototypeFromPrefab<Twin>(empty)).Message);
        Assert.Throws<ArgumentException>(() => ctx.InitCustomConfig(ctx.InitPoolingPrefab(empty)));
        // Asking for a config by an unknown name gives null, unlike a take from an unknown pool,
        // which throws.
        Assert.Null(ctx.GetConfig("Nowhere"));
    }

    /// <summary>
    /// The two ways of finding a component differ when an object has several that match: creation
    /// returns the last, a lookup the first. Either one leads back to the same object.
    /// </summary>
    [Fact]
    public void WithTwoMatchingComponentsTheCallerGetsTheLaterAndLookupsTheEarlier()
    {
        using var pools = new Pools();
        var pair = DiWorld.Template("Pair", typeof(Twin), typeof(Twin));
        var got = pools.Context.CreatePrototypeFromPrefab<Twin>(pair)!;
        var own = pools.Context.GetOwnObject(got)!;
        var twins = own.GetComponents<Twin>();

        Assert.Same(twins[1], got);
        Assert.Same(twins[0], pools.Context.GetBean<IProjectile>(got));
        Assert.Same(own, pools.Context.GetOwnObject(twins[0]));
    }

    [Fact]
    public void DebugContextListsSingletonsPrototypesAndTheTree()
    {
        using var pools = new Pools();
        var ctx = pools.Context;
        var gun = ctx.CreatePrototype<IGun>()!;
        var gunObject = ctx.GetOwnObject(gun)!;
        var bullet = ctx.CreatePrototype<IProjectile>(masterObject: gunObject)!;
        var bulletObject = ctx.GetOwnObject(bullet)!;

        // Taken while the gun and its bullet are both out, so the text has prototypes to list and
        // a tree two levels deep.
        var text = ctx.DebugContext();

        Assert.StartsWith("Singltones: \n\tBinderyContext: \n\t \t", text);
        Assert.Contains($"\tIShared: \n\t \t{ctx.GetBean<IShared>()} (id = {((EngineObject)ctx.GetBean<IShared>()!).InstanceId}),\n", text);
        // Entries nest by object, then bean type, then bean, one tab deeper each time. The ids are
        // read from the live objects because they are not fixed values.
        Assert.Contains($"Prototypes: \n\tRifle(Clone) (id = {gunObject.InstanceId}),: \n\t \tIGun: \n\t \t \t{gun} (id = {((EngineObject)gun).InstanceId}),\n", text);
        // The tree closes the text, and the bullet stands one tab deeper than the gun because the
        // gun is its master.
        Assert.EndsWith($"Context tree: \n\tRifle(Clone) (id = {gunObject.InstanceId}),\n\t\tBullet(Clone) (id = {bulletObject.InstanceId}),\n", text);
    }
}
