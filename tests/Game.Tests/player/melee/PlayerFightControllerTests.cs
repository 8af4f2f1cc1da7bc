/*
 * Checks what the player's fighter adds to melee: it chooses its own target among the holder's
 * bodies, keeps it between exchanges, uses finishing moves on a downed one and also hits sources
 * reported in front of it. Tests add bodies or sources, build the fighter with Player and step the
 * world. Choices are read from GetTargetId and blows from Holder.Hits. A new entry in
 * driver.SlotsAtStart marks the next exchange, which is when the target and move are looked at
 * again.
 */
using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;
using State = Brivok.Ulvar.Mission.NPC.HumanoidFightController.FighterState;

namespace Brivok.Ulvar.Tests.Player.Melee;

/// <summary>A hit source on a collider, as cars and props carry them.</summary>
public sealed class DummySource : BaseSource
{
    /// <summary>
    /// Settable per source, because the owner type decides whether a blunt strike reaches it.
    /// </summary>
    public SourceOwnerType OwnerType = SourceOwnerType.Vehicle;

    public override SourceOwnerType GetSourceOwnerType() => OwnerType;
}

public sealed class PlayerFightControllerTests : IDisposable
{
    private readonly FightWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Most tests pass walkSpeed 0 so that distances and angles stay as they were set up.
    /// </summary>
    private (PlayerFightController Fighter, FightDriver Driver) Player(IWeapon? weapon = null, float walkSpeed = 2f)
    {
        var (fighter, driver) = world.Fighter(() => new PlayerFightController(false), Vector3.Zero, weapon ?? FightWorld.Fist(1.2f));
        driver.WalkSpeed = walkSpeed;
        return (fighter, driver);
    }

    private DummySource Source(int id, Vector3 position, SourceOwnerType type)
    {
        // The holder owns the id, so the dialer hands it the extra hit.
        world.Holder.Add(id, position, dead: true);
        var obj = new SceneObject($"Source {id}");
        obj.Transform.Position = position;
        var source = obj.AddComponent<DummySource>();
        source.OwnerType = type;
        source.Init(id, obj.Transform);
        return source;
    }

    /// <summary>
    /// Measures the angle from straight ahead (+Z) towards +X: At(2, 0) is (0, 0, 2) and At(1.5,
    /// 30) is about (0.75, 0, 1.3).
    /// </summary>
    private static Vector3 At(float metres, float degrees) =>
        new(metres * MathF.Sin(degrees * MathF.PI / 180f), 0f, metres * MathF.Cos(degrees * MathF.PI / 180f));

    /// <summary>
    /// Half a metre nearer does not make up for 30 degrees to the side. Both insertion orders are
    /// tried so that the result cannot come from list order.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Of_a_body_ahead_and_a_nearer_one_to_the_side_the_one_ahead_is_chosen_whichever_is_listed_first(bool aheadFirst)
    {
        if (aheadFirst)
        {
            world.Holder.Add(1, At(2f, 0f));
            world.Holder.Add(2, At(1.5f, 30f));
        }
        else
        {
            world.Holder.Add(2, At(1.5f, 30f));
            world.Holder.Add(1, At(2f, 0f));
        }
        var (fighter, _) = Player(walkSpeed: 0f);
        world.Runtime.Step(FightWorld.Step);
        Assert.Equal(1, fighter.GetTargetId());
    }

    [Fact]
    public void A_target_in_range_is_kept_until_it_leaves_and_the_dead_are_never_targets()
    {
        // Nearest and straight ahead, this body would be chosen if the dead were not filtered out.
        world.Holder.Add(3, At(0.5f, 0f), dead: true);
        var kept = world.Holder.Add(1, At(2f, 0f));
        var (fighter, driver) = Player(walkSpeed: 0f);
        world.Runtime.Step(FightWorld.Step);
        Assert.Equal(1, fighter.GetTargetId());

        // A nearer body straight ahead comes; the next exchange still strikes the first.
        world.Holder.Add(2, At(1.2f, 0f));
        // The kept target is now both farther and more to the side than body 2, so a fresh choice
        // would go to body 2; only the rule of keeping a target in range explains the 1 below.
        kept.Transform.Position = At(1.5f, 20f);
        Assert.True(world.StepUntil(() => driver.SlotsAtStart.Count >= 2, 400));
        Assert.Equal(1, fighter.GetTargetId());

        // Gone past 5 m: the next exchange takes the other.
        kept.Transform.Position = At(8f, 0f);
        // The count is taken after the move, so the awaited start is one that can already see the
        // target gone.
        int starts = driver.SlotsAtStart.Count;
        Assert.True(world.StepUntil(() => driver.SlotsAtStart.Count > starts, 400));
        Assert.Equal(2, fighter.GetTargetId());
        Assert.DoesNotContain(world.Holder.Hits, h => h.OwnerId == 3);
    }

    [Fact]
    public void A_downed_body_is_finished_with_finishing_moves_and_kept_down_while_the_player_strikes()
    {
        world.Holder.Add(5, At(1f, 0f), lyingAt: At(0.9f, 0f));
        // The holder reports body 5 as lying while its id is in this set; clearing the set later
        // makes it stand again.
        world.Holder.Lying.Add(5);
        var (fighter, driver) = Player(MeleeWeapon.FromLibrary("Weapon/Melee/Fist", 10f, 5f, DamageType.Blunt), walkSpeed: 0f);
        var moves = new List<MeleeMoveType>();
        int starts = 0;
        Assert.True(world.StepUntil(() =>
        {
            // The move is sampled as each new strike starts, since the changer holds only the
            // current one and the next strike replaces it.
            if (driver.SlotsAtStart.Count > starts)
            {
                starts = driver.SlotsAtStart.Count;
                moves.Add(fighter.CurrentFightMoveChanger.GetCurrentMoveInfo()!.MoveType);
            }
            return starts >= 3;
        }, 600));
        Assert.Equal(5, fighter.GetTargetId());
        Assert.True(fighter.IsTargetInRagdoll);
        Assert.All(moves, m => Assert.True(m is MeleeMoveType.FinishMoveStand or MeleeMoveType.FinishMoveSit, m.ToString()));
        // More than 10 calls over about three strikes means the body is kept down repeatedly
        // during a strike, not once for each.
        Assert.True(world.Holder.KeptDown.Count > 10);

        // Standing again: usual moves.
        world.Holder.Lying.Clear();
        // The finishing move in progress stays current until the next start, so the check has to
        // wait for one.
        int before = driver.SlotsAtStart.Count;
        Assert.True(world.StepUntil(() => driver.SlotsAtStart.Count > before, 300));
        Assert.True(fighter.CurrentFightMoveChanger.GetCurrentMoveInfo()!.MoveType <= MeleeMoveType.UsualMove);
    }

    [Theory]
    // A blunt strike reaches the car in front but not the NPC standing there; a cutting one reaches both.
    [InlineData(DamageType.Blunt, new[] { 21 })]
    [InlineData(DamageType.Slice, new[] { 21, 22 })]
    public void With_no_target_the_player_strikes_at_once_and_still_hits_every_source_in_front(DamageType type, int[] struck)
    {
        var (fighter, driver) = Player(FightWorld.Fist(1.2f, 15f, type), walkSpeed: 0f);
        var car = Source(21, At(1.5f, 0f), SourceOwnerType.Vehicle);
        var npc = Source(22, At(1f, 10f), SourceOwnerType.NPC);
        var far = Source(23, At(3.5f, 0f), SourceOwnerType.PDO);
        foreach (var source in new[] { car, npc, far }) fighter.SourceInFrontPlayer(source);
        // The car is reported twice, yet must be struck once per strike.
        fighter.SourceInFrontPlayer(car);

        // With nobody to chase, BeforeKick comes within 5 steps instead of after a walk or a
        // timeout.
        Assert.True(world.StepUntil(() => fighter.CurrentState == State.BeforeKick, 5));
        Assert.Equal(-1, fighter.GetTargetId());
        Assert.True(world.StepUntil(() => driver.SlotsAtStart.Count >= 2, 300));

        // One hit on each source per strike; the one past 3 m is dropped.
        Assert.Equal(struck, world.Holder.Hits.Select(h => h.OwnerId).Order());
        Assert.All(world.Holder.Hits, h => Assert.Equal((15f, 500, type), (h.Damage, h.OtherId, h.DamageType)));
        // The source at 3.5 m is removed from the list itself, not just skipped for this strike,
        // so the two exits below are enough to empty it.
        Assert.DoesNotContain(far, fighter.TargetsInFront);

        fighter.SourceOutFrontPlayer(car);
        fighter.SourceOutFrontPlayer(npc);
        Assert.Empty(fighter.TargetsInFront);
    }
}
