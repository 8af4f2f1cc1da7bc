using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.VizEduzeve;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Bosses.Moves;

/// <summary>Viz Eduzeve's barrel puzzle, started as his endless special move on a boss the city's manager holds.</summary>
[Collection(BossMovesCityCollection.Name)]
public sealed class VizEduzeveBarrelsCityTests(BossCity city) : IDisposable
{
    private readonly List<BossManager.BossContainer> spawned = [];

    public void Dispose()
    {
        foreach (var boss in spawned) HeldBoss.Remove(city, boss);
        city.RestoreHero();
    }

    private sealed record Puzzle(BossManager.BossContainer Boss, VizEduzeveBossController Controller, VizEduzeveBarrelsObject Move, NotedZones Zones, Vector3 Facing)
    {
        public SceneObject? Shield => Boss.Presenter.GetModel()?.GetComponent<BossModelHelper>()?.BodyShield;
    }

    private Puzzle Start(int phase, Vector3? at = null)
    {
        var where = at ?? OpenSpot();
        var facing = Vector3.UnitX;
        var result = new VizEduzeveBarrelsResult();
        var boss = HeldBoss.Spawn(city, typeof(VizEduzeveBossController), HeldBoss.VizEduzeveModel, where, HeldBoss.Facing(where, where + facing), info =>
            info.specialMoves = [new VizEduzeveSpecialMoveConfig { animationClips = ["Point"], specialMoveOverrideTime = 0.5f, resultMoment = 0.1f, endlessAction = true, specialMoveResult = result }]);
        spawned.Add(boss);
        var controller = (VizEduzeveBossController)boss.Controller;
        controller.SetRotation(false);
        controller.SetBattlePhase(phase);
        boss.Presenter.GetTransform()!.Rotation = HeldBoss.Facing(where, where + facing);
        // As the graph does on entering a state.
        controller.IsStateJustChanged(true);
        controller.StartSpecialMove(null, 0);
        for (int i = 0; i < 100 && !BossMoveObjects.Lives(result.currentBarrelsObject); i++) city.Step();
        var move = result.currentBarrelsObject!;
        Assert.True(BossMoveObjects.Lives(move), "the puzzle never started");
        var zones = new NotedZones();
        move.voidZoneManager = zones;
        for (int i = 0; i < 20 && move.NeedSpawnBarrels; i++) city.Step();
        Assert.False(move.NeedSpawnBarrels, "the barrels were never all placed");
        return new Puzzle(boss, controller, move, zones, facing);
    }

    // The street's houses stand within a barrel's reach of most spots; the puzzle wants a yard with all four free.
    private static Vector3 OpenSpot()
    {
        static bool Clear(Vector3 p) => global::Ulvar.Engine.Physics.Physics.OverlapSphere(p, 3f, global::Ulvar.Engine.Physics.Physics.AllLayers, global::Ulvar.Engine.Physics.TriggerInteraction.Ignore)
            .All(c => c.Layer == Common.LayersContainer.TerrainLayerIndex);
        for (int dz = 0; dz <= 400; dz += 4)
            for (int dx = -40; dx <= 40; dx += 4)
            {
                var centre = BossCity.Street + new Vector3(dx, 0f, dz);
                if (Clear(centre) && Clear(centre + 8f * Vector3.UnitX) && Clear(centre - 8f * Vector3.UnitX) && Clear(centre + 8f * Vector3.UnitZ) && Clear(centre - 8f * Vector3.UnitZ))
                    return centre;
            }
        throw new Xunit.Sdk.XunitException("no open yard near the street");
    }

    private static float DegreesFrom(Vector3 facing, Vector3 offset)
    {
        float a = MathF.Atan2(offset.X, offset.Z) - MathF.Atan2(facing.X, facing.Z);
        float degrees = a * 180f / MathF.PI % 360f;
        return degrees <= 0.01f ? degrees + 360f : degrees;
    }

    private void HeroAt(Vector3 position)
    {
        city.Player.TeleportPlayer(position, Quaternion.Identity, true);
        city.Step();
    }

    private void StepUntil(Func<bool> done, int frames)
    {
        for (int i = 0; i < frames && !done(); i++) city.Step();
    }

    [Theory]
    [InlineData(2, new[] { 90f, 180f, 270f, 360f })]
    [InlineData(1, new[] { 90f, 270f })]
    [InlineData(3, new[] { 90f, 270f })]
    public void The_barrels_stand_at_equal_steps_from_90_degrees_off_his_start_facing_with_the_shield_up_and_go_unexploded_when_he_shuts_down(int phase, float[] degrees)
    {
        var puzzle = Start(phase);
        var boss = puzzle.Controller.GetBossPosition();
        Assert.Equal(degrees.Length, puzzle.Move.BarrelsLeft.Count);
        for (int i = 0; i < degrees.Length; i++)
        {
            var offset = puzzle.Move.BarrelsLeft[i].Transform.Position - boss;
            Assert.Equal(degrees[i], DegreesFrom(puzzle.Facing, offset), 1);
            Assert.Equal(8f, new Vector2(offset.X, offset.Z).Length(), 1);
        }
        Assert.True(puzzle.Shield?.ActiveSelf, "the shield is down");
        Assert.True(puzzle.Controller.IsInEndlessSpecialMove);
        var barrels = puzzle.Move.BarrelsLeft.ToList();

        puzzle.Controller.DeInit();
        city.Step(2);

        Assert.False(EngineObject.IsAlive(puzzle.Move));
        Assert.All(barrels, b => Assert.False(EngineObject.IsAlive(b)));
        Assert.Empty(puzzle.Zones.Round);
        Assert.False(puzzle.Shield!.ActiveSelf);
        Assert.False(puzzle.Controller.IsInEndlessSpecialMove);
    }

    [Fact]
    public void A_hero_out_of_reach_gets_no_warning_and_the_next_try_comes_8_s_later()
    {
        var hero = city.Player.GetPlayerPosition();
        var puzzle = Start(1);
        var boss = puzzle.Controller.GetBossPosition();
        var away = Vector3.Normalize(new Vector3(hero.X - boss.X, 0f, hero.Z - boss.Z));
        HeroAt(boss + away * 30f);
        float placed = city.Now;
        StepUntil(() => city.Now - placed > 4.2f, 400);
        Assert.Equal(0, puzzle.Move.Warnings);
        // Back in reach at once; the laser waits for its next try.
        HeroAt(boss + away * 12f);
        StepUntil(() => puzzle.Move.Warnings > 0, 600);
        Assert.Equal(1, puzzle.Move.Warnings);
        Assert.InRange(city.Now - placed, 12f - 0.1f, 12f + 0.1f);
    }

    [Fact]
    public void Shooting_past_each_barrel_blows_it_up_with_a_fire_and_the_last_ends_the_move_and_drops_the_shield()
    {
        var puzzle = Start(1);
        var boss = puzzle.Controller.GetBossPosition();
        var barrels = puzzle.Move.BarrelsLeft.ToList();
        for (int shot = 0; shot < 2; shot++)
        {
            var barrel = barrels[shot].Transform.Position;
            var along = Vector3.Normalize(new Vector3(barrel.X - boss.X, 0f, barrel.Z - boss.Z));
            // On his feet again after the last shot's ground blast.
            city.RestoreHero();
            HeroAt(boss + along * 12f);
            var hit = city.Player.GetLastHitInfo();
            float before = hit.Time;
            int shots = puzzle.Move.LaserShots;
            StepUntil(() => puzzle.Move.LaserShots > shots || !EngineObject.IsAlive(puzzle.Move), 700);
            Assert.True(puzzle.Move.LaserShots > shots || puzzle.Move.Finished, "the laser never fired");
            // The hero takes his hits in his own frame step.
            city.Step(2);
            Assert.True(barrels[shot].IsExploding, $"barrel {shot} stands");
            var fire = puzzle.Zones.Round[shot];
            Assert.Equal((VoidZoneType.FireAfterBarrel, 3f), (fire.Type, fire.Radius));
            Assert.True(Vector3.Distance(barrel, fire.At) < 1e-3f);
            Assert.True(before != hit.Time, $"shot {shot} missed the hero");
            Assert.Equal((puzzle.Boss.BossStatus.BossID, DamageType.Energy), (hit.DamagerId, hit.DamageType));
        }
        city.Step(2);
        Assert.True(puzzle.Move.Finished);
        Assert.False(EngineObject.IsAlive(puzzle.Move));
        Assert.False(puzzle.Shield!.ActiveSelf);
        Assert.False(puzzle.Controller.IsInEndlessSpecialMove);
    }

    [Fact]
    public void Of_two_barrels_on_the_line_only_the_last_placed_explodes_and_one_beyond_9_m_cannot_be_hit()
    {
        var puzzle = Start(2);
        var boss = puzzle.Controller.GetBossPosition();
        var b = puzzle.Move.BarrelsLeft.ToList();
        var line = Vector3.Normalize(new Vector3(b[2].Transform.Position.X - boss.X, 0f, b[2].Transform.Position.Z - boss.Z));
        b[1].Transform.Position = boss + line * 5f;
        HeroAt(boss + line * 12f);
        StepUntil(() => puzzle.Move.LaserShots > 0, 700);
        Assert.True(b[2].IsExploding);
        Assert.False(b[1].IsExploding);
        Assert.Equal(3, puzzle.Move.BarrelsLeft.Count);

        // The next shot along the last barrel's line, which now stands 9.5 m out; the other is moved off it.
        var far = Vector3.Normalize(new Vector3(b[3].Transform.Position.X - boss.X, 0f, b[3].Transform.Position.Z - boss.Z));
        b[3].Transform.Position = boss + far * 9.5f;
        b[1].Transform.Position = boss - far * 8f;
        HeroAt(boss + far * 12f);
        StepUntil(() => puzzle.Move.LaserShots > 1, 700);
        Assert.Equal(2, puzzle.Move.LaserShots);
        Assert.False(b[3].IsExploding);
        Assert.Equal(3, puzzle.Move.BarrelsLeft.Count);
        Assert.Single(puzzle.Zones.Round);
    }

    [Fact]
    public void A_hero_never_in_reach_ends_the_move_after_60_s_as_a_shut_down_would()
    {
        var hero = city.Player.GetPlayerPosition();
        var puzzle = Start(1);
        var boss = puzzle.Controller.GetBossPosition();
        var away = Vector3.Normalize(new Vector3(hero.X - boss.X, 0f, hero.Z - boss.Z));
        HeroAt(boss + away * 30f);
        var barrels = puzzle.Move.BarrelsLeft.ToList();
        StepUntil(() => !EngineObject.IsAlive(puzzle.Move), 3200);

        Assert.True(puzzle.Move.Finished, "the move never gave up");
        Assert.Equal(0, puzzle.Move.LaserShots);
        Assert.Empty(puzzle.Zones.Round);
        Assert.All(barrels, x => Assert.False(EngineObject.IsAlive(x)));
        Assert.False(puzzle.Shield!.ActiveSelf);
        Assert.False(puzzle.Controller.IsInEndlessSpecialMove);
    }
}
