using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability;
using Brivok.Ulvar.Mission.Ability.WallClimb;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Actor.WallClimbActor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Input;
using Ulvar.Engine.Physics;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Movement.Climb;

/// <summary>The climbing actor and the passive ability in the open city, the way the game wires them.</summary>
[Collection(ClimbLimbsCollection.Name)]
public sealed class ClimbActorTests(ITestOutputHelper output)
{
    private static WallClimbPlayerActor Actor(OnFootWorld world) =>
        Assert.IsType<WallClimbPlayerActor>(world.Bean<Mission.Ability.WallClimb.WallClimbPlayerActor.IWallClimbPlayerActor>());

    private static WallClimbAbilityController Ability(OnFootWorld world)
    {
        var manager = Assert.IsType<AbilityManager>(world.Bean<IAbilityManager>());
        return Assert.Single(manager.Containers.Select(c => c.AbilityController).OfType<WallClimbAbilityController>());
    }

    /// <summary>Runs at the Old Town face from the climbing spot and jumps at it.</summary>
    private static void RunAndJumpAtTheFace(OnFootWorld world)
    {
        var anchor = ClimbWorld.FindAnchor();
        Assert.True(world.Player.TeleportPlayer(anchor.Position, anchor.Rotation, true));
        world.Frames(5);
        world.Device.Press(Key.W);
        world.Frames(15);
        world.Device.Press(Key.Space);
        world.Frames(2);
        world.Device.Release(Key.Space);
    }

    [Fact]
    public void From_the_old_town_spot_he_runs_jumps_climbs_turns_the_corner_to_the_right_and_ends_standing_on_the_roof()
    {
        using var world = new OnFootWorld();
        var actor = Actor(world);
        var ability = Ability(world);
        var anchor = ClimbWorld.FindAnchor();
        var states = new List<WallClimbPlayerActorState>();
        bool usedOnlyWhileClimbing = true;
        void Watch()
        {
            if (actor.CurrentState != WallClimbPlayerActorState.Inactive && (states.Count == 0 || states[^1] != actor.CurrentState)) states.Add(actor.CurrentState);
            usedOnlyWhileClimbing &= ability.AbilityUsed() == ReferenceEquals(world.Current, actor);
        }
        int frame = 0;
        bool Until(Func<bool> done, int frames) => world.StepUntil(() =>
        {
            Watch();
            if (++frame % 50 == 0 && actor.MovementController is { } c)
                output.WriteLine($"{frame} {world.Current} {actor.CurrentState} {world.Body.Position:F2} dir {c.CurrentModelOnWallDirection:F2} goal {c.GoalModelOnWallDirection:F2} in {c.MappedInputs.ForwardInput:F2},{c.MappedInputs.SideInput:F2} key {actor.KeyInput:F2} lock {c.InputsLock}");
            return done();
        }, frames);

        // Standing on the street in front of the face never starts a climb.
        Assert.True(world.Player.TeleportPlayer(anchor.Position + anchor.Forward * 3.5f, anchor.Rotation, true));
        Assert.False(Until(() => ReferenceEquals(world.Current, actor), 30), "standing next to the wall started a climb");

        RunAndJumpAtTheFace(world);
        Assert.True(Until(() => actor.CurrentState == WallClimbPlayerActorState.WallClimb, 150), "the jump at the face started no climb");
        var face = actor.MovementController!.CurrentWall.Normal;
        Assert.Equal(-anchor.Forward.X, face.X, 0.05f);
        Assert.Equal(-anchor.Forward.Z, face.Z, 0.05f);
        // The weapon is put away for the climb, the camera and HUD are the climb's.
        Assert.Equal(CameraBehaviourNames.WallClimbingCameraName, world.Bean<ICameraManager>().GetCurrentMode()?.GetType().Name);

        // Up the wall at about 1.5 m/s.
        Assert.True(Until(() => world.Body.Position.Y > anchor.Position.Y + 4f, 300), $"{string.Join(", ", states)} at {world.Body.Position}, {world.Current}");
        float y0 = world.Body.Position.Y;
        world.Frames(25);
        Watch();
        float upSpeed = (world.Body.Position.Y - y0) / 0.5f;
        output.WriteLine($"up the wall at {upSpeed:F2} m/s");
        Assert.InRange(upSpeed, 1.3f, 1.7f);

        // To the right along the face and round its corner onto the side face.
        world.Device.Release(Key.W);
        world.Device.Press(Key.D);
        Assert.True(Until(() => Vector3.Dot(actor.MovementController!.CurrentWall.Normal, face) < 0.1f, 800), "he never went round the corner");
        Assert.Equal(WallClimbPlayerActorState.WallClimb, actor.CurrentState);
        Assert.True(Vector3.Dot(actor.MovementController!.CurrentWall.Normal, anchor.Right) > 0.9f, $"the side face faces {actor.MovementController!.CurrentWall.Normal}");
        // A couple of metres along the side face, clear of the corner's edge.
        world.Frames(60);
        world.Device.Release(Key.D);

        // Up to the top and over the edge.
        world.Device.Press(Key.W);
        Assert.True(Until(() => ReferenceEquals(world.Current, world.OnFoot), 900), $"he never got off the wall: {string.Join(", ", states)}");
        world.Device.Release(Key.W);
        output.WriteLine(string.Join(", ", states));
        var handedOver = world.Body.Position;
        world.Frames(20);
        Assert.Same(world.OnFoot, world.Current);
        Assert.True(world.OnFoot.IsOnGround() && world.Body.Position.Y > anchor.Position.Y + 10f,
            $"he stands at {world.Body.Position} (handed over at {handedOver}), not on the roof");

        int begin = states.IndexOf(WallClimbPlayerActorState.BeginWallClimbProcess);
        int climb = states.IndexOf(WallClimbPlayerActorState.WallClimb, begin + 1);
        int roof = states.IndexOf(WallClimbPlayerActorState.EnterToRoof, climb + 1);
        int end = states.IndexOf(WallClimbPlayerActorState.EndWallClimbProcess, roof + 1);
        Assert.True(begin >= 0 && climb > begin && roof > climb && end > roof, string.Join(", ", states));
        Assert.True(usedOnlyWhileClimbing, "the ability reported use while he did not climb, or none while he did");
        Assert.True(world.Player.GetCurrentPlayerPresenter()!.GetModelHelper()!.wallClimbCollider is not { Enabled: true }, "the climb capsule is still on");
    }

    [Fact]
    public void The_actor_refuses_a_start_without_its_tuning_shows_its_camera_and_hud_and_gives_the_body_back_on_stop_and_teleport()
    {
        using var world = new OnFootWorld();
        var actor = Actor(world);
        var error = Assert.Throws<NotImplementedException>(actor.Play);
        Assert.Equal("Нельзя использовать данный метод на WallClimbPlayerActor, используйте Play(WallClimbAbilityParameters)", error.Message);

        var anchor = ClimbWorld.FindAnchor();
        Assert.True(world.Player.TeleportPlayer(anchor.Position + anchor.Forward * 3.68f + Vector3.UnitY * 1.5f, anchor.Rotation, true));
        world.Frames(1);
        world.OnFoot.StartClimb(WallClimbAbilityParameters.LoadDefault());
        Assert.Same(actor, world.Current);
        Assert.Equal(WallClimbPlayerActorState.BeginWallClimbProcess, actor.CurrentState);
        var hud = Assert.IsType<DefaultView>(world.Bean<IDefaultView>());
        Assert.True(hud.CrosshairShown);
        Assert.Equal("WallClimbingCameraBehaviour", world.Bean<ICameraManager>().GetCurrentMode()?.GetType().Name);
        var presenter = world.Player.GetCurrentPlayerPresenter()!;
        Assert.True(presenter.GetModelHelper()!.wallClimbCollider!.Enabled);
        world.Frames(5);
        Assert.Equal(WallClimbPlayerActorState.WallClimb, actor.CurrentState);
        var body = Assert.IsAssignableFrom<BasePlayerPresenter>(presenter);
        Assert.False(body.WeaponVisible, "the weapon shows on the wall");

        // A teleport lands him on foot at the destination.
        var street = OnFootWorld.Street;
        Assert.True(actor.TeleportPlayer(street, Quaternion.Identity, true));
        Assert.Same(world.OnFoot, world.Current);
        Assert.True(actor.IsStopped());
        Assert.Equal(WallClimbPlayerActorState.Inactive, actor.CurrentState);
        world.Frames(3);
        Assert.True(Vector3.Distance(world.Body.Position, street) < 1f, $"he is at {world.Body.Position}");
        Assert.False(presenter.GetModelHelper()!.wallClimbCollider!.Enabled);
        Assert.False(world.Body.IsKinematic);
        Assert.True(body.WeaponVisible, "the weapon stayed hidden after the climb");
        // Stopped, the actor hears the stick no more.
        world.Device.Press(Key.W);
        world.Frames(2);
        world.Device.Release(Key.W);
        Assert.Equal(Vector3.Zero, actor.KeyInput);

        // Climbing again, then back on the ground heading up (the sidewalk put under his feet): he steps back off the
        // wall for its time before he stands on foot.
        Assert.True(world.Player.TeleportPlayer(anchor.Position + anchor.Forward * 3.68f + Vector3.UnitY * 1.5f, anchor.Rotation, true));
        world.Frames(1);
        world.OnFoot.StartClimb(WallClimbAbilityParameters.LoadDefault());
        world.Frames(5);
        Assert.Equal(WallClimbPlayerActorState.WallClimb, actor.CurrentState);
        Assert.True(actor.MovementController!.CurrentModelOnWallDirection.Y > 0.8f);
        world.Body.Position = world.Body.Position with { Y = anchor.Position.Y + 0.05f };
        Assert.True(world.StepUntil(() => actor.CurrentState == WallClimbPlayerActorState.StepFromWallProcess, 5), $"{actor.CurrentState} at {world.Body.Position}");
        float stepped = global::Ulvar.Engine.Time.FixedTime;
        Assert.True(world.StepUntil(() => ReferenceEquals(world.Current, world.OnFoot), 60), $"still {world.Current} {actor.CurrentState}");
        Assert.InRange(global::Ulvar.Engine.Time.FixedTime - stepped, WallClimbMovementController.StepBackTime - 0.01f, WallClimbMovementController.StepBackTime + 0.05f);
    }

    [Fact]
    public void Hits_bleed_and_sound_by_their_type_keep_him_on_the_wall_below_the_balance_roll_and_a_hundred_or_an_explosion_throws_him_off_his_holds()
    {
        using var world = new OnFootWorld();
        var actor = Actor(world);
        var anchor = ClimbWorld.FindAnchor();
        void Climb()
        {
            Assert.True(world.Player.TeleportPlayer(anchor.Position + anchor.Forward * 3.68f + Vector3.UnitY * 1.5f, anchor.Rotation, true));
            world.Frames(1);
            world.OnFoot.StartClimb(WallClimbAbilityParameters.LoadDefault());
            world.Frames(3);
            Assert.Equal(WallClimbPlayerActorState.WallClimb, actor.CurrentState);
        }

        Climb();
        var at = world.Body.Position + Vector3.UnitY;
        for (int i = 0; i < 20; i++) actor.PlayerHit(10f, 0f, DamageType.Bullet, at, anchor.Forward);
        Assert.Same(actor, world.Current);

        // Each body blow bleeds and sounds its own sound at the hit; a collision does neither, and none lets go.
        var blood = ((VFXManager)world.Bean<IVFXManager>()).GetDefinition(WallClimbPlayerActor.BloodEffect)!;
        var sounds = (SoundManager)world.Bean<ISoundManager>();
        string[] bodySounds = ["Hit/Bullet/Body", "Hit/Melee/BodyWeaponSlice", "Hit/Melee/Body"];
        int k = 0;
        foreach (var (type, sound) in new (DamageType, string?)[] { (DamageType.Bullet, "Hit/Bullet/Body"), (DamageType.Slice, "Hit/Melee/BodyWeaponSlice"),
                     (DamageType.Blunt, "Hit/Melee/Body"), (DamageType.Collision, null) })
        {
            world.Frames(30);
            var point = at + Vector3.UnitX * (0.1f * ++k);
            var before = bodySounds.Select(sounds.ActivePlaybackCountOf).ToArray();
            actor.PlayerHit(10f, 0f, type, point, anchor.Forward);
            var after = bodySounds.Select(sounds.ActivePlaybackCountOf).ToArray();
            for (int i = 0; i < bodySounds.Length; i++)
                Assert.True((after[i] > before[i]) == (bodySounds[i] == sound), $"{type}: '{bodySounds[i]}' went from {before[i]} to {after[i]} playbacks");
            // The blood stands at the hit, facing back along it.
            var bleeding = blood.ExistingInstances.Values.Select(i => i.RendererController.Transform)
                .Where(t => Vector3.Distance(t.Position, point) < 1e-3f).ToList();
            Assert.True(bleeding.Count == (sound is null ? 0 : 1), $"{type}: {bleeding.Count} blood effects at the hit");
            if (sound is not null) Assert.True(Vector3.Dot(bleeding[0].Forward, -anchor.Forward) > 0.99f, $"{type}: the blood faces {bleeding[0].Forward}");
            Assert.Same(actor, world.Current);
        }

        // Thrown off with his hands and feet on holds, the holds let go: the ragdoll's body carries none of them.
        var animator = world.Player.GetCurrentPlayerPresenter()!.GetAnimator()!;
        Assert.True(world.StepUntil(() => AllGoals(animator).Any(w => w > 0.5f), 60), "the climbing IK held no limb");
        actor.PlayerHit(10f, 100f, DamageType.Blunt, at, anchor.Forward);
        Assert.IsAssignableFrom<IRagdollPlayerActor>(world.Current);
        Assert.True(actor.IsStopped());
        Assert.All(AllGoals(animator), w => Assert.Equal(0f, w));
        Assert.True(world.StepUntil(() => ReferenceEquals(world.Current, world.OnFoot), 1500), "the ragdoll never stood up");

        Climb();
        actor.PlayerExplode(anchor.Forward, DamageType.Explosion, 10f, 0);
        Assert.IsAssignableFrom<IRagdollPlayerActor>(world.Current);
        Assert.True(world.StepUntil(() => ReferenceEquals(world.Current, world.OnFoot), 1500), "the ragdoll never stood up");
    }

    private static IEnumerable<float> AllGoals(Animator animator)
    {
        for (var goal = AvatarIKGoal.LeftFoot; goal <= AvatarIKGoal.RightHand; goal++)
        {
            yield return animator.GetIKPositionWeight(goal);
            yield return animator.GetIKRotationWeight(goal);
        }
    }

    [Fact]
    public void The_ability_starts_only_from_the_air_and_its_loss_ends_a_climb()
    {
        using var world = new OnFootWorld();
        var actor = Actor(world);
        var ability = Ability(world);
        Assert.NotNull(ability.Parameters);
        Assert.False(ability.IsCanUseAbility());
        Assert.True(ability.IsCanShot());
        var anchor = ClimbWorld.FindAnchor();

        // On the ground against the wall, pushing at it: he stands, so nothing starts.
        Assert.True(world.Player.TeleportPlayer(anchor.Position + anchor.Forward * 3.6f, anchor.Rotation, true));
        world.Device.Press(Key.W);
        world.Frames(10);
        Assert.False(ability.TryStartClimb());
        world.Device.Release(Key.W);
        Assert.Same(world.OnFoot, world.Current);

        // A jump at it starts the climb and puts the weapon away.
        RunAndJumpAtTheFace(world);
        Assert.True(world.StepUntil(() => ReferenceEquals(world.Current, actor), 150));
        Assert.True(ability.AbilityUsed());
        Assert.False(Assert.IsAssignableFrom<BasePlayerPresenter>(world.Player.GetCurrentPlayerPresenter()).WeaponVisible, "the weapon shows on the wall");
        world.Device.Release(Key.W);
        world.Frames(5);

        // Deactivated during the climb, the end rules let him go.
        ability.Deactivate();
        Assert.NotEqual(WallClimbPlayerActorState.WallClimb, actor.CurrentState);
        Assert.True(world.StepUntil(() => !ReferenceEquals(world.Current, actor), 120));
        Assert.False(ability.AbilityUsed());
        ability.Activate();
    }
    [Fact]
    public void Sprinting_up_the_wall_climbs_at_twice_the_curves_peak_without_the_limbs_for_stamina_each_step_without_it_at_the_climbing_pace_and_pushed_down_he_turns_by_his_side()
    {
        using var world = new OnFootWorld();
        var actor = Actor(world);
        var anchor = ClimbWorld.FindAnchor();
        Assert.True(world.Player.TeleportPlayer(anchor.Position + anchor.Forward * 3.68f + Vector3.UnitY * 1.5f, anchor.Rotation, true));
        world.Frames(1);
        world.OnFoot.StartClimb(WallClimbAbilityParameters.LoadDefault());
        world.Frames(3);
        Assert.Equal(WallClimbPlayerActorState.WallClimb, actor.CurrentState);
        var animator = world.Player.GetCurrentPlayerPresenter()!.GetAnimator()!;
        var c = actor.MovementController!;
        var player = world.Player;
        float cost = player.StaminaCostOf(StaminaActionType.WallSprint);
        // The climb's speed over the frames, and the most any hand or foot was held by the IK meanwhile.
        float limbs = 0f;
        float Rise(int frames)
        {
            float y = world.Body.Position.Y;
            limbs = 0f;
            for (int i = 0; i < frames; i++)
            {
                world.Frames(1);
                for (var goal = AvatarIKGoal.LeftFoot; goal <= AvatarIKGoal.RightHand; goal++) limbs = MathF.Max(limbs, animator.GetIKPositionWeight(goal));
            }
            return (world.Body.Position.Y - y) / (frames * GameWorld.Step);
        }
        void OnTheWall(string when) => Assert.True(ReferenceEquals(world.Current, actor) && actor.CurrentState == WallClimbPlayerActorState.WallClimb,
            $"{when}: {world.Current} {actor.CurrentState} at {world.Body.Position}");

        player.AddStamina(player.GetPlayerMaxStamina());
        world.Device.Press(Key.W);
        world.Device.Press(Key.LeftShift);
        world.Frames(2);
        Assert.True(c.IsSprintMove);
        Assert.Equal(2f, c.MappedInputs.ForwardInput);
        // The curve's peak is 1: the evaluated input is 2 at once, and the damped parameter heads there.
        Assert.Equal(2f, c.EvaluatedInputs.X, 3);
        float before = player.GetPlayerStamina();
        world.Frames(5);
        Assert.Equal(before - 5f * cost, player.GetPlayerStamina(), 2);

        // A second on he still holds the wall, climbs at about 5 m/s, and his hands and feet are the animation's.
        world.Frames(45);
        float sprinting = Rise(10);
        output.WriteLine($"sprinting up at {sprinting:F2} m/s");
        OnTheWall("sprinting");
        Assert.InRange(sprinting, 4f, 6f);
        Assert.True(limbs < 0.01f, $"the IK still holds a limb at {limbs} in the sprint");

        // Short of a step's stamina the sprint ends at once: he climbs on at the climbing pace, with his limbs back.
        world.Game.TakeTheStaminaKits();
        player.ChangeStamina(-player.GetPlayerStamina() + cost * 0.5f);
        world.Frames(1);
        Assert.False(c.IsSprintMove);
        Assert.True(c.MappedInputs.ForwardInput <= 1f);
        world.Frames(40);
        float tired = Rise(20);
        output.WriteLine($"tired, up at {tired:F2} m/s");
        OnTheWall("tired");
        Assert.InRange(tired, 1.2f, 1.8f);
        // Sprint let go, his hands and feet take holds again.
        world.Device.Release(Key.LeftShift);
        Rise(25);
        Assert.True(limbs > 0.5f, $"the IK holds the limbs at no more than {limbs} after the sprint");

        // Let go of the stick: the blend keeps the way he last went, and "Forward" falls with its 0.2 s damping, not at once.
        world.Device.Release(Key.W);
        var heading = c.CurrentModelOnWallDirection;
        world.Frames(2);
        float falling = animator.GetFloat("Forward");
        Assert.InRange(falling, 0.2f, 1.95f);
        world.Frames(60);
        Assert.True(animator.GetFloat("Forward") < 0.05f);
        Assert.True(Vector2.Distance(heading, c.CurrentModelOnWallDirection) < 0.01f, $"the blend turned from {heading} to {c.CurrentModelOnWallDirection}");
        OnTheWall("let go");

        // Pushed straight down from heading up, the blend turns through a diagonal by his side, never through nothing.
        Assert.True(c.CurrentModelOnWallDirection.Y > 0.99f);
        world.Device.Press(Key.S);
        var diagonal = Vector2.Normalize(new Vector2(-1f, -1f));
        float shortest = 1f, mostSide = 0f;
        bool sawDiagonal = false;
        Assert.True(world.StepUntil(() =>
        {
            var d = c.CurrentModelOnWallDirection;
            sawDiagonal |= Vector2.Distance(c.GoalModelOnWallDirection, diagonal) < 1e-3f;
            shortest = MathF.Min(shortest, d.Length());
            mostSide = MathF.Min(mostSide, d.X);
            return d.Y < -0.99f;
        }, 200), $"the blend never turned down: {c.CurrentModelOnWallDirection}");
        world.Device.Release(Key.S);
        Assert.True(sawDiagonal, "the reversal never aimed at the diagonal");
        Assert.True(shortest > 0.99f, $"the blend shrank to {shortest} on the way round");
        Assert.True(mostSide < -0.6f, $"the blend turned no further to the side than {mostSide}");
        OnTheWall("turned down");
    }
}
