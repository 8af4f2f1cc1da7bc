/*
 * Sends each kind of interaction to a boss the way the game does, by dialling a manager interface
 * with the boss's id, and checks the damage, sounds and movement that follow. Two further tests
 * call the boss manager directly. One follows the burning and poison effects through a log of
 * effect plays and stops, the other follows the quest health slider that two bosses share. Every
 * test has its own small world, so the logs start empty and their counts are totals for that test.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability.Kick;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Tests.Bosses;

/// <summary>Every kind of interaction reaches the boss manager through the dialer; the looks of status effects; the slider with two bosses.</summary>
public sealed class BossReceiverTests : IDisposable
{
    private readonly BossWorld world = new();

    public void Dispose() => world.Dispose();

    private IUniversalDialer Dialer => world.Context.GetBean<IUniversalDialer>()!;

    [Fact]
    public void Hits_explosions_kicks_and_zones_take_the_damage_path_through_the_dialer_and_drags_do_nothing()
    {
        int id = world.Spawn(i =>
        {
            i.maxHealth = 1000f;
            // Only blunt damage is resisted, by half, so the total shows which type each route
            // used. The kick carries no type of its own, and its 40 counting as 20 proves that it
            // is dealt as blunt.
            i.resists = new Common.Resists.Resists { damageResists = [new Common.Resists.DamageResist { DamageType = DamageType.Blunt, Resist = 0.5f }] };
        });
        var status = world.Container(id).BossStatus;
        Assert.Equal(EntityType.Boss, Dialer.Dial<IKickableManager>(id).GetTargetType());

        Dialer.Dial<IHitReceiverManager>(id).Hit(new HitParams { OwnerId = id, Damage = 10f, DamageType = DamageType.Bullet });
        Dialer.Dial<IMeleeHitReceiverManager>(id).HitMelee(new HitParams { OwnerId = id, Damage = 20f, DamageType = DamageType.Blunt });
        Dialer.Dial<IExplodableManager>(id).Explode(new ExplodeParams { Id = id, Damage = 30f, DamageType = DamageType.Explosion, Force = 1000f });
        Dialer.Dial<IKickableManager>(id).Kick(id, new KickParametrs { damage = 40f }, Vector3.Zero, Vector3.UnitX);
        Dialer.Dial<IVoidZoneReactable>(id).HitByVoidZone(id, 5, 50f, DamageType.Acid, Vector3.Zero);
        var before = world.Container(id).Presenter.GetTransform()!.Position;
        Dialer.Dial<IRopeDraggableManager>(id).Drag(id, Vector3.Zero, new Vector3(0f, 0f, 50f));

        // 10 + 20 × 0.5 + 30 + 40 × 0.5 (a kick is a blunt blow) + 50.
        Assert.Equal(120f, status.RecordedDamage);
        Assert.Equal(880f, status.CurrentHP);
        // The explosion's push and the drag move nothing.
        Assert.Equal(before, world.Container(id).Presenter.GetTransform()!.Position);
        // Only hits and melee hits show: the bullet and the blow, nothing for the rest.
        Assert.Equal(["Hit/Bullet/Body", "Hit/Melee/Body"], world.Sounds.Played.Select(p => p.Id));
        Assert.True(Dialer.Dial<IHitReceiverManager>(id).IsHitTargetLivelyAndNotDead(id, Vector3.Zero, Vector3.UnitX));
        Assert.False(world.Manager.IsIgnoreStatusEffect(id, StatusEffectType.Freeze));
        // An id that no boss holds is reported as ignoring the effect, so a caller asking about a
        // boss already gone is told not to apply it.
        Assert.True(world.Manager.IsIgnoreStatusEffect(id + 1000, StatusEffectType.Freeze));
    }

    [Fact]
    public void The_flames_hang_on_the_body_once_and_the_poison_is_refreshed_for_each_of_two_bosses()
    {
        int a = world.Spawn();
        int b = world.Spawn();
        var flame = new BurningStatusEffectStuff(a, 77) { BurningVXF = "Damaged/NPC/Flame" };
        world.Manager.UpdateStatusEffect(flame);
        // The repeated update must find the flames already on this body and start nothing; a
        // second play would stack another effect on the same parent.
        world.Manager.UpdateStatusEffect(flame);
        Assert.Single(world.Effects.Plays);
        Assert.Same(world.Container(a).Presenter.GetTransform(), world.Effects.Plays.Single().Parent);

        var poisonA = new PoisonedStatusEffectStuff(a, 77) { PoisonedVXF = "Damaged/NPC/Poison" };
        var poisonB = new PoisonedStatusEffectStuff(b, 77) { PoisonedVXF = "Damaged/NPC/Poison" };
        world.Manager.UpdateStatusEffect(poisonA);
        world.Manager.UpdateStatusEffect(poisonA);
        // One flame and one poison make 2, so the repeated update for the same body added nothing.
        // Below, B brings the count to 3, and A brings it to 4 because B was the body remembered
        // last.
        Assert.Equal(2, world.Effects.Plays.Count());
        // One actualizer serves both: each one's update finds the other body last.
        world.Manager.UpdateStatusEffect(poisonB);
        world.Manager.UpdateStatusEffect(poisonA);
        Assert.Equal(4, world.Effects.Plays.Count());

        Assert.True(world.Manager.RemoveStatusEffect(flame));
        Assert.True(world.Manager.RemoveStatusEffect(poisonA));
        // The count covers the whole test, not just the two removals, so a stop logged by one of
        // the updates above would show here too.
        Assert.Equal(2, world.Effects.Stops.Count());
    }

    [Fact]
    public void A_second_boss_does_not_touch_the_slider_at_spawn_and_the_slider_follows_the_boss_hit_last()
    {
        // With the bar on the boss turned off, its health goes to the quest slider, the one
        // display both bosses have to share.
        int a = world.Spawn(i => { i.showHealthBarOnBoss = false; i.maxHealth = 1000f; });
        // Taken after the first spawn, which may itself set up the slider; only what the second
        // spawn adds is of interest.
        int toggles = world.Quest.SliderToggles.Count, values = world.Quest.SliderValues.Count;
        int b = world.Spawn(i => { i.showHealthBarOnBoss = false; i.maxHealth = 500f; });
        Assert.Equal((toggles, values), (world.Quest.SliderToggles.Count, world.Quest.SliderValues.Count));

        world.Manager.Hit(new HitParams { OwnerId = b, Damage = 100f, DamageType = DamageType.Fire });
        // The pair is current and maximum health: 500 - 100 = 400 of 500 for b, then 1000 - 100 =
        // 900 of 1000 for a. The maximum has to change with the boss, or the bar would show the
        // wrong share.
        Assert.Equal((400f, 500f), world.Quest.SliderValues[^1]);
        world.Manager.Hit(new HitParams { OwnerId = a, Damage = 100f, DamageType = DamageType.Fire });
        Assert.Equal((900f, 1000f), world.Quest.SliderValues[^1]);

        var near = new List<int>();
        world.Manager.GetIDsInSphereNonAlloc(Vector3.Zero, 1f, near);
        Assert.Equal([a, b], near);
        var bodies = new Dictionary<int, IBaseNPCPresenter>();
        // The blow far exceeds the 900 left, so a dies but stays held until it is removed. The
        // presenter list leaves it out, while the sphere query above, made when both were alive,
        // gave both in spawn order.
        world.Manager.Hit(new HitParams { OwnerId = a, Damage = 1e6f, DamageType = DamageType.Fire });
        world.Manager.GetPresenters(bodies);
        Assert.Equal([b], bodies.Keys);
        Assert.True(world.Manager.IsAnyBossAlive());

        // The living b goes first and leaves only the dead a, yet the slider must not be hidden.
        // It is hidden when the last held boss is removed, not when the last living one is gone.
        world.Manager.RemoveBoss(b);
        Assert.NotEqual((false, SliderType.Enemy), world.Quest.SliderToggles[^1]);
        world.Manager.RemoveBoss(a);
        Assert.Equal((false, SliderType.Enemy), world.Quest.SliderToggles[^1]);
    }
}
