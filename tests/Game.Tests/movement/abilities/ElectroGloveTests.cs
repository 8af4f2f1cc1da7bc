using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Mission.Ability;
using Brivok.Ulvar.Mission.Ability.ElectroGlove;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Input;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Movement.Abilities;

/// <summary>The electro glove on the city's hero, through the third ability button.</summary>
public sealed class ElectroGloveTests
{
    private static ElectroGloveAbilityController Glove(OnFootWorld world)
    {
        var glove = AbilityWorld.Equip<ElectroGloveAbilityController>(world, "ElectroGlove");
        world.Frames(20);
        Assert.True(AbilityWorld.Container(world, "ElectroGlove").IsAvailable);
        return glove;
    }

    // V is the third ability button.
    private static void Button(OnFootWorld world, float value)
    {
        if (value > 0f) world.Device.Press(Key.V);
        else world.Device.Release(Key.V);
        world.Frames(1);
    }

    [Fact]
    public void With_nothing_under_the_crosshair_the_bolt_strikes_ten_metres_along_the_camera_ray_from_the_right_hand_and_spares_the_hero()
    {
        using var world = new OnFootWorld();
        var glove = Glove(world);
        var ray = world.Bean<ICameraManager>().GetShootRay();
        Assert.False(Physics.Raycast(ray.Origin, ray.Direction, 10f, glove.Parameters!.LayersToHit, TriggerInteraction.Ignore), "something is under the crosshair");
        float hp = world.Player.GetPlayerHP(), stamina = world.Player.GetPlayerStamina();

        Button(world, 1f);
        Assert.Equal(ElectroGloveState.RotateToTarget, glove.CurrentState);
        Assert.True(Vector3.Distance(ray.GetPoint(10f), glove.TargetForStrike) < 0.01f, $"{glove.TargetForStrike}");
        Assert.True(world.StepUntil(() => glove.CurrentState == ElectroGloveState.ElectroStrikeStop, 60));
        Assert.True(world.Player.GetPlayerStamina() < stamina);
        var bolt = glove.LastBolt;
        world.Player.GetCurrentPlayerPresenter()!.GetBodyPartPosRot(HumanBone.RightHand, out var hand, out _);
        Assert.True(Vector3.Distance(hand, bolt.From) < 0.5f, $"bolt from {bolt.From}, hand at {hand}");
        Assert.Equal(glove.TargetForStrike, bolt.To);
        world.Frames(5);
        Assert.Equal(hp, world.Player.GetPlayerHP());
    }

    [Fact]
    public void A_held_button_stays_in_the_strike_and_the_next_needs_a_release_and_a_press_after_the_cooldown()
    {
        using var world = new OnFootWorld();
        var glove = Glove(world);
        Button(world, 1f);
        Assert.True(world.StepUntil(() => glove.CurrentState == ElectroGloveState.ElectroStrikeStop, 60));
        float first = glove.GetStartTime();
        // Held well past the cooldown.
        world.Seconds(1.5f);
        world.Frames(3);
        Assert.Equal(ElectroGloveState.ElectroStrikeStop, glove.CurrentState);
        Assert.Equal(first, glove.GetStartTime());
        Button(world, 0f);
        world.Frames(1);
        Assert.Equal(ElectroGloveState.DoNothing, glove.CurrentState);
        Button(world, 1f);
        Assert.Equal(ElectroGloveState.RotateToTarget, glove.CurrentState);
        Assert.True(world.StepUntil(() => glove.CurrentState == ElectroGloveState.ElectroStrikeStop, 60));
        // Released and pressed inside the cooldown: nothing.
        Button(world, 0f);
        world.Frames(1);
        Button(world, 1f);
        Assert.Equal(ElectroGloveState.DoNothing, glove.CurrentState);
    }

    [Fact]
    public void A_left_glove_draws_the_bolt_from_the_left_hand()
    {
        using var world = new OnFootWorld();
        var glove = Glove(world);
        glove.SetParameters(AbilityParametrsAssets.Read("left glove", """{"$kind": "ElectroGloveAbilityParameters", "isRightHandGlove": false}"""));
        Assert.Equal(HumanBone.LeftHand, glove.HandWithGloves);
        Button(world, 1f);
        Assert.True(world.StepUntil(() => glove.CurrentState == ElectroGloveState.ElectroStrikeStop, 60));
        var presenter = world.Player.GetCurrentPlayerPresenter()!;
        presenter.GetBodyPartPosRot(HumanBone.LeftHand, out var left, out _);
        presenter.GetBodyPartPosRot(HumanBone.RightHand, out var right, out _);
        Assert.True(Vector3.Distance(left, glove.LastBolt.From) < Vector3.Distance(right, glove.LastBolt.From), $"bolt from {glove.LastBolt.From}, left {left}, right {right}");
    }

    [Fact]
    public void A_strike_on_a_wall_by_the_hero_lands_on_it_and_still_spares_him()
    {
        using var world = new OnFootWorld();
        var glove = Glove(world);
        // A wall across the crosshair's ray, 3 m from the hero.
        var ray = world.Bean<ICameraManager>().GetShootRay();
        var hero = world.Player.GetPlayerPosition();
        var wall = new global::Ulvar.Engine.Objects.SceneObject("Wall");
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 6f, 0.3f);
        var flat = Vector3.Normalize(ray.Direction with { Y = 0f });
        wall.Transform.Position = hero + flat * 3f;
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(flat.X, flat.Z));
        world.Frames(2);
        float hp = world.Player.GetPlayerHP();
        Button(world, 1f);
        // The strike point is on the wall, well inside the electric blast's reach of the hero.
        Assert.True(Vector3.Distance(glove.TargetForStrike, world.Player.GetPlayerPosition()) < 4f, $"{glove.TargetForStrike}");
        Assert.True(world.StepUntil(() => glove.CurrentState == ElectroGloveState.ElectroStrikeStop, 60));
        world.Frames(10);
        Assert.Equal(hp, world.Player.GetPlayerHP());
    }
}
