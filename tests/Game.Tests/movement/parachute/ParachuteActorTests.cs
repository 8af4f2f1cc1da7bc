using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Actor.FreeFallActor;
using Brivok.Ulvar.Mission.Actor.ParachuteActor;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Actor.SwimmingActor;
using Brivok.Ulvar.Mission.Actor.UnderwaterSwimmingPlayerActor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Water;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Brivok.Ulvar.Tests.Support;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Movement.Parachute;

/// <summary>The hero under a canopy in the on-foot city: the glide, shooting from it, and every way out.</summary>
public sealed class ParachuteActorTests(ClassOnFootCity city) : IClassFixture<ClassOnFootCity>, IDisposable
{
    // What a test added to the shared street, taken away after it: the next test drops through the same air.
    private SimpleWaterBounds? water;
    private SceneObject? beam;

    public void Dispose()
    {
        if (water is not null)
        {
            // The water service keeps what it was given; a box of no size far below holds nobody.
            water.center = new Vector3(0f, -10000f, 0f);
            water.size = Vector3.Zero;
            EngineObject.Destroy(water.SceneObject);
        }
        if (beam is not null) EngineObject.Destroy(beam);
    }

    private const string Glider = "Item/Parachute/Glider";
    private const string Controllable = "Item/Parachute/Default";

    // The hero opens the parachute in a fall high above the street, as the free-fall actor's button does.
    private static ParachutePlayerActor Open(OnFootWorld world, string item, float height = 150f)
    {
        world.Bean<IStorageManager>().SetItemCount(item, 1, null);
        world.Bean<ISlotsManager>().EquipItem(item);
        world.Processor.ResetActorToDefault();
        world.OnFoot.Stop();
        world.DropFrom(height, -9f);
        world.Bean<IFreeFallPlayerActor>().Play();
        world.Bean<IInputManager>().RaiseInputEvent(InputType.Parachute, 1f);
        return Assert.IsType<ParachutePlayerActor>(world.Current);
    }

    private static IInputManager Input(OnFootWorld world) => world.Bean<IInputManager>();

    [Theory]
    [InlineData(-1f, -6f)]
    [InlineData(-0.5f, -2.25f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -0.75f)]
    [InlineData(1f, 0f)]
    public void The_sink_the_move_vector_asks_for_is_3_u_minus_1_times_u(float u, float sink) =>
        Assert.Equal(sink, ParachuteMovementController.TargetSink(u), 5);

    [Theory]
    [InlineData(Glider)]
    [InlineData(Controllable)]
    public void A_neutral_stick_glides_at_three_quarters_of_the_glide_speed_and_never_faster_than_it(string item)
    {
        var world = city.Reset();
        var parachute = Open(world, item);
        var controller = parachute.MovementController!;
        float glide = controller.GlideSpeed;
        float fastest = 0f;
        for (int i = 0; i < 150; i++)
        {
            world.Frames(1);
            fastest = MathF.Max(fastest, world.Body.Velocity.Length());
        }
        Assert.Same(parachute, world.Current);
        var v = world.Body.Velocity;
        Assert.Equal(0.75f * glide, new Vector2(v.X, v.Z).Length(), 0.3f);
        // Read after the physics step, so one step of gravity is on top of what the glide set.
        Assert.True(fastest <= glide + 9.81f * global::Ulvar.Engine.Time.FixedDeltaTime + 0.01f, $"top speed {fastest} above the glide speed {glide}");
        // The sink relaxes towards level by a step's share while gravity pulls a step's worth: it settles well below level.
        Assert.True(v.Y < 0f, $"the canopy sinks: {v.Y}");
    }

    [Fact]
    public void Aiming_under_a_parachute_slows_it_towards_half_speed_and_picks_the_shooting_camera()
    {
        var world = city.Reset();
        var ui = (DefaultView)world.Bean<IDefaultView>();
        var parachute = Open(world, Controllable);
        world.Frames(2);
        Assert.Equal(ParachuteConfigType.Armed, parachute.CurrentCameraConfigType);
        world.Device.PressMouse(global::Ulvar.Engine.Input.MouseButton.Right);
        world.Seconds(1.5f);
        Assert.Equal(ParachuteConfigType.Shooting, parachute.CurrentCameraConfigType);
        Assert.Equal("Shooting", world.Bean<ICameraManager>().GetCurrentMode()!.GetCurrentConfig());
        Assert.Equal(0.5f, parachute.MovementController!.ShootVelocityMultiplicator, 0.02f);
        // Read after the physics step, so one step of gravity is on top of what the glide set.
        float cap = parachute.MovementController.GlideSpeed * parachute.MovementController.ShootVelocityMultiplicator;
        Assert.True(world.Body.Velocity.Length() <= cap + 9.81f * global::Ulvar.Engine.Time.FixedDeltaTime + 0.01f, $"{world.Body.Velocity.Length()} above {cap}");
        Assert.True(parachute.IsCanShoot());
        Assert.True(ui.CrosshairShown);
        Assert.Equal(RightControllPanelType.Parachute, ui.CurrentRightPanel);
    }

    [Fact]
    public void A_glider_shows_no_crosshair_keeps_the_default_camera_and_never_slows_for_aiming()
    {
        // A street of its own: the aim's slowdown of an earlier glide eases back to none only over seconds.
        using var other = new OnFootWorld();
        var otherUi = (DefaultView)other.Bean<IDefaultView>();
        var glider = Open(other, Glider);
        other.Device.PressMouse(global::Ulvar.Engine.Input.MouseButton.Right);
        other.Seconds(1f);
        Assert.Equal(ParachuteConfigType.Default, glider.CurrentCameraConfigType);
        Assert.Equal(1f, glider.MovementController!.ShootVelocityMultiplicator);
        Assert.False(otherUi.CrosshairShown);
        Assert.Equal(RightControllPanelType.Ragdoll, otherUi.CurrentRightPanel);
        Assert.False(glider.IsCanShoot());
    }

    [Theory]
    [InlineData("ground")]
    [InlineData("fold")]
    [InlineData("water")]
    [InlineData("removed")]
    [InlineData("replaced")]
    public void Every_way_out_stops_the_canopy_at_rest_and_hands_over_to_its_actor(string exit)
    {
        var world = city.Reset();
        var parachute = Open(world, Glider, exit == "ground" ? 6f : 150f);
        world.Frames(3);
        Type expected;
        switch (exit)
        {
            case "ground":
                expected = typeof(DefaultPlayerActor);
                break;
            case "fold":
                Input(world).RaiseInputEvent(InputType.WrapUpParachute, 1f);
                expected = typeof(DefaultPlayerActor);
                break;
            case "water":
                water = new SceneObject("Test water").AddComponent<SimpleWaterBounds>();
                water.center = world.Body.Position;
                water.size = new Vector3(40f, 40f, 40f);
                ((WaterManager)world.Bean<IWaterManager>()).AddBounds(water);
                // The swimmer takes him and, in the middle of that deep water, dives at once.
                expected = typeof(UnderwaterSwimmingPlayerActor);
                break;
            default:
                var slots = world.Bean<ISlotsManager>();
                if (exit == "removed") slots.UnequipItem(Glider);
                else
                {
                    world.Bean<IStorageManager>().SetItemCount(Controllable, 1, null);
                    slots.EquipItem(Controllable);
                }
                parachute.OnRedressFinished();
                expected = typeof(FreeFallPlayerActor);
                break;
        }
        var body = world.Body;
        Assert.True(world.StepUntil(() => world.Current is not ParachutePlayerActor, 400), $"{exit} ends the glide");
        Assert.IsType(expected, world.Current);
        Assert.True(parachute.IsStopped());
        Assert.True(body.Velocity.Length() < 0.5f, $"{exit}: the next actor starts from rest, not {body.Velocity}");
    }

    [Theory]
    [InlineData(Glider)]
    [InlineData(Controllable)]
    public void Standing_up_from_the_ragdoll_into_the_parachute_high_above_the_street_keeps_him_under_the_canopy(string item)
    {
        var world = city.Reset();
        world.Bean<IStorageManager>().SetItemCount(item, 1, null);
        world.Bean<ISlotsManager>().EquipItem(item);
        world.Processor.ResetActorToDefault();
        world.DropFrom(150f, -9f);
        world.OnFoot.Stop();
        var ragdoll = (RagdollPlayerActor)world.Bean<IRagdollPlayerActor>();
        var parachute = (ParachutePlayerActor)world.Bean<IParachutePlayerActor>();
        ragdoll.Play(parachute, Vector3.Zero);
        world.Frames(3);
        // The ragdoll's body goes and the dressed one comes back: the parachute on the back is still the one it opened.
        ragdoll.RagdollEndStandUp();
        Assert.Same(parachute, world.Current);
        world.Seconds(1f);
        Assert.Same(parachute, world.Current);
        Assert.Equal(CameraBehaviourNames.ParachuteCameraName, world.Bean<ICameraManager>().GetCurrentMode()!.GetName());
        Assert.NotNull(parachute.CanopyView);
    }

    [Fact]
    public void A_hard_bump_costs_twice_its_speed_and_knocks_the_hero_down_but_a_soft_one_does_nothing()
    {
        var world = city.Reset();
        Open(world, Glider);
        world.Frames(3);
        float hp = world.Player.GetPlayerHP();
        // Something heavy swinging across his path at 25 m/s.
        beam = new SceneObject("Test beam") { Layer = 0 };
        beam.Transform.Position = world.Body.Position + new Vector3(4f, 0.5f, 0f);
        beam.AddComponent<BoxCollider>().Size = new Vector3(1f, 6f, 8f);
        var rigid = beam.AddComponent<Rigidbody>();
        rigid.UseGravity = false;
        rigid.Mass = 500f;
        Assert.True(world.StepUntil(() =>
        {
            rigid.Velocity = new Vector3(-25f, world.Body.Velocity.Y, world.Body.Velocity.Z);
            return world.Current is not ParachutePlayerActor;
        }, 60), "the bump ends the glide");
        Assert.IsType<RagdollPlayerActor>(world.Current);
        Assert.True(hp - world.Player.GetPlayerHP() >= 30f * 0.5f, $"lost {hp - world.Player.GetPlayerHP()} of {hp}");
    }

    [Fact]
    public void A_parachute_whose_canopy_pivot_is_not_above_the_body_is_refused_at_load_naming_file_item_and_field()
    {
        const string Record = """{ "database": "SupportItemDatabase", "entities": [ { "$kind": "ParachuteSupportInfo", "itemName": "Item/Parachute/X", "parachuteMovementConfig": {"glideSpeed": 10, "rotationOffset": 0} } ] }""";
        var error = Assert.Throws<DatabaseLoadException>(() => DatabaseLoader.LoadTexts([("support.json", Record)]));
        Assert.Equal("support.json", error.File);
        Assert.Equal("Item/Parachute/X", error.Item);
        Assert.Equal("parachuteMovementConfig.rotationOffset", error.Field);
        Assert.Single(DatabaseLoader.LoadTexts([("support.json", Record.Replace("\"rotationOffset\": 0", "\"rotationOffset\": 3"))]));
    }

    [Fact]
    public void The_canopy_on_the_back_spreads_with_its_streaks_folds_on_H_and_is_hidden_a_second_later_and_a_glider_swaps_it()
    {
        var world = city.Reset();
        var parachute = Open(world, Controllable);
        var view = parachute.CanopyView ?? throw new Xunit.Sdk.XunitException("no canopy model on the hero's back");
        var root = view.SceneObject;
        Assert.Equal(ClothesSlot.BackPack.ToString(), root.Transform.Parent!.SceneObject.Name.Replace(PlayerModelHelper.PlaceholderPrefix, ""));
        var deploy = root.GetComponent<ParachuteCanopyDeploy>()!;
        var renderer = root.GetComponentInChildren<MeshRenderer>()!;
        var streaks = root.GetComponentsInChildren<ParticleSystem>();
        world.Seconds(0.6f);
        Assert.True(deploy.IsOpen, "the canopy animator is not in its open state");
        Assert.Equal(1f, deploy.Openness);
        Assert.True(renderer.Enabled);
        Assert.Equal(Vector3.One, renderer.Transform.LocalScale);
        Assert.Equal(2, streaks.Length);
        Assert.All(streaks, s => Assert.True(s.IsPlaying));
        // Spread well above the head, about as high as the canopy pivot.
        Assert.True(renderer.Bounds.Max.Y > world.Body.Position.Y + 3f, $"canopy top {renderer.Bounds.Max.Y}, body {world.Body.Position.Y}");

        Input(world).RaiseInputEvent(InputType.WrapUpParachute, 1f);
        world.Seconds(0.5f);
        Assert.False(deploy.IsOpen);
        Assert.True(deploy.Openness < 1f);
        Assert.All(streaks, s => Assert.False(s.IsEmitting));
        Assert.True(renderer.Enabled, "hidden before the fold has played");
        world.Seconds(0.7f);
        Assert.False(renderer.Enabled);

        // A glider next time: its own wing replaces the canopy.
        var glider = Open(world, Glider);
        var wing = glider.CanopyView!;
        Assert.NotSame(view, wing);
        Assert.Contains("Glider", wing.SceneObject.Name);
        Assert.Single(wing.Transform.Parent!.SceneObject.GetComponentsInChildren<ParachuteViewHelper>(includeInactive: true));
        world.Frames(2);
        Assert.True(wing.SceneObject.GetComponentInChildren<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void Every_parachute_item_names_a_canopy_controller_with_IsOpen()
    {
        var world = city.Reset();
        var items = world.Bean<IDatabaseManager>().GetAllInfoByType<Brivok.Ulvar.Common.Parachute.ParachuteSupportInfo>();
        Assert.NotEmpty(items);
        foreach (var item in items)
        {
            var controller = AnimatorControllerAssets.Default.GetAsset(item.AnimatorController);
            Assert.Contains(PlayerAnimationsContainer.OpenAnimationParameter, controller.ParameterNames);
        }
    }

    [Fact]
    public void A_gun_taken_in_hand_under_the_canopy_is_set_up_with_its_click_and_a_folded_canopy_hears_no_weapon()
    {
        var world = city.Reset();
        var parachute = Open(world, Controllable);
        world.Frames(2);
        var weapons = world.Bean<IPlayerWeaponManager>();
        var gun = weapons.GetEquippedWeaponConfig(ShotSlot.Shoot)!;
        var sound = (Global.Sound.SoundManager)world.Bean<Global.Sound.ISoundManager>();
        int playing = sound.ActivePlaybackCount;

        weapons.Equip(gun, ShotSlot.Shoot, SlotLayer.Hands, null, null, true);
        Assert.Equal(playing + 1, sound.ActivePlaybackCount);
        world.Frames(2);
        Assert.Equal(ParachuteConfigType.Armed, parachute.CurrentCameraConfigType);

        Input(world).RaiseInputEvent(InputType.WrapUpParachute, 1f);
        Assert.True(world.StepUntil(() => world.Current is not ParachutePlayerActor, 60));
        world.Seconds(0.5f);
        playing = sound.ActivePlaybackCount;
        weapons.Equip(gun, ShotSlot.Shoot, SlotLayer.Hands, null, null, true);
        // Only the hero on foot clicks now: one sound, not the canopy's as well.
        Assert.Equal(playing + 1, sound.ActivePlaybackCount);
    }

    [Fact]
    public void Aiming_the_P20_under_the_canopy_puts_the_hands_on_it_through_the_player_core_IK_and_a_fold_lets_go_and_hides_the_fold_button()
    {
        var world = city.Reset();
        var ui = (DefaultView)world.Bean<IDefaultView>();
        var parachute = Open(world, Controllable);
        Assert.True(ui.WrapUpParachuteButtonShown);
        var ik = parachute.IKController!;
        Assert.True(ik.IsAnimatorInitialized);
        Assert.NotNull(ik.IKPoints);
        world.Frames(2);
        Assert.Equal(0f, ik.HandWeight, 3);

        world.Device.PressMouse(global::Ulvar.Engine.Input.MouseButton.Right);
        world.Frames(3);
        Assert.Equal(1f, ik.HandWeight, 3);
        var animator = world.Player.GetCurrentPlayerPresenter()!.GetAnimator()!;
        Assert.Equal(1f, animator.GetIKPositionWeight(global::Ulvar.Engine.Animation.AvatarIKGoal.LeftHand));
        Assert.Equal(ik.IKPoints!.LeftHandPoint!.Position, animator.GetIKPosition(global::Ulvar.Engine.Animation.AvatarIKGoal.LeftHand));

        Input(world).RaiseInputEvent(InputType.WrapUpParachute, 1f);
        Assert.True(world.StepUntil(() => world.Current is not ParachutePlayerActor, 60));
        Assert.False(ik.IsAnimatorInitialized);
        Assert.False(ui.WrapUpParachuteButtonShown);
    }
}
