using System.Numerics;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability;
using Brivok.Ulvar.Mission.Ability.Fly;
using Brivok.Ulvar.Mission.Actor.FlyActor;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Actor.SwimmingActor;
using Brivok.Ulvar.Mission.Actor.UnderwaterSwimmingPlayerActor;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Input;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Movement.Fly;

public sealed class FlightTests
{
    private static FlyMovementInput Input(float forward, float side, bool sprint, Vector3 look) =>
        new() { ForwardInput = forward, SideInput = side, SprintInput = sprint, LookDirection = look, NeedRotate = true };

    [Theory]
    // forward, side, sprint, look, expected target
    [InlineData(0f, 0f, false, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, false, 0f, 0f, 1f, 0f, 0f, 15f)]
    [InlineData(0f, 0f, true, 0f, 0f, 1f, 0f, 0f, 40f)]
    [InlineData(1f, 0f, false, 0f, -1f, 1f, 0f, -10.6066f, 10.6066f)]
    [InlineData(0f, 1f, false, 0f, 0f, 1f, 15f, 0f, 0f)]
    public void He_flies_along_the_view_at_cruise_or_sprint_speed_descends_when_it_looks_down_and_stops_dead_without_input(
        float forward, float side, bool sprint, float lx, float ly, float lz, float x, float y, float z)
    {
        var v = FlyPlayerMovementController.Velocity(Input(forward, side, sprint, new Vector3(lx, ly, lz)), new Vector3(3f, 2f, 1f), 15f, 40f, 1f);
        Assert.Equal(x, v.X, 3);
        Assert.Equal(y, v.Y, 3);
        Assert.Equal(z, v.Z, 3);
    }

    [Theory]
    // contact normal against the relative velocity, graze
    [InlineData(0f, 0f, -1f, false)]
    [InlineData(1f, 0f, 0f, true)]
    [InlineData(1f, 0f, -0.5f, true)]
    [InlineData(1f, 0f, -1.5f, false)]
    public void A_contact_whose_normal_is_within_forty_degrees_of_square_to_the_motion_is_a_graze(float nx, float ny, float nz, bool graze) =>
        Assert.Equal(graze, FlyPlayerActor.IsGraze(Vector3.Normalize(new Vector3(nx, ny, nz)), new Vector3(0f, 0f, 10f)));

    private static FlyPlayerActor TakeOff(OnFootWorld world)
    {
        world.Processor.ResetActorToDefault();
        world.Frames(2);
        world.OnFoot.StartFly();
        return Assert.IsType<FlyPlayerActor>(world.Current);
    }

    [Fact]
    public void In_flight_he_hovers_at_the_stat_speed_sprints_for_stamina_and_tired_flies_plainly_on_and_deep_water_ends_the_flight()
    {
        using var world = new OnFootWorld();
        var fly = TakeOff(world);
        Assert.False(fly.UseJetpack);
        Assert.False(fly.SuitFlight);
        world.Body.Position += new Vector3(0f, 30f, 0f);
        world.Frames(1);
        var start = world.Body.Position;
        world.Frames(10);
        Assert.Equal(Vector3.Zero, world.Body.Velocity);
        Assert.True(MathF.Abs(world.Body.Position.Y - start.Y) < 0.5f, $"{start} -> {world.Body.Position}");

        // Aiming, a view turned more than 20° from him turns him round to it with no stick, into the aiming stance a
        // fixed 30° beside the view; not aiming, it leaves him be.
        var root = world.Player.GetCurrentPlayerPresenter()!.GetTransform();
        var view = world.Bean<Mission.Camera.ICameraManager>();
        float Off() => FlyPlayerActor.FlatAngle(view.GetGameCameraForward(), root.Forward);
        var look = view.GetGameCameraForward() with { Y = 0f };
        root.Rotation = Maths.LookRotation(Vector3.Transform(Vector3.Normalize(look), Maths.AngleAxis(60f, Vector3.UnitY)), Vector3.UnitY);
        world.Frames(10);
        float unaimed = Off();
        Assert.True(unaimed > 50f, $"not aiming, he turned to {unaimed}° off the view");
        world.Device.PressMouse(MouseButton.Right);
        world.Frames(1);
        Assert.True(fly.IsAim, "the right button did not aim the pistol in flight");
        Assert.True(world.StepUntil(() => MathF.Abs(Off() - FlyPlayerMovementController.AimRotationDegrees) < 2f, 60), $"aiming, he stayed {Off()}° off the view");
        Assert.Equal(Vector3.Zero, world.Body.Velocity);
        world.Device.ReleaseMouse(MouseButton.Right);
        world.Frames(1);

        float stat = world.Bean<IStatsManager>().GetStatValue(StatTypes.FlySpeed);
        world.Device.Press(Key.W);
        world.Frames(5);
        Assert.Equal(15f * (1f + stat), fly.MovementController!.NormalSpeed, 3);
        Assert.True(world.Body.Velocity.Length() > 1f);
        world.Device.Release(Key.W);
        world.Frames(2);
        Assert.Equal(Vector3.Zero, world.Body.Velocity);

        var player = world.Player;
        float cost = player.StaminaCostOf(StaminaActionType.FlySprint);
        world.Device.Press(Key.LeftShift);
        world.Frames(1);
        float before = player.GetPlayerStamina();
        world.Frames(3);
        Assert.Equal(before - 3f * cost, player.GetPlayerStamina(), 2);
        // The start's stamina kit would refill him at once: this watches the bar alone.
        world.Game.TakeTheStaminaKits();
        player.ChangeStamina(-player.GetPlayerStamina());
        world.Frames(1);
        Assert.False(fly.MovementController.LastInput.SprintInput);
        Assert.Equal(1f, fly.MovementController.LastInput.ForwardInput);
        world.Device.Release(Key.LeftShift);

        // Down into the sea: at swimming depth the flight hands him to the swimmer, with no steam without an engine.
        var (steam, hiss) = Steam(world);
        world.Body.Position = new Vector3(0f, -1.3f, -1100f);
        world.Frames(1);
        Assert.True(world.Current is SwimmingPlayerActor or UnderwaterSwimmingPlayerActor, $"{world.Current}");
        Assert.True(fly.IsStopped());
        Assert.Equal((steam, hiss), Steam(world));
    }

    // The steam effects shown and steam sounds playing.
    private static (int Effects, int Sounds) Steam(OnFootWorld world) =>
        (((Global.VFX.VFXManager)world.Bean<Global.VFX.IVFXManager>()).GetDefinition(FlyPlayerActor.SteamEffect)?.ExistingInstances.Count ?? -1,
            ((Global.Sound.SoundManager)world.Bean<Global.Sound.ISoundManager>()).ActivePlaybackCountOf(FlyPlayerActor.SteamSound));

    [Fact]
    public void A_head_on_blow_at_speed_hurts_by_the_speed_and_throws_him_into_the_ragdoll()
    {
        using var world = new OnFootWorld();
        var fly = TakeOff(world);
        world.Body.Position += new Vector3(0f, 30f, 0f);
        world.Frames(1);
        // A closed room of walls 12 m round him: wherever the view takes him, he meets one nearly head-on.
        var centre = world.Body.Position;
        var wall = new SceneObject("Test room") { Layer = 0 };
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            foreach (float side in new[] { -1f, 1f })
            {
                var face = new SceneObject("Test wall") { Layer = 0 };
                face.Transform.SetParent(wall.Transform, false);
                face.Transform.Position = centre + axis * (side * 14f);
                face.AddComponent<BoxCollider>().Size = Vector3.One * 24f - axis * 20f;
            }
        float hp = world.Player.GetPlayerHP();
        world.Device.Press(Key.LeftShift);
        // Stamina topped up each frame, so he meets the wall at full sprint.
        Assert.True(world.StepUntil(() => { world.Player.ChangeStamina(1000f); return world.Current is RagdollPlayerActor; }, 200), $"the flight never met the wall: {world.Body.Position} {world.Body.Velocity} wall {wall.Transform.Position} {world.Current}");
        world.Device.Release(Key.LeftShift);
        world.Frames(1);
        Assert.Equal(DamageType.Collision, world.Player.LastHitDamageType);
        Assert.True(world.Player.GetPlayerHP() < hp, $"{hp} -> {world.Player.GetPlayerHP()}");
        Assert.True(fly.IsStopped());
    }

    [Fact]
    public void The_flight_button_takes_off_and_lands_and_clears_itself_on_an_actor_change_while_the_jetpack_without_its_stat_stays_off()
    {
        using var world = new OnFootWorld();
        var storage = world.Bean<IStorageManager>();
        var slots = world.Bean<ISlotsManager>();
        storage.SetItemCount("Fly", 1, null);
        slots.EquipItem("Fly");
        world.Frames(2);
        var manager = (AbilityManager)world.Bean<IAbilityManager>();
        var container = Assert.Single(manager.Containers, c => c.AbilityInfo.GetName() == "Fly");
        var controller = Assert.IsType<FlyAbilityController>(container.AbilityController);
        Assert.True(container.IsAvailable);
        var input = world.Bean<IInputManager>();

        input.RaiseInputEvent(InputType.Ability1, 1f);
        input.RaiseInputEvent(InputType.Ability1, 0f);
        Assert.IsType<FlyPlayerActor>(world.Current);
        // The actor changed: the flight button ended its own activation.
        world.Frames(2);
        Assert.False(controller.IsActivated());
        input.RaiseInputEvent(InputType.Ability1, 1f);
        input.RaiseInputEvent(InputType.Ability1, 0f);
        Assert.Same(world.OnFoot, world.Current);

        // Under water a press does nothing.
        world.Player.TeleportPlayer(new Vector3(0f, -5f, -1100f), Quaternion.Identity, true);
        world.Frames(3);
        Assert.IsType<UnderwaterSwimmingPlayerActor>(world.Current);
        input.RaiseInputEvent(InputType.Ability1, 1f);
        input.RaiseInputEvent(InputType.Ability1, 0f);
        Assert.IsType<UnderwaterSwimmingPlayerActor>(world.Current);

        // The jetpack needs its stat: without it its presses are ignored, and an actor change keeps its flag.
        var jetpack = new JetpackAbilityController();
        world.Game.MissionContext!.InjectDependenciesTo(jetpack);
        jetpack.OnStatsRecalculate();
        jetpack.OnActorChange(world.OnFoot);
        jetpack.Activate();
        Assert.False(jetpack.EnoughStatValue());
        Assert.False(jetpack.IsCanUseAbility());
        jetpack.OnActorChange(world.Current);
        Assert.True(jetpack.IsActivated());
        var current = world.Current;
        jetpack.SetInput(1f);
        Assert.Same(current, world.Current);
    }

    [Fact]
    public void With_a_jetpack_on_his_back_the_sprint_button_is_hidden_sprint_is_ignored_and_the_jetpack_button_works()
    {
        using var world = new OnFootWorld();
        const string jetpack = "Clothes/Parachutes/Jetpack";
        world.Bean<IStorageManager>().SetItemCount(jetpack, 1, null);
        world.Bean<ISlotsManager>().EquipItem(jetpack);
        world.Frames(2);
        Assert.True(world.Bean<IStatsManager>().GetStatValue(StatTypes.AbilityJetpack) > 0f);
        var fly = TakeOff(world);
        Assert.True(fly.UseJetpack);
        var ui = (DefaultView)world.Bean<IDefaultView>();
        Assert.False(ui.SprintButtonShown);
        world.Device.Press(Key.LeftShift);
        world.Frames(2);
        Assert.False(fly.HasSprint);
        world.Device.Release(Key.LeftShift);
        fly.SetupDefaultActor();
        Assert.True(ui.SprintButtonShown);

        var controller = new JetpackAbilityController();
        world.Game.MissionContext!.InjectDependenciesTo(controller);
        controller.OnStatsRecalculate();
        controller.OnActorChange(world.Current);
        Assert.True(controller.EnoughStatValue());
        controller.SetInput(1f);
        Assert.IsType<FlyPlayerActor>(world.Current);
        controller.OnActorChange(world.Current);
        controller.SetInput(1f);
        Assert.Same(world.OnFoot, world.Current);

        // Flown into the sea, the jetpack steams as the swimmer takes him.
        fly = TakeOff(world);
        Assert.True(fly.UseJetpack);
        var (steam, hiss) = Steam(world);
        Assert.True(steam >= 0, $"no effect '{FlyPlayerActor.SteamEffect}'");
        world.Body.Position = new Vector3(0f, -1.3f, -1100f);
        world.Frames(1);
        Assert.True(world.Current is SwimmingPlayerActor or UnderwaterSwimmingPlayerActor, $"{world.Current}");
        var (steamAfter, hissAfter) = Steam(world);
        Assert.True(steamAfter > steam, $"no steam: {steam} -> {steamAfter} effects");
        Assert.True(hissAfter > hiss, $"no steam sound: {hiss} -> {hissAfter}");
    }
}
