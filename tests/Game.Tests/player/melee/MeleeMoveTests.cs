/*
 * Checks how FightMoveChanger picks the next move from the move and distance pairs it is given,
 * and how MeleeWeapon finds the distance for a move. Each test first hands over the pairs with
 * SetMeleeFightMovesAndDistances, then asks for a move by distance or for a finishing one, and
 * reads the choice with GetCurrentMoveInfo. Usual picks can be random, so several tests repeat the
 * draw. Only the finishing-move test steps the world, because the standing or sitting kind depends
 * on elapsed game time.
 */
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Tests.Player.Melee;

public sealed class MeleeMoveTests : IDisposable
{
    // The finishing-move timer reads the game clock.
    private readonly DiWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The reach set here is the move's own default; a Pair carries a separate distance, and that
    /// one takes precedence where both are known.
    /// </summary>
    private static MeleeFightMoveInfo Move(string name, MeleeMoveType type = MeleeMoveType.UsualMove, float reach = 1f) =>
        new() { name = name, moveType = type, defaultAttackDistance = reach };

    private static FightMoveAndAttackDistance Pair(MeleeFightMoveInfo move, float distance) => new(move, distance);

    /// <summary>
    /// 1.2 and 2.1 fall inside a window. The others fall outside both and go to the nearest end:
    /// 1.5 is 0.25 from 1.25 but 0.475 from 1.975, so short wins; 3 is nearest to 2.25, so long
    /// wins; 0.5 is nearest to 0.975.
    /// </summary>
    [Theory]
    // Windows [a - 0.1 r, a + r] are [0.975, 1.25] and [1.975, 2.25] for r = 0.25.
    [InlineData(1.5f, "short")]
    [InlineData(3f, "long")]
    [InlineData(1.2f, "short")]
    [InlineData(2.1f, "long")]
    [InlineData(0.5f, "short")]
    [InlineData(1.26f, "short")]
    public void A_usual_move_is_picked_by_its_reach_window_else_the_nearest_end(float distance, string expected)
    {
        var shortMove = Move("short");
        var longMove = Move("long");
        var changer = new FightMoveChanger();
        changer.SetMeleeFightMovesAndDistances([Pair(shortMove, 1f), Pair(longMove, 2f)]);
        // Repeating the pick shows that the choice is settled by distance, not by a lucky draw.
        for (int i = 0; i < 20; i++)
        {
            changer.SetNextMoveInfo(distance, 0.25f);
            Assert.Equal(expected, changer.GetCurrentMoveInfo()!.name);
        }
    }

    [Fact]
    public void One_usual_move_is_always_used_and_random_moves_never_repeat()
    {
        var only = Move("only");
        var single = new FightMoveChanger();
        // The finishing move shares the list but must not be offered as a usual one, which leaves
        // a single candidate at any distance, even the negative one.
        single.SetMeleeFightMovesAndDistances([Pair(only, 1f), Pair(Move("finish", MeleeMoveType.FinishMoveStand), 0.8f)]);
        foreach (float distance in new[] { -1f, 0f, 0.5f, 1f, 5f })
        {
            single.SetNextMoveInfo(distance, 0.25f);
            Assert.Same(only, single.GetCurrentMoveInfo());
        }

        foreach (int count in new[] { 2, 3, 5 })
        {
            var moves = Enumerable.Range(0, count).Select(i => Move($"m{i}")).ToArray();
            var changer = new FightMoveChanger();
            // All reaches are equal, so distance cannot favour one move over another.
            changer.SetMeleeFightMovesAndDistances(moves.Select(m => Pair(m, 1f)).ToArray());
            var seen = new HashSet<MeleeFightMoveInfo>();
            MeleeFightMoveInfo? previous = null;
            for (int i = 0; i < 300; i++)
            {
                changer.SetNextMoveInfo(-1f, 0.25f);
                var move = changer.GetCurrentMoveInfo()!;
                // With two moves this rule forces strict alternation. On the first pass previous
                // is null, so any move is accepted.
                Assert.NotSame(previous, move);
                seen.Add(move);
                previous = move;
            }
            // Without this check, a changer that alternated between two moves and ignored the rest
            // would pass; 300 draws leave ample room for five moves to show up.
            Assert.Equal(count, seen.Count);
        }
    }

    [Fact]
    public void The_same_pairs_keep_the_chosen_move_and_reordered_pairs_reset_it()
    {
        var a = Move("a");
        var b = Move("b");
        var changer = new FightMoveChanger();
        changer.SetMeleeFightMovesAndDistances([Pair(a, 1f), Pair(b, 2f)]);
        // 2 lies in b's window [1.975, 2.25] and outside a's [0.975, 1.25], so b is certain and
        // the checks below have a known move to compare with.
        changer.SetNextMoveInfo(2f, 0.25f);
        Assert.Same(b, changer.GetCurrentMoveInfo());

        // A fresh array with equal pairs, the distance off by float noise only.
        changer.SetMeleeFightMovesAndDistances([Pair(a, 1f), Pair(b, 2f + 1e-7f)]);
        Assert.Same(b, changer.GetCurrentMoveInfo());

        // Order is part of the comparison: the same two pairs swapped count as a new set and drop
        // the chosen move. With no move, the getters fall back to "None" and speed 1.
        changer.SetMeleeFightMovesAndDistances([Pair(b, 2f), Pair(a, 1f)]);
        Assert.False(changer.IsMoveExist());
        Assert.Equal("None", changer.HitSoundType());
        Assert.Equal(1f, changer.GetAnimationSpeed());

        changer.SetMeleeFightMovesAndDistances([]);
        // Picking from an empty set leaves the changer without a move and does not throw.
        changer.SetNextMoveInfo(1f, 0.25f);
        Assert.False(changer.IsMoveExist());
        Assert.True(changer.IsKickRagdollMoveNotExist());
    }

    [Fact]
    public void Finishing_and_usual_moves_never_mix_and_standing_kicks_come_first()
    {
        var library = MeleeFightMoveLibrary.Default;
        var changer = new FightMoveChanger();
        changer.SetMeleeFightMovesAndDistances(library.GetMeleeFightMoveInfoAndAttackDistanceArray("Weapon/Melee/Fist"));
        Assert.NotEmpty(changer.UsualMoves);
        // These comparisons rely on the order of the MeleeMoveType values: usual kinds up to
        // UsualMove, finishing kinds from FinishMoveSit upwards.
        Assert.All(changer.UsualMoves, m => Assert.True(m.MoveType <= MeleeMoveType.UsualMove));
        Assert.All(changer.FinishingMoves, m => Assert.True(m.MoveType >= MeleeMoveType.FinishMoveSit));

        // No world time passes in this loop, so all 50 rounds stay inside the first 5 s. Switching
        // between usual and finishing picks each round shows that neither leaks into the other.
        for (int i = 0; i < 50; i++)
        {
            changer.SetNextMoveInfo(RandomDistance(i), 0.25f);
            Assert.True(changer.GetCurrentMoveInfo()!.MoveType <= MeleeMoveType.UsualMove);
            Assert.True(changer.TrySetFinishingKick());
            // Within the first 5 s the kind stays the standing one.
            Assert.Equal(MeleeMoveType.FinishMoveStand, changer.GetCurrentMoveInfo()!.MoveType);
        }

        // 5.1 s takes the game clock just past the 5 s limit, and the next finishing kick turns to
        // the sitting kind.
        world.Runtime.StepSeconds(5.1f, 0.02f);
        Assert.True(changer.TrySetFinishingKick());
        Assert.Equal(MeleeMoveType.FinishMoveSit, changer.GetCurrentMoveInfo()!.MoveType);

        // No crouching moves: the sit turn finds none, and the fallback gives a usual move.
        var standOnly = new FightMoveChanger();
        standOnly.SetMeleeFightMovesAndDistances([Pair(Move("u"), 1f), Pair(Move("sit", MeleeMoveType.FinishMoveSit), 0.7f)]);
        Assert.True(standOnly.TrySetFinishingKick());
        Assert.Equal("sit", standOnly.GetCurrentMoveInfo()!.name);
        var usualOnly = new FightMoveChanger();
        usualOnly.SetMeleeFightMovesAndDistances([Pair(Move("u"), 1f)]);
        usualOnly.SetNextFinishMoveInfo(1f, 0.25f);
        Assert.Equal("u", usualOnly.GetCurrentMoveInfo()!.name);
    }

    /// <summary>
    /// Gives the same values on every run: -1 for each third index, otherwise 0.55 at i = 1 rising
    /// to 2.95 at i = 49.
    /// </summary>
    private static float RandomDistance(int i) => i % 3 == 0 ? -1f : 0.5f + i * 0.05f;

    [Fact]
    public void A_weapon_gives_its_own_distance_for_a_move_else_the_move_default_and_1_for_none()
    {
        var listed = Move("listed", reach: 3f);
        var unlisted = Move("unlisted", reach: 2.5f);
        // The same move is listed twice: the first entry, 1.2, wins over the later 1.8 and over
        // the move's own default of 3.
        var weapon = new MeleeWeapon("w", 10f, 5f, DamageType.Blunt, [Pair(listed, 1.2f), Pair(listed, 1.8f)]);
        Assert.Equal(1.2f, weapon.GetMeleeFightMoveAttackDistance(listed));
        Assert.Equal(2.5f, weapon.GetMeleeFightMoveAttackDistance(unlisted));
        Assert.Equal(1f, weapon.GetMeleeFightMoveAttackDistance(null));
    }
}
