using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Ability.ImpactLanding;
using Brivok.Ulvar.Mission.Ability.ImpactLanding.ImpactPlayerActor;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.FreeFallActor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Effects;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Movement.Abilities;

/// <summary>The impact landing on the city's hero: the ability's ground check in a fall and the landing actor.</summary>
public sealed class ImpactLandingTests
{
    private static ImpactLandingPlayerActor Actor(OnFootWorld world) => Assert.IsType<ImpactLandingPlayerActor>(world.Bean<IImpactLandingPlayerActor>());

    private static float Shake(OnFootWorld world) => world.Bean<ICameraManager>().GetCameraEffectPower(CameraEffectType.Shake);

    // Plays the landing actor with the hero at that height over the street, as the free-fall actor hands him over.
    private static ImpactLandingPlayerActor Land(OnFootWorld world, Vector3 at)
    {
        world.Processor.ResetActorToDefault();
        world.Player.TeleportPlayer(at, Quaternion.Identity, true);
        world.Frames(1);
        var actor = Actor(world);
        // Only a stopped actor may be followed.
        Assert.Throws<InvalidOperationException>(() => actor.Play(null));
        ((IStoppableActor)world.Current!).Stop();
        actor.Play(null);
        Assert.Same(actor, world.Current);
        return actor;
    }

    [Fact]
    public void A_fall_with_the_ability_ends_in_the_landing_whose_blast_hurts_a_bystander_but_not_the_hero()
    {
        using var world = new OnFootWorld();
        var ability = AbilityWorld.Equip<ImpactLandingAbilityController>(world, "ImpactLanding");
        var actor = Actor(world);
        Assert.Equal(ExplosionType.ImpactLanding, actor.ExplosionType);
        Assert.Equal(ExplosionType.ImpactLanding, actor.DefaultExplosionType);
        var npcs = world.Bean<INPCManager>();
        var beside = OnFootWorld.Street + new Vector3(2f, 0f, 0f);
        int npc = npcs.SpawnSmartNPC("NPC/Gang/Gangster_1", beside, Quaternion.Identity);
        world.Frames(20);
        float npcHp = npcs.GetCurrentNpcHp(npc, out _);
        float hp = world.Player.GetPlayerHP();
        var seen = new List<IPlayerActor?>();
        world.Processor.AddListener<PlayerActorChangeEvent>(_ => seen.Add(world.Current), EventContextType.Scene);

        world.DropFrom(40f, -5f);
        Assert.True(world.StepUntil(() => world.Current is FreeFallPlayerActor, 200), $"no free fall: {world.Current}");
        Assert.True(world.StepUntil(() => world.Current is ImpactLandingPlayerActor, 400), $"no landing: {world.Current} at {world.Body.Position}");
        // The ground check started the landing within 5 m of the street.
        Assert.InRange(world.Body.Position.Y - OnFootWorld.Street.Y, 0f, ImpactLandingAbilityController.GroundDistanceMin + 1f);
        Assert.True(world.StepUntil(() => actor.IsOnGround(), 200), "no touchdown");
        Assert.True(Shake(world) > 0f, "no blast at the touchdown");
        Assert.True(world.StepUntil(() => world.Current == world.OnFoot, 100), $"{world.Current} kept the hero");
        world.Frames(5);
        Assert.Equal(hp, world.Player.GetPlayerHP());
        Assert.True(npcs.GetCurrentNpcHp(npc, out _) < npcHp, "the bystander took nothing");
        Assert.Contains(seen, a => a is ImpactLandingPlayerActor);
        // The landing actor is not the ability's: it was deactivated at the hand-over and waits for the next fall.
        Assert.False(ability.IsTriggered);
        Assert.False(ability.IsActivated());
    }

    [Fact]
    public void A_trigger_volume_neither_starts_nor_finishes_the_landing_but_the_ground_below_it_does()
    {
        using var world = new OnFootWorld();
        var ability = AbilityWorld.Equip<ImpactLandingAbilityController>(world, "ImpactLanding");
        var volume = new SceneObject("Trigger volume");
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(30f, 10f, 30f);
        box.IsTrigger = true;
        volume.Transform.Position = OnFootWorld.Street + new Vector3(0f, 25f, 0f);
        world.Frames(1);

        // Free fall 2 m over the volume: the check sees the trigger, not ground.
        world.DropFrom(32f, -1f);
        var fall = (FreeFallPlayerActor)world.Bean<IFreeFallPlayerActor>();
        world.OnFoot.Stop();
        fall.Play();
        world.Frames(2);
        Assert.False(ability.IsTriggered);
        Assert.Same(fall, world.Current);

        // Landing 2 m over the volume, nearly still: no touchdown on it.
        var actor = Land(world, OnFootWorld.Street + new Vector3(0f, 32f, 0f));
        world.Frames(2);
        Assert.False(actor.IsOnGround());
        // Through it to the street.
        Assert.True(world.StepUntil(() => actor.IsOnGround(), 300), $"never landed: {world.Body.Position}");
        Assert.InRange(world.Body.Position.Y - OnFootWorld.Street.Y, -0.5f, ImpactLandingPlayerActor.ImpactStartDistance);
        SceneObject.Destroy(volume);
    }

    [Fact]
    public void Under_one_metre_a_second_with_ground_three_metres_below_the_landing_is_done_there()
    {
        using var world = new OnFootWorld();
        var actor = Land(world, OnFootWorld.Street + new Vector3(0f, 3f, 0f));
        world.Frames(1);
        Assert.True(actor.IsOnGround());
        Assert.InRange(actor.Distance, 2.5f, 3.5f);
        Assert.True(Shake(world) > 0f, "no blast");
        // Nothing set a default kind: the creation kind stays.
        Assert.Equal(ExplosionType.GrenadeUsual, actor.ExplosionType);
        Assert.True(world.StepUntil(() => actor.IsStopped(), 60));
        Assert.Same(world.OnFoot, world.Current);
    }

    [Fact]
    public void Deep_water_hands_over_at_once_without_a_blast()
    {
        using var world = new OnFootWorld();
        var actor = Land(world, new Vector3(0f, -5f, -1100f));
        world.Frames(1);
        Assert.True(actor.IsStopped());
        Assert.False(actor.IsOnGround());
        Assert.NotSame(actor, world.Current);
        Assert.Equal(0f, Shake(world));
    }

    [Theory]
    // ability equipped, kind after the landing
    [InlineData(false, ExplosionType.BurstExplosion)]
    [InlineData(true, ExplosionType.ImpactLanding)]
    public void A_kind_set_for_one_landing_lasts_only_when_the_ability_gave_a_default(bool equipped, ExplosionType after)
    {
        using var world = new OnFootWorld();
        if (equipped) AbilityWorld.Equip<ImpactLandingAbilityController>(world, "ImpactLanding");
        var actor = Actor(world);
        actor.SetExplosionType(ExplosionType.BurstExplosion, false);
        Land(world, OnFootWorld.Street + new Vector3(0f, 2f, 0f));
        Assert.True(world.StepUntil(() => actor.IsStopped(), 100));
        Assert.Equal(after, actor.ExplosionType);
    }
}
