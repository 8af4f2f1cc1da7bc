/*
 * Checks how the hittable manager creates, hits, steps and removes hittables inside the shared
 * BossCity scene. Tests make an owner object, attach a hittable to it, deal damage through the
 * dialer and advance the scene with city.Step, because removals of dead hittables and collider
 * changes show up after a physics step. CountingController reveals which behaviours were stepped
 * or hit, while BossProtectionSphereController is the game behaviour under test. As the city
 * outlives a single test, Dispose clears the hittables and owners left behind.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.Hittables;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Bosses;

/// <summary>A hittable behaviour that counts its physics steps and hits.</summary>
internal sealed class CountingController : HittableController
{
    public int Steps;
    public int Hits;

    /// <summary>
    /// Stores the presenter and leaves out the base Init, so the controller gets no other setup.
    /// </summary>
    public override void Init(Transform ownerTransform, IHittablePresenter presenter) => Presenter = presenter;

    public override void FixedUpdateProcess()
    {
        // Counted before the base call, so the step is noted even if the base step throws.
        Steps++;
        base.FixedUpdateProcess();
    }

    /// <summary>
    /// The base reaction to a hit is replaced by the count, so Hits rises by one per call and
    /// nothing is played.
    /// </summary>
    public override void MakeHit() => Hits++;
}

/// <summary>The mission's hittable manager: owners, hits through the dialer, the physics step, and the protection sphere.</summary>
[Collection(BossCityCollection.Name)]
public sealed class HittableManagerTests(BossCity city) : IDisposable
{
    /// <summary>
    /// The owner id shared by the tests; those needing distinct owners use the ids just above it.
    /// </summary>
    private const int Owner = 900_001;
    private readonly List<SceneObject> owners = [];

    /// <summary>
    /// The cast gives tests the concrete manager; it throws if the city supplies another
    /// implementation of the interface.
    /// </summary>
    private HittableManager Manager => (HittableManager)city.Bean<IHittableManager>();

    public void Dispose()
    {
        // ToList takes a snapshot, because destroying by label removes entries from the collection
        // being walked. Hittables go before the owners whose transforms they were given.
        foreach (var h in Manager.Hittables.ToList()) Manager.DestroyHittablesWithLabel(h.HittableLabel);
        foreach (var o in owners) SceneObject.Destroy(o);
    }

    private Transform OwnerAt(Vector3 at)
    {
        var owner = new SceneObject("Hittable Owner");
        owner.Transform.Position = at;
        owners.Add(owner);
        return owner.Transform;
    }

    private static HittableInfo Sphere(float hp = 50f) => new() { MaxHp = hp, HittableModelPrefab = HittableTemplates.ProtectionSphere() };

    private (int Id, CountingController Controller) Create(Transform owner, int ownerId, float hp = 50f)
    {
        // The controller is made with new, so its dependencies have to be injected by hand before
        // the manager starts using it.
        var controller = city.Context.InjectDependenciesTo(new CountingController());
        return (Manager.CreateHittable(owner, ownerId, Sphere(hp), controller), controller);
    }

    /// <summary>
    /// The dialer finds the manager that knows the id. OwnerId in the hit parameters carries the
    /// hittable's own id here, not the Owner constant.
    /// </summary>
    private void Dial(int id, float damage) =>
        city.Bean<IUniversalDialer>().Dial<IHitReceiverManager>(id).Hit(new HitParams { OwnerId = id, Damage = damage });

    /// <summary>
    /// Two hittables share one owner id, so each call by owner has a second candidate that must
    /// stay untouched.
    /// </summary>
    [Fact]
    public void Owner_operations_touch_only_the_first_hittable_of_the_owner_and_unknown_ids_answer_nothing()
    {
        var owner = OwnerAt(city.Spot(40f));
        var (first, _) = Create(owner, Owner);
        var (second, _) = Create(owner, Owner);
        Assert.True(Manager.IsHasHittableWithOwner(Owner));
        Assert.Same(Manager.GetPresenterByOwnerId(Owner), Manager.Hittables.Single(h => h.Status.ID == first).Presenter);
        Assert.Equal(owner.Position, Manager.GetPositionByOwnerId(Owner));

        // Only the first presenter grows to 4; the second keeps its scale of 1.
        Manager.ChangeSize(Owner, 4f);
        Assert.Equal(new Vector3(4f), Manager.Hittables.Single(h => h.Status.ID == first).Presenter.GetScale());
        Assert.Equal(Vector3.One, Manager.Hittables.Single(h => h.Status.ID == second).Presenter.GetScale());

        // Hits come through the dialer like any other entity's.
        Dial(first, 20f);
        // Both fall from 50 to 30. Recovery by owner then brings the first back to 50 and leaves
        // the second at 30.
        Dial(second, 20f);
        Manager.RecoverHittableByOwner(Owner);
        Assert.Equal(50f, Manager.Hittables.Single(h => h.Status.ID == first).Status.CurrentHealth);
        Assert.Equal(30f, Manager.Hittables.Single(h => h.Status.ID == second).Status.CurrentHealth);

        // Destruction by owner takes effect in the next physics step: the hittable still counts as
        // alive right after the call and is gone after city.Step.
        Manager.DestroyHittableByOwnerId(Owner);
        Assert.True(Manager.IsHittableAlive(first));
        city.Step();
        Assert.False(Manager.IsHittableAlive(first));
        Assert.True(Manager.IsHittableAlive(second));
        // With the first one gone, the same owner id now resolves to the second.
        Assert.Same(Manager.GetPresenterByOwnerId(Owner), Manager.Hittables.Single(h => h.Status.ID == second).Presenter);

        Assert.False(Manager.IsHittableAlive(-12345));
        Assert.False(Manager.IsHasHittableWithOwner(Owner + 1));
        Assert.Null(Manager.GetStatusByOwnerId(Owner + 1));
        Assert.Equal(Vector3.Zero, Manager.GetPositionByOwnerId(Owner + 1));
        // Neither call has a result to check; the test passes as long as they do not throw for an
        // owner without hittables.
        Manager.ChangeSize(Owner + 1, 2f);
        Manager.DestroyHittableByOwnerId(Owner + 1);
        Assert.False(city.Bean<IUniversalDialer>().IsIDContainsInAnyManager(-12345));
    }

    /// <summary>
    /// Covers both states of the undestroyable flag on one sphere with 50 health.
    /// </summary>
    [Fact]
    public void An_undestroyable_hittable_keeps_its_health_through_any_hit_and_still_plays_its_hit()
    {
        var owner = OwnerAt(city.Spot(40f));
        var controller = city.Context.InjectDependenciesTo(new BossProtectionSphereController());
        int id = Manager.CreateHittable(owner, Owner, Sphere(), controller);
        var animator = Manager.GetPresenterByOwnerId(Owner)!.GetAnimator()!;
        Manager.SetUndestroyableByOwner(Owner, true);
        // Five hits of 100 would kill it many times over, yet health stays at 50, while the
        // animator flag shows that the hit reaction still ran.
        for (int i = 0; i < 5; i++) Dial(id, 100f);
        Assert.Equal(50f, Manager.GetStatusByOwnerId(Owner)!.CurrentHealth);
        Assert.True(animator.GetBool(BossProtectionSphereController.HittedTriggerHash));

        // Let go, a hit past its health leaves it below zero, and the next physics step removes it.
        Manager.SetUndestroyableByOwner(Owner, false);
        Dial(id, 80f);
        // 50 less 80 gives -30: health is not clamped at zero. The hittable stops counting as
        // alive at once, although it stays registered until the step below.
        Assert.Equal(-30f, Manager.GetStatusByOwnerId(Owner)!.CurrentHealth);
        Assert.False(Manager.IsHittableAlive(id));
        Assert.False(Manager.IsHitTargetLivelyAndNotDead(id, Vector3.Zero, Vector3.Zero));
        city.Step();
        Assert.False(Manager.IsHasHittableWithOwner(Owner));
    }

    /// <summary>
    /// Pins down the order of work in a physics step: the walk runs in creation order, and the step
    /// that removes a dead hittable does not go on to those after it.
    /// </summary>
    [Fact]
    public void Of_three_with_the_second_dead_a_physics_step_steps_the_first_removes_the_second_and_leaves_the_third()
    {
        var owner = OwnerAt(city.Spot(40f));
        var a = Create(owner, Owner);
        var b = Create(owner, Owner + 1);
        var c = Create(owner, Owner + 2);
        city.Step();
        // Counts are captured after one ordinary step, so the later assertions measure exactly the
        // step in which the second is removed.
        var (aSteps, cSteps) = (a.Controller.Steps, c.Controller.Steps);
        // 60 damage against 50 health leaves it dead but still listed until the next step.
        Dial(b.Id, 60f);
        Assert.Equal(1, b.Controller.Hits);
        // Must be fetched before the step, since afterwards the entry is no longer in Hittables to
        // look it up by.
        var bModel = Manager.Hittables.Single(h => h.Status.ID == b.Id).Presenter.GetRootGameObject();
        city.Step();
        Assert.Equal(aSteps + 1, a.Controller.Steps);
        // The third misses this one step because the removal ended the walk; it resumes in the
        // following step.
        Assert.Equal(cSteps, c.Controller.Steps);
        Assert.Equal([a.Id, c.Id], Manager.Hittables.Select(h => h.Status.ID));
        // Its presenter went back to the pool, and gave its model back with it.
        Assert.False(bModel.ActiveSelf);
        Assert.Equal(0, bModel.Transform.ChildCount);
        city.Step();
        Assert.Equal(cSteps + 1, c.Controller.Steps);
    }

    [Fact]
    public void A_label_removes_every_hittable_carrying_it_at_once()
    {
        var owner = OwnerAt(city.Spot(40f));
        var cards = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            var card = new SceneObject("Card");
            card.Transform.Position = owner.Position + new Vector3(i, 1f, 0f);
            owners.Add(card);
            // Each card is an existing scene object with a behaviour assigned to it. Indexes 0 and
            // 1 get the label "Cards" and index 2 gets "Other", so one must survive.
            cards.Add(Manager.AssignHittableBehaviour(owner, Owner, new HittableInfo { MaxHp = 5f, HittableModelPrefab = card }, new HittableController(), i < 2 ? "Cards" : "Other"));
        }
        Assert.Equal(3, Manager.Hittables.Count(h => h.Status.OwnerID == Owner));
        // No city.Step follows, so the assertion below holds only if removal by label is
        // immediate, unlike destruction by owner id.
        Manager.DestroyHittablesWithLabel("Cards");
        Assert.Equal([cards[2]], Manager.Hittables.Where(h => h.Status.OwnerID == Owner).Select(h => h.Status.ID));
    }

    [Fact]
    public void A_presenter_still_holding_a_model_refuses_to_be_set_up_again()
    {
        var presenter = city.Pools.GetFromPool(HittableTemplates.Presenter());
        var model = city.Pools.GetFromPool(HittableTemplates.ProtectionSphere());
        presenter.Setup(city.Context, model, 5);
        // Setup gave the presenter a model, and Init refuses to run while one is attached, which
        // exposes a presenter reused without being cleared.
        var error = Assert.Throws<InvalidOperationException>(presenter.Init);
        Assert.Equal("Presenter not clear after get from pool", error.Message);
        city.Pools.ReturnToPool(presenter);
        Assert.False(model.ActiveSelf);
        // Succeeds this time because the return to the pool released the model; not throwing is
        // the check.
        presenter.Init();
    }

    /// <summary>
    /// Moves the owner, not the hero, and watches the collider: enabled means that the field
    /// blocks, disabled means that it is open.
    /// </summary>
    [Fact]
    public void A_big_protection_sphere_opens_while_the_hero_touches_it_and_blocks_while_he_is_outside_unless_locked_or_small()
    {
        var hero = city.Player.GetPlayerTransform()!;
        var owner = OwnerAt(hero.Position);
        var sphere = city.Context.InjectDependenciesTo(new BossProtectionSphereController());
        Manager.CreateHittable(owner, Owner, Sphere(), sphere);
        Manager.ChangeSize(Owner, 5f);
        var presenter = Manager.GetPresenterByOwnerId(Owner)!;
        var collider = presenter.GetCollider()!;
        var animator = presenter.GetAnimator()!;
        // A field of size 5 does not show full protection, in contrast to the field of size 3 at
        // the end.
        Assert.False(animator.GetBool(BossProtectionSphereController.FullProtectionBoolHash));

        city.Step();
        Assert.False(collider.Enabled);
        // The field follows its owner: 20 m off, the hero is wholly outside.
        owner.Position = hero.Position + new Vector3(20f, 0f, 0f);
        city.Step();
        Assert.Equal(owner.Position, presenter.GetPosition());
        Assert.True(collider.Enabled);
        // His feet just inside the edge open it.
        owner.Position = hero.Position + new Vector3(5.1f, 0f, 0f);
        city.Step();
        Assert.False(collider.Enabled);

        // The hero is still touching the field, which would open it, so an enabled collider after
        // the step can only come from the lock.
        Manager.SetColliderState(Owner, true);
        city.Step();
        Assert.True(collider.Enabled);
        owner.Position = hero.Position + new Vector3(20f, 0f, 0f);
        city.Step();
        Manager.SetColliderState(Owner, false);
        // Checked before any step: the call itself disables the collider, although the hero is
        // outside and an unlocked field would block.
        Assert.False(collider.Enabled);
        // False lets go of the lock: from the next step the field follows the hero again, who is outside.
        city.Step();
        Assert.True(collider.Enabled);

        // A field of 3 m or less always blocks, and shows full protection.
        owner.Position = hero.Position;
        var small = city.Context.InjectDependenciesTo(new BossProtectionSphereController());
        // Uses another owner id, since calls by owner reach only the first hittable and would
        // otherwise resize the big sphere.
        Manager.CreateHittable(owner, Owner + 1, Sphere(), small);
        Manager.ChangeSize(Owner + 1, 3f);
        city.Step();
        var smallPresenter = Manager.GetPresenterByOwnerId(Owner + 1)!;
        // The owner is back at the hero's position, where the big field opened, so size alone
        // explains why this one blocks.
        Assert.True(smallPresenter.GetCollider()!.Enabled);
        Assert.True(smallPresenter.GetAnimator()!.GetBool(BossProtectionSphereController.FullProtectionBoolHash));
    }
}
