using System.Numerics;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Actor.SkateBoardActor;
using Brivok.Ulvar.Mission.Water;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Brivok.Ulvar.Tests.Transformations.Forms;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Transformations.Skateboard;

/// <summary>The skateboard on the hero of the city: mounting from the back, riding, falls and the ways off the board.</summary>
public sealed class SkateBoardCityTests : IClassFixture<PlayerFormsCity>, IDisposable
{
    private const string Board = "Clothes/SkateBoard/Default";
    private readonly OnFootWorld city;

    public SkateBoardCityTests(PlayerFormsCity fixture)
    {
        city = fixture.City;
        if (city.Current != city.OnFoot) city.Processor.ResetActorToDefault();
        city.Player.TeleportPlayer(OnFootWorld.Street, Quaternion.Identity, true);
        city.Frames(3);
        Slots.EquipItem(Board);
        city.Frames(2);
    }

    public void Dispose()
    {
        if (city.Current != city.OnFoot) city.Processor.ResetActorToDefault();
        Slots.UnequipItem(Board);
        city.Frames(1);
    }

    private ISlotsManager Slots => city.Bean<ISlotsManager>();

    private SkateBoardPlayerActor Skate => (SkateBoardPlayerActor)city.Bean<ISkateBoardPlayerActor>();

    private Transform Placeholder(ClothesSlot slot) =>
        city.Player.GetCurrentPlayerPresenter()!.GetModelHelper()!.GetPlaceholder(slot)!;

    private void Press(InputType button)
    {
        var input = city.Bean<IInputManager>();
        input.RaiseInputEvent(button, 1f);
        input.RaiseInputEvent(button, 0f);
    }

    private void Mount()
    {
        city.Frames(30);
        Press(InputType.Interact);
        Assert.Same(Skate, city.Current);
        Assert.True(city.StepUntil(() => Skate.MovementController!.IsOnGround() && !Skate.IsUnEquipping, 120), "the rider never stood on the board");
    }

    [Fact]
    public void E_takes_the_board_from_the_back_under_the_feet_he_pushes_off_and_E_again_puts_it_back_and_walks_on()
    {
        Assert.NotNull(Placeholder(ClothesSlot.SkateBoardChest).SceneObject.GetComponentInChildren<Animator>(includeInactive: true));
        Mount();
        var board = Skate.SkateBoardAnimator!;
        Assert.Same(Placeholder(ClothesSlot.SkateBoardFoot), board.Transform.Parent);
        Assert.Equal(1f, Skate.MovementController!.SkatingSkillValue, 3);

        var start = city.Body.Position;
        city.Device.Press(Key.W);
        city.Seconds(2f);
        city.Device.Release(Key.W);
        float ridden = Vector3.Distance(start, city.Body.Position);
        // The mount holds the board still for a moment; then a push gives 4 m/s, more than he walks.
        Assert.True(ridden > 4f, $"the board rolled only {ridden} m");
        Assert.Same(Skate, city.Current);

        Press(InputType.Interact);
        Assert.True(Skate.IsUnEquipping);
        Assert.Same(Placeholder(ClothesSlot.SkateBoardChest), board.Transform.Parent);
        Assert.True(city.StepUntil(() => city.Current == city.OnFoot, 300), "the dismount never ended on foot");
        Assert.True(Skate.IsStopped());
        Assert.False(board.Enabled);
    }

    [Theory]
    [InlineData(-15f, false, 0f)]
    [InlineData(-16f, true, 32f)]
    public void A_landing_faster_than_fifteen_metres_a_second_hurts_twice_the_speed_and_throws_him_off(float fallSpeed, bool falls, float damage)
    {
        Mount();
        float before = city.Player.GetPlayerHP();
        Skate.CheckHardLanding(fallSpeed);
        var after = city.Current;
        // Hits are queued and applied on the next physics steps.
        city.Frames(3);
        if (falls)
        {
            Assert.Same(city.Bean<IRagdollPlayerActor>(), after);
            Assert.True(before - city.Player.GetPlayerHP() > 0f, "the hard landing did no damage");
            Assert.True(before - city.Player.GetPlayerHP() <= damage + 1e-3f);
        }
        else
        {
            Assert.Same(Skate, after);
            Assert.Equal(before, city.Player.GetPlayerHP());
        }
    }

    [Fact]
    public void Without_a_board_on_the_back_E_hands_straight_back_on_foot()
    {
        Slots.UnequipItem(Board);
        city.Frames(30);
        Press(InputType.Interact);
        Assert.Same(city.OnFoot, city.Current);
        Assert.True(Skate.IsStopped());
    }

    [Fact]
    public void A_teleport_or_a_quest_restart_puts_the_board_away_and_leaves_him_on_foot()
    {
        Mount();
        var board = Skate.SkateBoardAnimator!;
        Skate.SlowMovement(0.5f);
        Assert.Equal(0.5f, Skate.MoveSpeedInfluence);
        Assert.True(city.Current!.TeleportPlayer(OnFootWorld.Street + new Vector3(0f, 0f, 5f), Quaternion.Identity, true));
        Assert.Same(city.OnFoot, city.Current);
        Assert.Same(Placeholder(ClothesSlot.SkateBoardChest), board.Transform.Parent);
        Assert.Equal(0f, Skate.SlowingValue);

        Mount();
        Skate.OnQuestRestart();
        Assert.Same(city.OnFoot, city.Current);
    }

    [Fact]
    public void The_first_touchdown_after_a_jumper_only_clears_the_jumper_flag()
    {
        Mount();
        Skate.PlayerStepOnJumper(new Vector3(0f, 12f, 0f));
        Assert.True(Skate.InAirFromJumper);
        Assert.True(city.StepUntil(() => !Skate.InAirFromJumper, 600), "the jumper flight never touched down");
        Assert.Same(Skate, city.Current);
    }

    [Fact]
    public void Rolling_into_water_hands_him_on_foot_at_once()
    {
        Mount();
        var board = Skate.SkateBoardAnimator!;
        var water = new SceneObject("Test water").AddComponent<SimpleWaterBounds>();
        water.center = city.Body.Position;
        water.size = new Vector3(4f, 2f, 4f);
        city.Bean<IWaterManager>().AddBounds(water);
        try
        {
            Assert.True(city.StepUntil(() => city.Current != Skate, 2), "he rode on in the water");
            Assert.Same(city.OnFoot, city.Current);
            Assert.True(Skate.IsStopped());
            Assert.Same(Placeholder(ClothesSlot.SkateBoardChest), board.Transform.Parent);
        }
        finally
        {
            // The water service keeps its areas: this one is shrunk to nothing far below the street.
            water.center = new Vector3(0f, -1000f, 0f);
            water.size = Vector3.Zero;
            SceneObject.Destroy(water.SceneObject);
        }
    }

    [Fact]
    public void Riding_head_on_into_a_wall_knocks_him_off_while_the_street_under_the_wheels_never_does()
    {
        Mount();
        Assert.True(Skate.SkateBoardAnimator!.HasController, "the board has no graph");
        // A wall across the street ahead, far enough for the third push (12 m/s) and wide enough that no carving misses it.
        var wall = new SceneObject("Test wall");
        var hero = city.Body.Position;
        wall.Transform.Position = new Vector3(hero.X, hero.Y + 1.5f, hero.Z + 28f);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(20f, 3f, 0.5f);
        city.Device.Press(Key.W);
        var ragdoll = city.Bean<IRagdollPlayerActor>();
        bool knocked = city.StepUntil(() => city.Current != Skate, 600);
        city.Device.Release(Key.W);
        SceneObject.Destroy(wall);
        Assert.True(knocked, $"he rode on through the wall, at {city.Body.Position}");
        Assert.Same(ragdoll, city.Current);
    }
}
