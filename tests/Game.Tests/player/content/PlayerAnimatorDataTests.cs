/*
 * Checks the animator controllers, clips and name requirements that the game ships for the player,
 * and plays them on a figure built from the shipped data. Shared controllers come from the default
 * asset set by name, while Library.Instantiate gives the copy that is put on an animator. Tests
 * that play something create an engine runtime first, then build the figure and move its animator
 * on in small time steps. Clips are written into copies alone, because the shared controllers
 * serve the other tests too.
 */
using System.Numerics;
using System.Reflection;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Figures;
using ControllerInfo = Brivok.Ulvar.Common.AnimatorControllers.AnimatorControllerInfo;

namespace Brivok.Ulvar.Tests.Player.Content;

/// <summary>The player's animator controllers and clips as the game ships them, played on the real animator.</summary>
public sealed class PlayerAnimatorDataTests
{
    /// <summary>
    /// Loaded on first use and then shared by the cases, so the database folder is read once for
    /// the class.
    /// </summary>
    private static readonly Lazy<List<IInfoDatabase>> Shipped = new(() => DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder));

    private static AnimatorControllerAssets Assets => AnimatorControllerAssets.Default;

    /// <summary>
    /// Parses the figure file anew at each call, so a test builds its figure from a library of its
    /// own.
    /// </summary>
    private static FigureLibrary Figures() =>
        FigureLibrary.Load(File.ReadAllText(Path.Combine(GameAssembly.DataFolder, AddressRegistry.FiguresFileName)), "figures");

    public static TheoryData<string> PlayerControllers => new(
        "DefaultPlayer", "SkateBoardPlayerAnimatorControllerOverride", "SelfieStickAnimator", "RagdollAnimatorController",
        "FlyPlayerShooting", "DefaultPlayerTransformer", "BasePlayerInPrison", "PlayerOnRollerCoaster");

    [Theory]
    [MemberData(nameof(PlayerControllers))]
    public void Each_of_the_eight_controllers_loads_by_its_exact_name_through_its_database_entry(string name)
    {
        // Single fails both when no entry carries the name and when two do, so this also checks
        // that the name is unique across the shipped databases.
        var entry = Shipped.Value.SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).OfType<ControllerInfo>().Single(i => i.GetName() == name);
        var controller = Assets.GetAsset(entry.Controller);
        Assert.Equal(name, controller.Name);
        // The database entry and the plain name must lead to the same object, not to two equal
        // loads of it.
        Assert.Same(controller, Assets.Get(name));

        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var figure = Figures().Build("Player");
        figure.Animator.RuntimeAnimatorController = Assets.Library.Instantiate(name);
        // Moving the animator on once shows that the copy can be evaluated, beyond merely being
        // found.
        figure.Animator.Update(0.1f);
        Assert.Equal(name + "Instance", figure.Animator.RuntimeAnimatorController.Name);
    }

    /// <summary>
    /// These differ from real names by one letter's case or by a trailing space, so the lookup must
    /// neither ignore case nor trim.
    /// </summary>
    [Theory]
    [InlineData("defaultPlayer")]
    [InlineData("DefaultPlayer ")]
    [InlineData("PlayerOnRollercoaster")]
    public void An_unknown_controller_name_fails_naming_it(string name)
    {
        var error = Assert.Throws<KeyNotFoundException>(() => Assets.Get(name));
        // The quotes are part of the expected text; they make the check cover a trailing space
        // exactly.
        Assert.Contains($"'{name}'", error.Message);
        var asset = Assert.Throws<KeyNotFoundException>(() => Assets.GetAsset(AnimatorControllerAssets.AssetNameOf(name)));
        Assert.Contains($"'{AnimatorControllerAssets.AssetNameOf(name)}'", asset.Message);
    }

    public static TheoryData<string, AnimatorNameKind> AcceptedNames => new()
    {
        { "Grounded", AnimatorNameKind.StateTag }, { "Fight", AnimatorNameKind.StateTag }, { "IdleTag", AnimatorNameKind.StateTag },
        { "ForceKick", AnimatorNameKind.StateTag }, { "StartPunchTransition", AnimatorNameKind.Transition },
        { "EndPunchTransition", AnimatorNameKind.Transition }, { "MeleeIdle_0", AnimatorNameKind.Slot }, { "MeleeIdle_1", AnimatorNameKind.Slot },
        { "meleeAttack0", AnimatorNameKind.Slot }, { "meleeAttack1", AnimatorNameKind.Slot }, { "AlternativeIdle", AnimatorNameKind.Slot },
        { "SimpleMeleeHit", AnimatorNameKind.Slot }, { "WeaponReload_toRewrite", AnimatorNameKind.Slot }, { "JumpAside", AnimatorNameKind.State },
        { "IsWallClimbing", AnimatorNameKind.Bool }, { "MirrorClimb", AnimatorNameKind.Float }, { "JumpOver", AnimatorNameKind.Bool },
        { "WallClimbHorizontal", AnimatorNameKind.Float }, { "WallClimbVertical", AnimatorNameKind.Float },
        { "ElectroGloveInput", AnimatorNameKind.Trigger }, { "TimeFlyToTarget", AnimatorNameKind.Float }, { "Weapon Layer", AnimatorNameKind.Layer },
    };

    [Theory]
    [MemberData(nameof(AcceptedNames))]
    public void DefaultPlayer_carries_the_names_the_on_foot_body_is_driven_by(string name, AnimatorNameKind kind)
    {
        // The name has to be right on both sides: present in the controller's data as this kind,
        // and listed among the requirements. A name removed from either one fails here.
        Assert.True(Assets.NamesOf("DefaultPlayer").Has(name, kind), $"DefaultPlayer has no {AnimatorControllerNames.Describe(kind)} '{name}'");
        Assert.Contains(new AnimatorNameRequirement(name, kind), PlayerAnimatorControllerRequirements.For("DefaultPlayer"));
    }

    [Fact]
    public void Every_name_of_the_players_table_is_asked_of_DefaultPlayer_and_the_animator_takes_each_as_its_kind()
    {
        var required = PlayerAnimatorControllerRequirements.For("DefaultPlayer");
        // Takes the public string constants of the table by reflection, so a constant added later
        // is covered without touching this test. IsLiteral leaves out static fields that are
        // computed at run time, and Distinct drops constants that share a text.
        var tableNames = typeof(PlayerAnimationsContainer).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!).Distinct();
        foreach (var name in tableNames)
            Assert.True(required.Any(r => r.Name == name), $"the requirements of DefaultPlayer leave out '{name}' of PlayerAnimationsContainer");

        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var animator = Figures().Build("Player").Animator;
        foreach (var controller in PlayerAnimatorControllerRequirements.Controllers)
        {
            // One animator takes the controllers in turn, so the loop also covers replacing a
            // controller that has already been played.
            animator.RuntimeAnimatorController = Assets.Library.Instantiate(controller);
            foreach (var r in PlayerAnimatorControllerRequirements.For(controller))
            {
                // Code addresses the animator by hash only, as the name tables do.
                int hash = Animator.StringToHash(r.Name);
                // Numbers and flags are written back with the value just read, which exercises the
                // parameter without changing it. A trigger is reset and not set, so that no
                // transition starts.
                switch (r.Kind)
                {
                    case AnimatorNameKind.Float: animator.SetFloat(hash, animator.GetFloat(hash)); break;
                    case AnimatorNameKind.Int: animator.SetInteger(hash, animator.GetInteger(hash)); break;
                    case AnimatorNameKind.Bool: animator.SetBool(hash, animator.GetBool(hash)); break;
                    case AnimatorNameKind.Trigger: animator.ResetTrigger(hash); break;
                    // The requirement does not say which layer holds the state, so finding it on
                    // one of them is enough.
                    case AnimatorNameKind.State: Assert.True(Enumerable.Range(0, animator.LayerCount).Any(l => animator.HasState(l, hash)), $"{controller}: no state '{r.Name}'"); break;
                    case AnimatorNameKind.Layer: Assert.True(animator.GetLayerIndex(r.Name) >= 0, $"{controller}: no layer '{r.Name}'"); break;
                }
            }
            animator.Update(0.05f);
        }
    }

    [Fact]
    public void The_skateboard_plays_the_on_foot_graph_with_its_crouched_clips()
    {
        var skate = Assert.IsType<AnimatorOverrideController>(Assets.Get("SkateBoardPlayerAnimatorControllerOverride"));
        // The override must rest on the very same DefaultPlayer object. "Idle" then shows a
        // replaced slot and "Run" a slot that still gives the clip of its own name.
        Assert.Same(Assets.Get("DefaultPlayer"), skate.BaseController);
        Assert.Equal("CrouchIdle", skate.GetClip("Idle").Name);
        Assert.Equal("Run", skate.GetClip("Run").Name);
    }

    [Fact]
    public void The_fight_slots_switch_between_two_moves_and_the_punch_transitions_are_named()
    {
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var a = Figures().Build("Player").Animator;
        a.RuntimeAnimatorController = Assets.Library.Instantiate("DefaultPlayer");
        a.SetBool(HumanoidAnimationsContainer.FightHash, true);
        // The short update lets the animator react to the flag and the longer one carries it into
        // the fight state before a hit is asked for.
        a.Update(0.02f);
        a.Update(0.3f);
        // The hit's number is set before the trigger, so that both are in place when the next
        // update picks the move.
        a.SetInteger(HumanoidAnimationsContainer.HitIDHash, 1);
        a.SetTrigger(HumanoidAnimationsContainer.HitHash);
        // Just 0.02 seconds, so the animator is still inside the transition when its name is read;
        // the 0.2 seconds that follow finish it.
        a.Update(0.02f);
        Assert.Equal(HumanoidAnimationsContainer.StartPunchTransitionHash, a.GetAnimatorTransitionInfo(0).UserNameHash);
        a.Update(0.2f);
        Assert.Equal(HumanoidAnimationsContainer.FightHash, a.GetCurrentAnimatorStateInfo(0).TagHash);
        Assert.Equal("Punch1", Assets.Get("DefaultPlayer").GetClip(HumanoidAnimationsContainer.PunchTwoAnimationName).Name);
    }

    // The fight and the hit visuals refill the slots of the body's copy only when it is an override controller.
    [Fact]
    public void The_bodys_copy_takes_a_moves_clips_and_a_hit_reaction_into_its_slots_and_plays_them()
    {
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var a = Figures().Build("Player").Animator;
        // The type check comes first because the lines below write clips through the override
        // controller's indexer.
        var copy = Assert.IsType<AnimatorOverrideController>(Assets.Library.Instantiate("DefaultPlayer"));
        Assert.IsType<AnimatorOverrideController>(Assets.Library.Instantiate("DefaultPlayerTransformer"));
        a.RuntimeAnimatorController = copy;
        var kick = MeleeFightMoveLibrary.Default.GetMove("Fist/FrontKick");
        // The slots are filled while the copy is already on the animator, so the new clips must
        // take effect without assigning the controller again.
        copy[HumanoidAnimationsContainer.IdleOneAnimationName] = kick.IdleAnimation;
        copy[HumanoidAnimationsContainer.PunchOneAnimationName] = kick.HitAnimation;
        copy[PlayerAnimationsContainer.SimpleMeleeHitAnimationStateName] = Assets.Clips.Get("HitHead");

        a.SetBool(HumanoidAnimationsContainer.FightHash, true);
        a.Update(0.02f);
        a.Update(0.3f);
        // Number 0 selects the first punch slot, the one that was just given the kick's hit clip.
        a.SetInteger(HumanoidAnimationsContainer.HitIDHash, 0);
        a.SetTrigger(HumanoidAnimationsContainer.HitHash);
        a.Update(0.02f);
        a.Update(0.2f);
        var strike = a.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(HumanoidAnimationsContainer.FightHash, strike.TagHash);
        // The length tells which clip is playing: it must match the kick's own length to three
        // decimals, so a strike still using a slot clip of another length would fail.
        Assert.Equal(kick.GetAnimationLength(), strike.Length, 3);

        // The hit reaction is triggered out of the running strike, so the body need not return to
        // the fight idle first.
        a.SetTrigger(HumanoidAnimationsContainer.MeleeHittedHash);
        a.Update(0.02f);
        a.Update(0.2f);
        var hit = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(hit.IsTag(HumanoidAnimationsContainer.HitStateAnimationTag));
        Assert.Equal(Assets.Clips.Get("HitHead").Length, hit.Length, 3);
        // The shared controller keeps its own clips.
        Assert.Equal("HitFront", Assets.Get("DefaultPlayer").GetClip(PlayerAnimationsContainer.SimpleMeleeHitAnimationStateName).Name);
    }

    // Forward 0.5 walks, 1 runs and 2 sprints (the movement's sprint input).
    [Theory]
    [InlineData(0.5f, "Walk")]
    [InlineData(1f, "Run")]
    [InlineData(2f, "Sprint")]
    public void Walk_run_and_sprint_move_a_body_at_their_data_speeds_by_root_motion(float forward, string clipName)
    {
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
        var figure = Figures().Build("Player");
        var animator = figure.Animator;
        animator.RuntimeAnimatorController = Assets.Library.Instantiate("DefaultPlayer");
        animator.SetFloat(HumanoidAnimationsContainer.ForwardHash, forward);
        // The first second lets the animator settle into the gait and is left out of the
        // measurement, which begins at the position read next.
        runtime.StepSeconds(1f, 0.02f);
        var start = figure.Transform.Position;
        const float seconds = 2f;
        runtime.StepSeconds(seconds, 0.02f);

        // The clip's forward root velocity at its start is taken as its speed and scaled by the
        // figure's HumanScale, since the same clip carries a larger figure further.
        float dataSpeed = Assets.Clips.Get(clipName).GetRootVelocity(0f).Z;
        float expected = dataSpeed * animator.HumanScale;
        var moved = figure.Transform.Position - start;
        float speed = moved.Length() / seconds;
        // The measured speed may differ by 5 percent; an expected 2 m/s would accept 1.9 to 2.1.
        Assert.True(MathF.Abs(speed - expected) <= 0.05f * expected, $"{clipName}: {speed:0.000} m/s by root motion against {expected:0.000} m/s of the data");
        // Speed alone would accept a sideways drift. A dot product above 0.99 keeps the direction
        // within about 8 degrees of +Z.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), Vector3.UnitZ) > 0.99f, $"{clipName} moves {moved}, not forward");
    }
}
