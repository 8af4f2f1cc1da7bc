/*
 * Exercises PoolManager through a PoolWorld: taking copies of a template, returning them at once
 * or after a delay, refilling in the background and holding to a maximum. GetFromPool makes a pool
 * on its first use of a template, while InitPoolingPrefab makes one beforehand with chosen sizes.
 * Refills and delayed returns run on game time, so tests move the world on with Seconds before
 * they look. Counts come from VacantCount, PendingFillCount and the pool's config; PrefabOf tells
 * whether an instance is currently taken.
 */
using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Common.Pool.Tests;

public class PoolManagerTests
{
    [Fact]
    public void TheContextHandsOutThePoolServiceAsABean()
    {
        using var world = new PoolWorld();
        Assert.Same(world.Pools, world.Context.GetBean<IPoolManager>());
    }

    [Fact]
    public void FirstTakeMakesAPoolOfTwoAndAnEmptiedPoolRefillsOnePerSixTenthsOfASecond()
    {
        using var world = new PoolWorld();
        var template = PoolWorld.Template("Crate", typeof(Marker));

        var first = world.Pools.GetFromPool(template, new Vector3(1, 2, 3), Quaternion.Identity);
        // Two copies are made and one is handed out. While one still waits, no refill is queued.
        Assert.Equal(1, world.Pools.VacantCount(template));
        Assert.Equal(0, world.Pools.PendingFillCount(template));
        Assert.True(first.ActiveInHierarchy);
        // A taken copy has no parent; only waiting ones sit under the pool's holder.
        Assert.Null(first.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.Position);

        // This takes the last waiting copy, which queues three refills.
        world.Pools.GetFromPool(template);
        Assert.Equal(0, world.Pools.VacantCount(template));
        Assert.Equal(3, world.Pools.PendingFillCount(template));

        var counts = new List<int>();
        // The ticker last fired on the first frame; sample just after each later firing.
        world.Seconds(0.05f);
        // The three queued copies come one per 0.6 seconds, giving 1, 2, 3; then the queue is
        // empty and the count stays at 3.
        for (int i = 0; i < 5; i++)
        {
            world.Seconds(0.6f);
            counts.Add(world.Pools.VacantCount(template));
        }
        Assert.Equal(new[] { 1, 2, 3, 3, 3 }, counts);
        Assert.Equal(0, world.Pools.PendingFillCount(template));
        // Only the two taken copies count as in use, not the three refilled ones.
        Assert.Equal(2, world.Pools.ConfigOf(template)!.ItemsInUse);
    }

    [Fact]
    public void Copies_made_while_others_are_out_go_back_without_allocating()
    {
        using var world = new PoolWorld();
        var template = PoolWorld.Template("Crate");
        var taken = new List<SceneObject>();
        // A return before, as in play: the manager's own first-use tables are made.
        Assert.True(world.Pools.ReturnToPool(world.Pools.GetFromPool(template)));
        // Two made with the pool, then the refills while both are out, then more taken as they come.
        for (int round = 0; round < 3; round++)
        {
            // Round one takes the two copies made with the pool, and later rounds take whatever
            // two seconds of refilling brought. Two and then three make five, enough for the check
            // on more than four below.
            while (world.Pools.VacantCount(template) > 0 || taken.Count < 2)
                taken.Add(world.Pools.GetFromPool(template));
            world.Seconds(2f);
        }
        Assert.True(taken.Count > 4, $"only {taken.Count} taken");

        // The counter covers this thread only, and nothing but the returns runs between the two
        // readings. The copies come both from the pool's creation and from refills, so room for a
        // return must be made when a copy is made, not when it comes back.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var copy in taken) Assert.True(world.Pools.ReturnToPool(copy));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(world.Pools.VacantCount(template) >= taken.Count);
    }

    [Fact]
    public void A_refill_whose_template_went_with_its_scene_is_dropped_and_the_one_behind_it_is_served()
    {
        using var world = new PoolWorld();
        var gone = PoolWorld.Template("Marker");
        var kept = PoolWorld.Template("Crate");
        // Two takes empty each pool and queue its refills. The marker goes first so that its
        // requests stand ahead of the crates'.
        world.Pools.GetFromPool(gone);
        world.Pools.GetFromPool(gone);
        world.Pools.GetFromPool(kept);
        world.Pools.GetFromPool(kept);
        Assert.True(world.Pools.PendingFillCount(gone) > 0);
        Assert.True(world.Pools.PendingFillCount(kept) > 0);

        global::Ulvar.Engine.Objects.EngineObject.DestroyImmediate(gone);
        // Before, each refill step threw on the dead template and the crates behind it never came.
        world.Seconds(3f);
        Assert.True(world.Pools.VacantCount(kept) >= 1);
    }

    [Fact]
    public void RefillsWaitWhileTheGameIsPaused()
    {
        using var world = new PoolWorld();
        var template = PoolWorld.Template("Crate");
        world.Pools.GetFromPool(template);
        world.Pools.GetFromPool(template);
        // Frames still run during the next two seconds, but game time stands still, so the refill
        // interval does not pass.
        world.Runtime.Time.TimeScale = 0f;
        world.Seconds(2f);
        Assert.Equal(0, world.Pools.VacantCount(template));
        world.Runtime.Time.TimeScale = 1f;
        // Just over one refill interval of 0.6 seconds, enough for one copy.
        world.Seconds(0.7f);
        Assert.True(world.Pools.VacantCount(template) >= 1);
    }

    [Fact]
    public void ATakePastTheMaximumFailsAndAReturnMakesRoomAgain()
    {
        using var world = new PoolWorld();
        var template = PoolWorld.Template("Bullet");
        world.Pools.InitPoolingPrefab(template, 1, 3);
        var taken = new List<SceneObject>();
        // The pool starts with one copy and no time passes here, so the second and third are made
        // on the spot, up to the maximum of three.
        for (int i = 0; i < 3; i++) taken.Add(world.Pools.GetFromPool(template));

        var error = Assert.Throws<InvalidOperationException>(() => world.Pools.GetFromPool(template));
        Assert.Equal(
            $"No such pool named (Id: {template.InstanceId} / Name: Bullet. SpawnedRequestCount = 0). Config Max Count = 3. Reason: vacantObjects.IsEmpty()",
            error.Message);
        Assert.Equal(3, world.Pools.ConfigOf(template)!.ItemsInUse);

        // One return opens one place, and the next take gets that very copy.
        Assert.True(world.Pools.ReturnToPool(taken[1]));
        Assert.Same(taken[1], world.Pools.GetFromPool(template));
    }

    [Fact]
    public void ReturnsOfObjectsThatAreNotTakenChangeNothing()
    {
        using var world = new PoolWorld();
        var template = PoolWorld.Template("Crate");
        var taken = world.Pools.GetFromPool(template);
        var holder = taken.Transform.Parent;

        Assert.True(world.Pools.ReturnToPool(taken));
        Assert.False(taken.ActiveSelf);
        Assert.Equal(2, world.Pools.VacantCount(template));
        // A second return is refused, so the same copy cannot wait in the pool twice and later be
        // handed to two users.
        Assert.False(world.Pools.ReturnToPool(taken));
        Assert.Equal(2, world.Pools.VacantCount(template));
        Assert.Equal(0, world.Pools.ConfigOf(template)!.ItemsInUse);

        Assert.False(world.Pools.ReturnToPool((SceneObject)null!));
        Assert.False(world.Pools.ReturnToPool(new SceneObject("Stranger")));
        var child = new SceneObject("UnderPools");
        child.Transform.SetParent(world.Pools.Transform);
        // An object already below the pool service counts as returned: the answer is true although
        // no template is known for it.
        Assert.True(world.Pools.ReturnToPool(child));
        Assert.Null(world.Pools.PrefabOf(child));
    }

    [Fact]
    public void InstancesDestroyedWhileTakenNoLongerCountAgainstTheMaximum()
    {
        using var world = new PoolWorld();
        var template = PoolWorld.Template("Npc");
        world.Pools.InitPoolingPrefab(template, 2, 2);
        var a = world.Pools.GetFromPool(template);
        var b = world.Pools.GetFromPool(template);
        // The copies are destroyed without a return, so the pool of at most two still counts both
        // as in use until it checks them.
        EngineObject.DestroyImmediate(a);
        EngineObject.DestroyImmediate(b);

        // The take finds the pool at its maximum and drops the dead instances.
        var c = world.Pools.GetFromPool(template);
        Assert.NotSame(a, c);
        Assert.NotSame(b, c);
        Assert.Equal(1, world.Pools.ConfigOf(template)!.ItemsInUse);
        Assert.False(world.Pools.ReturnToPool(a));
        // With c this makes two live copies, the maximum again, so one more take throws. The dead
        // ones freed exactly two places.
        world.Pools.GetFromPool(template);
        Assert.Throws<InvalidOperationException>(() => world.Pools.GetFromPool(template));
    }

    [Fact]
    public void ADelayedReturnHappensAfterItsDelayOfGameTime()
    {
        using var world = new PoolWorld();
        var template = PoolWorld.Template("Grenade");
        var taken = world.Pools.GetFromPool(template);

        Assert.True(world.Pools.ReturnToPoolWithDelay(taken, 1f));
        // 0.8 seconds falls short of the one-second delay; the 0.4 that follow bring it to 1.2 and
        // past it.
        world.Seconds(0.8f);
        Assert.True(taken.ActiveSelf);
        world.Seconds(0.4f);
        Assert.False(taken.ActiveSelf);
        // After the return the instance is no longer tied to its template, and a further delayed
        // return is refused.
        Assert.Null(world.Pools.PrefabOf(taken));
        Assert.False(world.Pools.ReturnToPoolWithDelay(taken, 1f));
    }

    [Fact]
    public void APendingDelayedReturnEndsWhenTheInstanceIsReturnedAndTakenAgain()
    {
        using var world = new PoolWorld();
        var template = PoolWorld.Template("Grenade");
        var taken = world.Pools.GetFromPool(template);
        world.Pools.ReturnToPoolWithDelay(taken, 1f);
        // This early return must end the timer. The next take gives the same instance, so a timer
        // left running would pull it back after one second, in the middle of its second use.
        world.Pools.ReturnToPool(taken);
        var again = world.Pools.GetFromPool(template);
        Assert.Same(taken, again);

        world.Seconds(1.5f);
        Assert.True(again.ActiveSelf);
        // Still tied to its template, so the second taking is untouched after 1.5 seconds.
        Assert.Same(template, world.Pools.PrefabOf(again));
    }

    [Fact]
    public void BeforeReturnCallbacksRunOnceNewestFirstAndSurviveAThrowingOne()
    {
        using var world = new PoolWorld();
        var template = PoolWorld.Template("Pickup");
        var taken = world.Pools.GetFromPool(template);
        var calls = new List<string>();
        // Notes the active state to show that callbacks run before the copy is switched off.
        PoolEvent first = o => calls.Add("first:" + (o.ActiveSelf ? "active" : "inactive"));
        PoolEvent second = _ => calls.Add("second");
        PoolEvent throwing = _ => throw new InvalidOperationException("callback fault");

        Assert.True(world.Pools.AddBeforeReturnEvent(taken, first));
        // Adding the same callback again answers true but does not make it run twice.
        Assert.True(world.Pools.AddBeforeReturnEvent(taken, first));
        Assert.True(world.Pools.AddBeforeReturnEvent(taken, throwing));
        Assert.True(world.Pools.AddBeforeReturnEvent(taken, second));
        world.Pools.ReturnToPool(taken);
        // The list is walked from the newest: second runs, throwing fails without stopping the
        // walk, then first runs once.
        Assert.Equal(new[] { "second", "first:active" }, calls);

        // The copy is back in the pool, so no callback can be added until it is taken again.
        Assert.False(world.Pools.AddBeforeReturnEvent(taken, first));
        world.Pools.GetFromPool(template);
        world.Pools.ReturnToPool(taken);
        // A further take and return adds no calls: callbacks belong to one taking and are gone
        // after its return.
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void InitableComponentsAreToldOnceEachAfterActivationAndAfterDeactivation()
    {
        using var world = new PoolWorld();
        // InitRecorder is on the template twice. The pool lists its type once, yet each of the two
        // components must hear each call once.
        var template = PoolWorld.Template("Car", typeof(InitRecorder), typeof(Marker), typeof(InitRecorder));
        var taken = world.Pools.GetFromPool(template);
        Assert.Equal(new[] { typeof(InitRecorder) }, Pool(world, template).InitableComponents);
        world.Pools.ReturnToPool(taken);
        // Init comes once the copy is active and DeInit once it is inactive; swapping either order
        // changes these texts.
        foreach (var recorder in taken.GetComponents<InitRecorder>())
            Assert.Equal(new[] { "Init:active", "DeInit:inactive" }, recorder.Calls);
    }

    [Fact]
    public void TheComponentFormsTakeTheComponentsObjectAndResetItsScale()
    {
        using var world = new PoolWorld();
        var template = PoolWorld.Template("Icon", typeof(Marker));
        // A scale other than one shows that the reset goes back to the template's value and not to
        // a fixed unit scale.
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        var marker = template.GetComponent<Marker>()!;

        var taken = world.Pools.GetFromPool(marker, new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.NotSame(marker, taken);
        // The component form pools the whole object, so the copy's template is the marker's scene
        // object.
        Assert.Same(template, world.Pools.PrefabOf(taken.SceneObject));
        taken.Transform.LocalScale = Vector3.One;
        Assert.True(world.Pools.ReturnToPool(taken));
        Assert.Equal(new Vector3(2, 2, 2), world.Pools.GetFromPool(marker).Transform.LocalScale);
    }

    [Fact]
    public void CopiesCannotBePooledAndASecondInitChangesNothing()
    {
        using var world = new PoolWorld();
        var template = PoolWorld.Template("Crate");
        var copy = SceneObject.Instantiate(template);
        // A copy made by Instantiate is not a template, and asking for a pool of it throws.
        var error = Assert.Throws<InvalidOperationException>(() => world.Pools.GetFromPool(copy));
        Assert.Equal("Prefab based objects are only allowed", error.Message);

        world.Pools.InitPoolingPrefab(template, 4, 10);
        // The pool already exists, so 8 and 20 are ignored and it keeps 4 copies and a maximum of
        // 10.
        world.Pools.InitPoolingPrefab(template, 8, 20);
        world.Pools.InitPoolingPrefab(PoolWorld.Template("Empty"), 0, 10);
        Assert.Equal(4, world.Pools.VacantCount(template));
        Assert.Equal(10, Pool(world, template).MaximumCount);
    }

    [Fact]
    public void HoldersLiveInThePoolServicesSceneEvenWhenAnotherSceneIsActive()
    {
        using var world = new PoolWorld();
        world.Runtime.Scenes.Register("Other", _ => new SceneObject("Ground"));
        var other = world.Runtime.Scenes.Load("Other", LoadSceneMode.Additive);
        // With Other active, the holder and the taken copy show whether they follow the pool
        // service's scene or the active one.
        world.Runtime.Scenes.SetActiveScene(other);
        var template = PoolWorld.Template("Crate");

        var taken = world.Pools.GetFromPool(template);
        Assert.Same(world.Pools.SceneObject.Scene, taken.Scene);
        var holder = Pool(world, template).Wrapper!;
        Assert.Same(world.Pools.SceneObject.Scene, holder.Scene);
        Assert.Equal($"{template.InstanceId}_Crate_Pool", holder.Name);
    }

    [Fact]
    public void AServiceNamedWithTheKeepAliveTagKeepsItsHoldersAcrossSceneLoads()
    {
        // The tag is part of the service object's name, and that is how the manager is asked to
        // outlive scene loads.
        using var world = new PoolWorld("Pools" + PoolManager.DontDestroyTag);
        var template = PoolWorld.Template("Crate");
        world.Pools.InitPoolingPrefab(template, 2, -1);
        var holder = Pool(world, template).Wrapper!;
        world.Runtime.Scenes.Register("Next", _ => new SceneObject("Ground"));
        world.Runtime.Scenes.Load("Next");
        // One frame passes after the load before the check; the holder must then be alive with
        // both waiting copies still below it.
        world.Runtime.Step(PoolWorld.Dt);
        Assert.True(EngineObject.IsAlive(holder));
        Assert.Equal(2, holder.Transform.ChildCount);
    }

    /// <summary>
    /// Use this only once the template has a pool; before that ConfigOf gives null.
    /// </summary>
    private static PoolConfig Pool(PoolWorld world, SceneObject template) => world.Pools.ConfigOf(template)!;
}
