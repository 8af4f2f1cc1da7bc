using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Combat.StatusEffects;

/// <summary>The kinds' clocks and ticks with the shipped infos, stepped at the game's fixed step.</summary>
public sealed class StatusEffectControllerTests : IDisposable
{
    private readonly StatusEffectWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Burning_hits_at_the_first_step_then_each_tick_and_the_tick_of_its_last_step_lands()
    {
        // Shipped "Flame": 5 s, a 5-point hit every 0.5 s.
        int id = world.Own(1);
        var at = new Vector3(4f, 1f, 0f);
        // 5.015 s: the effect ends in the step of its 11th tick.
        world.Add(StatusEffectType.Flame, id, owner: 7, at: at, multiplier: 1.003f);
        Assert.Empty(world.Holder.Hits);
        Assert.Empty(world.Holder.Updates);

        world.StepPhysics();
        var hit = Assert.Single(world.Holder.Hits);
        Assert.Equal((id, 7, 5f, DamageType.Fire, at, Vector3.Zero, true), (hit.OwnerId, hit.OtherId, hit.Damage, hit.DamageType, hit.HitPos, hit.HitDir, hit.HitByEffect));
        var stuff = Assert.IsType<BurningStatusEffectStuff>(Assert.Single(world.Holder.Updates));
        Assert.Equal("Flame", stuff.StatusEffectType);

        world.StepPhysics(24);
        Assert.Single(world.Holder.Hits);
        world.StepPhysics(2);
        Assert.Equal(2, world.Holder.Hits.Count);

        world.StepPhysics(300);
        // Ticks at 0, 0.5, ..., 5.0 s: the one falling due in the completing step still lands.
        Assert.Equal(11, world.Holder.Hits.Count);
        Assert.All(world.Holder.Updates, u => Assert.Same(stuff, u));
        Assert.Same(stuff, Assert.Single(world.Holder.Removals));
        Assert.False(world.Effects.IsThisStatusActive(id, StatusEffectType.Flame));
    }

    [Fact]
    public void Poison_hits_as_acid_at_its_stored_point_even_on_a_bone_and_burning_follows_the_bone()
    {
        int id = world.Own(1);
        var bone = new SceneObject("Chest");
        bone.Transform.Position = new Vector3(0f, 5f, 0f);
        var point = new Vector3(1f, 1f, 1f);
        var body = new BodyBone { BoneType = HumanBone.Chest, Transform = bone.Transform };
        world.Effects.AddStatus(StatusEffectType.Poison, id, 7, point, 1f, body);
        world.Effects.AddStatus(StatusEffectType.FlameNPC, id, 7, point, 1f, body);
        bone.Transform.Position = new Vector3(0f, 6f, 0f);
        world.StepPhysics();

        var poison = Assert.Single(world.Holder.Hits, h => h.DamageType == DamageType.Acid);
        Assert.Equal(point, poison.HitPos);
        var fire = Assert.Single(world.Holder.Hits, h => h.DamageType == DamageType.Fire);
        Assert.Equal(new Vector3(0f, 6f, 0f), fire.HitPos);
    }

    [Fact]
    public void Freeze_rises_by_a_tenth_and_heat_by_a_hundredth_per_refresh_and_removal_resets_the_level()
    {
        int id = world.Own(1);
        world.Add(StatusEffectType.Freeze, id);
        world.Add(StatusEffectType.Heat, world.Own(2));
        var freeze = world.Controller<FreezeStatusEffectController>(id);
        var heat = world.Controller<HeatStatusEffectController>(2);
        Assert.Equal((0.1f, 0.01f), (freeze.FreezeLevel, heat.HeatLevel));
        // Both tell the receiver at once.
        Assert.Equal(2, world.Holder.Updates.Count);

        world.Add(StatusEffectType.Freeze, id);
        world.Add(StatusEffectType.Heat, 2);
        Assert.Equal(0.2f, freeze.FreezeLevel, 5);
        Assert.Equal(0.02f, heat.HeatLevel, 5);
        for (int i = 0; i < 12; i++) world.Add(StatusEffectType.Freeze, id);
        Assert.Equal(1f, freeze.FreezeLevel);
        // The shipped freeze curve is a straight line: a full level shows as fully frozen until the next step thaws it.
        Assert.Equal(1f, freeze.Stuff!.FreezeAmount, 3);
        world.StepPhysics();
        Assert.InRange(freeze.Stuff.FreezeAmount, 0.9f, 1f);

        world.Effects.RemoveTargetStatusEffects(id, null);
        Assert.Equal(0f, freeze.FreezeLevel);
    }

    [Fact]
    public void Wet_added_once_completes_at_its_first_step_and_keeps_running_while_it_is_added_again()
    {
        int id = world.Own(1);
        world.Add(StatusEffectType.Wet, id);
        var wet = world.Controller<WetStatusEffectController>(id);
        world.StepPhysics();
        Assert.True(wet.IsComplete);
        world.StepPhysics();
        Assert.Empty(world.Statuses(id));
        Assert.Empty(world.Holder.Updates);

        // The water check adds it every half second: it stays on.
        world.Add(StatusEffectType.Wet, id);
        world.StepPhysics();
        for (int i = 0; i < 6; i++)
        {
            world.Add(StatusEffectType.Wet, id);
            world.StepPhysics(25);
            Assert.Equal(["Wet"], world.Statuses(id));
        }
    }

    [Fact]
    public void Slowing_reports_its_curve_at_once_and_its_progress_grows_past_one_after_a_refresh()
    {
        // Shipped "Slow": 3 s, from 0.4 at the start to 1 at 3 s.
        int id = world.Own(1);
        world.Add(StatusEffectType.Slow, id);
        var slow = world.Controller<SlowingStatusEffectController>(id);
        Assert.Equal(0.4f, slow.Stuff!.SlowingAmount, 3);
        Assert.Single(world.Holder.Updates);

        world.StepPhysics(100);
        world.Add(StatusEffectType.Slow, id);
        world.StepPhysics(75);
        Assert.True(slow.Stuff.EffectSliderValue > 1f);
        Assert.Equal(1f, slow.Stuff.SlowingAmount, 3);
        Assert.True(world.Effects.IsThisStatusActive(id, StatusEffectType.Slow));
    }

    [Fact]
    public void The_visual_follows_the_body_size_but_default_never_looks_at_the_alternatives()
    {
        var info = new BurningStatusEffectInfo
        {
            burningVXF = "Damaged/NPC/Flame",
            alternativeEffects =
            [
                new VisualEffectBySize { EffectName = "None", Size = EffectSize.Large },
                new VisualEffectBySize { EffectName = "Damaged/Archetype/BigFlame", Size = EffectSize.Large },
                new VisualEffectBySize { EffectName = "Damaged/Archetype/MediumFlame", Size = EffectSize.Default },
            ],
        };
        Assert.Equal("Damaged/Archetype/BigFlame", info.GetEffectBySize(EffectSize.Large));
        Assert.Equal("Damaged/NPC/Flame", info.GetEffectBySize(EffectSize.Huge));
        var controller = new BurningStatusEffectController();
        controller.InitStatusEffect(new StatusEffectParameters { TargetID = 1, EffectSize = EffectSize.Default }, info);
        Assert.Equal("Damaged/NPC/Flame", controller.Stuff!.BurningVXF);
    }
}
