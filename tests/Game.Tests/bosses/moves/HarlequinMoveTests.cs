using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.Harlequin;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Bosses.Moves;

/// <summary>
/// Harlequin's cards, deck, dash, grenades and rings, made from their templates and stepped by the engine in the open
/// city; the cards and the deck are hittables of the city's own hittable service, the rest talks to noted services.
/// </summary>
[Collection(BossCityCollection.Name)]
public sealed class HarlequinMoveTests(BossCity city) : IDisposable
{
    // Far above the city, so no building stands in a sweep.
    private static readonly Vector3 Sky = new(5f, 800f, -330f);

    private readonly List<BossRig> spawned = [];
    private readonly List<SceneObject> made = [];
    private readonly MoveFakes fakes = new();

    public void Dispose()
    {
        // A move cut short by a failing test leaves its hittables behind.
        Hittables.DestroyHittablesWithLabel(HarlequinCardsObject.HittableLabelName);
        Hittables.DestroyHittablesWithLabel(HarlequinDeckObject.HittableLabelName);
        foreach (var o in made) if (EngineObject.IsAlive(o)) EngineObject.Destroy(o);
        EngineObject.Destroy(fakes.Hero);
        foreach (var rig in spawned) city.Remove(rig);
        city.Step();
    }

    private IHittableManager Hittables => city.Bean<IHittableManager>();

    private BossRig Spawn()
    {
        var rig = city.Spawn(BossCity.Info([]), MoveFakes.BossSpot);
        spawned.Add(rig);
        city.Frame(rig);
        return rig;
    }

    private T Make<T>(SceneObject template, Vector3 at) where T : Component
    {
        var copy = SceneObject.Instantiate(template, at, Quaternion.Identity);
        EngineObject.Destroy(template);
        made.Add(copy);
        return copy.GetComponent<T>()!;
    }

    private void Frames(int count, float step = 0.02f, Action<int>? each = null)
    {
        float start = fakes.Now;
        for (int k = 1; k <= count; k++)
        {
            fakes.Now = start + k * step;
            fakes.Delta = step;
            city.Step();
            each?.Invoke(k);
        }
    }

    private Collider HeroCollider()
    {
        fakes.Hero.AddComponent<HeroTarget>();
        var c = fakes.Hero.AddComponent<SphereCollider>();
        c.IsTrigger = true;
        return c;
    }

    // ---- cards ----------------------------------------------------------------------------------

    private HarlequinCardsObject Cards(BossRig rig, string zone = "None", float duration = 8f)
    {
        var cards = Make<HarlequinCardsObject>(HarlequinMoveTemplates.BuildCards(), rig.Controller.GetBossPosition());
        cards.timeManager = fakes.Clock.Service;
        cards.playerManager = fakes.Player.Service;
        cards.vfxManager = fakes.Effects.Service;
        cards.soundManager = fakes.Sounds.Service;
        cards.voidZoneManager = fakes.Zones.Service;
        cards.bossManager = fakes.Bosses.Service;
        cards.hittableManager = Hittables;
        cards.context = city.Context;
        cards.voidZoneType = zone;
        cards.Init(rig.Controller, duration, 0f);
        return cards;
    }

    [Fact]
    public void Card_i_shows_0_3_s_times_i_plus_1_after_the_start_and_shooting_the_last_card_ends_the_move_the_next_frame()
    {
        var rig = Spawn();
        fakes.Hero.Transform.Position = MoveFakes.BossSpot + new Vector3(0f, 0f, 40f);
        float start = fakes.Now;
        var cards = Cards(rig);
        var shown = new float?[cards.preparePoisonCards.Length];
        Frames(120, 0.02f, _ =>
        {
            for (int i = 0; i < shown.Length; i++)
                if (shown[i] is null && cards.preparePoisonCards[i]!.ActiveSelf) shown[i] = fakes.Now - start;
        });
        for (int i = 0; i < shown.Length; i++)
            // Each card is timed from the frame the one before showed, so a frame late at most per card.
            Assert.InRange(shown[i]!.Value, 0.3f * (i + 1) - 0.001f, 0.3f * (i + 1) + 0.021f * (i + 1));
        var ids = cards.autoaimCards.Select(c => c!.ID).ToList();
        Assert.All(ids, id => Assert.True(Hittables.IsHittableAlive(id)));
        Assert.All(cards.autoaimCards, c => Assert.Equal(AutoaimCard.CardState.Process, c!.State));

        // Shot down, the first card only falls; the last one ends the move and takes every card with it.
        Hittables.Hit(new HitParams { OwnerId = ids[0], Damage = 1000f });
        Frames(2);
        Assert.True(EngineObject.IsAlive(cards));
        Assert.False(cards.autoaimCards[0]!.SceneObject.ActiveSelf);
        Hittables.Hit(new HitParams { OwnerId = ids[^1], Damage = 1000f });
        Frames(1);
        Assert.False(EngineObject.IsAlive(cards));
        Assert.All(ids, id => Assert.False(Hittables.IsHittableAlive(id)));
        Assert.Empty(fakes.Hits);
    }

    [Theory]
    [InlineData("None", false)]
    [InlineData("HarlequinDeck", true)]
    public void A_card_touching_the_hero_cuts_him_for_25_hides_and_stays_a_live_hittable_leaving_a_zone_only_when_one_is_set(string zone, bool zoneMade)
    {
        var rig = Spawn();
        fakes.Hero.Transform.Position = MoveFakes.BossSpot + new Vector3(0f, 0f, 3f);
        var hero = HeroCollider();
        var cards = Cards(rig, zone);
        Frames(60);
        var card = cards.autoaimCards[2]!;
        card.OnTriggerEnter(hero);
        var hit = Assert.Single(fakes.Hits);
        Assert.Equal((25f, DamageType.Slice, rig.Status.BossID, MoveFakes.PlayerId), (hit.Damage, hit.DamageType, hit.OtherId, hit.OwnerId));
        Assert.False(card.SceneObject.ActiveSelf);
        Assert.Equal(AutoaimCard.CardState.Destroyed, card.State);
        Assert.True(Hittables.IsHittableAlive(card.ID));
        var zones = fakes.Zones.Fake.CallsOf("CreateRoundVoidZone").ToList();
        if (!zoneMade)
        {
            Assert.Empty(zones);
        }
        else
        {
            var z = Assert.Single(zones);
            Assert.Equal(("HarlequinDeck", fakes.Hero.Transform.Position + new Vector3(0f, 1.4f, 0f), 0.5f), ((string)z[1]!, (Vector3)z[2]!, (float)z[3]!));
        }
        // Touching him again does nothing; the move goes on to its end.
        card.OnTriggerEnter(hero);
        Assert.Single(fakes.Hits);
        Frames(2);
        Assert.True(EngineObject.IsAlive(cards));
        Frames(400);
        Assert.False(EngineObject.IsAlive(cards));
        Assert.False(Hittables.IsHittableAlive(card.ID));
    }

    // ---- deck -----------------------------------------------------------------------------------

    private HarlequinDeckObject Deck(BossRig rig, float duration, string zone = "HarlequinDeck")
    {
        var deck = Make<HarlequinDeckObject>(HarlequinMoveTemplates.BuildDeck(), rig.Controller.GetBossPosition());
        deck.timeManager = fakes.Clock.Service;
        deck.playerManager = fakes.Player.Service;
        deck.vfxManager = fakes.Effects.Service;
        deck.soundManager = fakes.Sounds.Service;
        deck.voidZoneManager = fakes.Zones.Service;
        deck.bossManager = fakes.Bosses.Service;
        deck.explosionManager = fakes.Explosions.Service;
        deck.hittableManager = Hittables;
        deck.context = city.Context;
        deck.voidZoneType = zone;
        deck.Init(rig.Controller, duration, 0f);
        return deck;
    }

    [Fact]
    public void A_deck_still_flying_at_the_end_bursts_1_m_below_it_but_one_shot_down_does_not()
    {
        var rig = Spawn();
        fakes.Hero.Transform.Position = MoveFakes.BossSpot + new Vector3(0f, 0f, 60f);
        var flying = Deck(rig, 3f);
        Vector3 last = default;
        Frames(160, 0.02f, _ => { if (EngineObject.IsAlive(flying)) last = flying.deck!.Transform.Position; });
        Assert.False(EngineObject.IsAlive(flying));
        var blast = Assert.Single(fakes.Blasts);
        Assert.Equal(ExplosionType.HarlequinDeckExplosion, blast.Type);
        Assert.True(Vector3.Distance(last + new Vector3(0f, -1f, 0f), blast.At) < 0.05f, $"burst at {blast.At}, the deck was at {last}");
        Assert.True(last.Z > MoveFakes.BossSpot.Z + 2f, "the deck never flew at the hero");

        var shot = Deck(rig, 3f);
        Frames(75);
        Assert.True(shot.deck!.IsDeckActive);
        var id = Hittables.GetStatusByOwnerId(rig.Status.BossID)!.ID;
        Hittables.Hit(new HitParams { OwnerId = id, Damage = 1000f });
        Frames(200);
        Assert.False(EngineObject.IsAlive(shot));
        Assert.Single(fakes.Blasts);
    }

    [Fact]
    public void A_deck_reaching_the_hero_hits_him_for_30_and_knocks_him_off_there_and_never_bursts_again()
    {
        var rig = Spawn();
        fakes.Hero.Transform.Position = MoveFakes.BossSpot + new Vector3(0f, 0f, 4f);
        var hero = HeroCollider();
        var deck = Deck(rig, 3f);
        Frames(60);
        Assert.True(deck.IsDeckThrew);
        deck.deck!.OnTriggerEnter(hero);
        var hit = Assert.Single(fakes.Hits);
        Assert.Equal((30f, DamageType.Collision), (hit.Damage, hit.DamageType));
        var blast = Assert.Single(fakes.Blasts);
        Assert.Equal((ExplosionType.KnockOffExplosion, fakes.Hero.Transform.Position), (blast.Type, blast.At));
        Frames(200);
        Assert.False(EngineObject.IsAlive(deck));
        Assert.Single(fakes.Blasts);
    }

    [Fact]
    public void A_move_shorter_than_the_throw_bursts_the_unthrown_deck_where_it_rests_1_m_lower()
    {
        var rig = Spawn();
        fakes.Hero.Transform.Position = MoveFakes.BossSpot + new Vector3(0f, 0f, 30f);
        var deck = Deck(rig, 0.5f);
        var rest = deck.deck!.Transform.Position;
        Frames(40);
        Assert.False(EngineObject.IsAlive(deck));
        Assert.False(deck.IsDeckThrew);
        var blast = Assert.Single(fakes.Blasts);
        Assert.Equal((ExplosionType.HarlequinDeckExplosion, rest + new Vector3(0f, -1f, 0f)), (blast.Type, blast.At));
    }

    // ---- grenades -------------------------------------------------------------------------------

    [Fact]
    public void Five_grenades_fly_at_2_and_then_every_1_8_s_and_each_mark_bursts_where_the_hero_stood()
    {
        var rig = Spawn();
        var grenades = Make<HarlequinGrenadeObject>(HarlequinMoveTemplates.BuildGrenade(), rig.Controller.GetBossPosition());
        grenades.timeManager = fakes.Clock.Service;
        grenades.playerManager = fakes.Player.Service;
        grenades.soundManager = fakes.Sounds.Service;
        grenades.voidZoneManager = fakes.Zones.Service;
        grenades.bossManager = fakes.Bosses.Service;
        grenades.explosionManager = fakes.Explosions.Service;
        var first = MoveFakes.BossSpot + new Vector3(0f, 0f, 8f);
        fakes.Hero.Transform.Position = first;
        float start = fakes.Now;
        grenades.Init(rig.Controller, 10f, 0f);
        var throws = new List<float>();
        int seen = 0;
        Frames(540, 0.02f, _ =>
        {
            if (!EngineObject.IsAlive(grenades) || grenades.ThrowCount == seen) return;
            seen = grenades.ThrowCount;
            throws.Add(fakes.Now - start);
            // He walks off right after each throw.
            fakes.Hero.Transform.Position += new Vector3(3f, 0f, 0f);
        });
        Assert.Equal(5, throws.Count);
        float[] expected = [2.0f, 3.8f, 5.6f, 7.4f, 9.2f];
        // Each throw is timed from the frame of the one before: a frame late at most per throw.
        for (int i = 0; i < 5; i++) Assert.InRange(throws[i], expected[i] - 0.001f, expected[i] + 0.021f * (i + 1));
        Assert.False(EngineObject.IsAlive(grenades));
        // The marks fill in 4 s: the first three burst before the move ended at 10 s, the last two went with it.
        var blasts = fakes.Blasts.ToList();
        Assert.Equal(3, blasts.Count);
        Assert.All(blasts, b => Assert.Equal((ExplosionType.HarlequinGrenadeExplosion, rig.Status.BossID), (b.Type, b.Initiator)));
        Assert.Equal(first + new Vector3(0f, 0.2f, 0f), blasts[0].At);
        Assert.Equal(first + new Vector3(3f, 0.2f, 0f), blasts[1].At);
        Assert.Equal(first + new Vector3(6f, 0.2f, 0f), blasts[2].At);
        Assert.Equal([rig.Status.BossID], blasts[0].Ignored!);
    }

    // ---- rings ----------------------------------------------------------------------------------

    private HarlequinRingExplosionObject Rings(BossRig rig)
    {
        var at = rig.Controller.GetBossPosition();
        fakes.BossPosition = at;
        var rings = Make<HarlequinRingExplosionObject>(HarlequinMoveTemplates.BuildRings(), at);
        rings.timeManager = fakes.Clock.Service;
        rings.playerManager = fakes.Player.Service;
        rings.soundManager = fakes.Sounds.Service;
        rings.bossManager = fakes.Bosses.Service;
        rings.hittableManager = Hittables;
        rings.Init(rig.Controller, 9f, 0f);
        return rings;
    }

    [Fact]
    public void Rings_arm_at_1_5_s_intervals_five_times_and_each_hurts_only_a_hero_still_in_its_band()
    {
        var rig = Spawn();
        fakes.Hero.Transform.Position = fakes.BossPosition = rig.Controller.GetBossPosition();
        fakes.Hero.Transform.Position += new Vector3(2f, 0f, 0f);
        float start = fakes.Now;
        var rings = Rings(rig);
        var armed = new List<(float At, float Range)>();
        int count = 0, hitsBefore = 0;
        var hitsAt = new List<int>();
        Frames(470, 0.02f, k =>
        {
            if (!EngineObject.IsAlive(rings)) return;
            if (rings.ArmedRanges.Count + hitsBefore > count)
            {
                count++;
                armed.Add((fakes.Now - start, rings.ArmedRanges.Last()));
                // After each odd ring he stands in the 4 m band, after each even one in the 8 m band.
                fakes.Hero.Transform.Position = rig.Controller.GetBossPosition() + new Vector3(count % 2 == 1 ? 2f : 6f, 0f, 0f);
            }
            int played = fakes.Played(rings.explosionSoundEffect);
            if (played > hitsBefore)
            {
                hitsBefore = played;
                hitsAt.Add(fakes.Hits.Count);
            }
        });
        float[] expected = [1.5f, 3.0f, 4.5f, 6.0f, 7.5f];
        Assert.Equal(5, armed.Count);
        for (int i = 0; i < 5; i++) Assert.InRange(armed[i].At, expected[i] - 0.001f, expected[i] + 0.021f * (i + 1));
        Assert.Equal([4f, 4f, 8f, 4f, 8f], armed.Select(a => a.Range));
        Assert.False(EngineObject.IsAlive(rings));
        // Each fills in 4 s, so rings 1 to 3 went off before the end (at 5.5, 7 and 8.5 s): only ring 1 found him in its band.
        Assert.Equal(3, fakes.Played(rings.explosionSoundEffect));
        var hit = Assert.Single(fakes.Hits);
        Assert.Equal((50f, DamageType.Explosion), (hit.Damage, hit.DamageType));
    }

    [Fact]
    public void Beyond_the_outermost_ring_nothing_is_armed_and_nobody_is_hurt()
    {
        var rig = Spawn();
        var rings = Rings(rig);
        fakes.Hero.Transform.Position = rig.Controller.GetBossPosition() + new Vector3(0f, 0f, 16.5f);
        Assert.Equal(float.MaxValue, rings.GetCurrentZone().ExplosionZoneRange);
        Frames(470);
        Assert.False(EngineObject.IsAlive(rings));
        Assert.Empty(rings.ArmedRanges);
        // Five turns were taken all the same, and a sixth scheduled.
        Assert.Equal(6, rings.ExplosionCount);
        Assert.Empty(fakes.Hits);
    }

    // ---- dash -----------------------------------------------------------------------------------

    private HarlequinDashObject Dash(BossRig rig, bool closest, float range = 10f)
    {
        var template = HarlequinMoveTemplates.BuildDash();
        var setup = template.GetComponent<HarlequinDashObject>()!;
        setup.isClosestDash = closest;
        setup.dashRange = range;
        var dash = Make<HarlequinDashObject>(template, rig.Controller.GetBossPosition());
        dash.timeManager = fakes.Clock.Service;
        dash.playerManager = fakes.Player.Service;
        dash.vfxManager = fakes.Effects.Service;
        dash.soundManager = fakes.Sounds.Service;
        dash.bossManager = fakes.Bosses.Service;
        return dash;
    }

    private BossRig SpawnInTheSky()
    {
        var rig = Spawn();
        PlaceInTheSky(rig);
        return rig;
    }

    // His navigation puts him back on the street at every frame: placed again before each dash.
    private static void PlaceInTheSky(BossRig rig)
    {
        rig.Presenter.GetTransform()!.SetPositionAndRotation(Sky, Quaternion.Identity);
        var body = rig.Presenter.GetRigidbody()!;
        body.Position = Sky;
        body.Rotation = Quaternion.Identity;
        Physics.SyncTransforms();
    }

    [Fact]
    public void With_every_point_too_far_from_the_hero_or_too_near_him_the_dash_ends_in_its_first_frame()
    {
        var rig = SpawnInTheSky();
        fakes.Hero.Transform.Position = Sky + new Vector3(0f, 0f, 100f);
        var far = Dash(rig, closest: true);
        far.Init(rig.Controller, 1.2f, 0f);
        Assert.False(far.IsDirectionCalculated);
        Assert.Equal(8, far.Candidates.Count);
        city.Step();
        Assert.False(EngineObject.IsAlive(far));

        // A short range puts every point 1.5 m round him: within 2 m of a hero standing on the spot.
        fakes.Hero.Transform.Position = Sky + Vector3.UnitY;
        PlaceInTheSky(rig);
        var near = Dash(rig, closest: false, range: 0.5f);
        near.Init(rig.Controller, 1.2f, 0f);
        Assert.False(near.IsDirectionCalculated);
        city.Step();
        Assert.False(EngineObject.IsAlive(near));
    }

    [Fact]
    public void A_wall_3_m_ahead_gives_a_point_at_the_wall_and_a_push_of_its_share_of_range_plus_1()
    {
        var rig = SpawnInTheSky();
        var wall = new SceneObject("Wall");
        wall.Transform.Position = Sky + new Vector3(0f, 1f, 3.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 6f, 1f);
        made.Add(wall);
        Physics.SyncTransforms();
        fakes.Hero.Transform.Position = Sky + new Vector3(0f, 0f, 6f);
        float start = fakes.Now;
        var dash = Dash(rig, closest: true);
        dash.Init(rig.Controller, 1.2f, 0f);
        Assert.True(dash.IsDirectionCalculated);
        float distance = Vector3.Distance(Sky, dash.DashTarget);
        // The sweep starts inside the wall, so the point lies in it rather than on its face.
        Assert.InRange(dash.DashTarget.Z - Sky.Z, 2.9f, 4f);
        Assert.InRange(MathF.Abs(dash.DashTarget.X - Sky.X), 0f, 0.6f);
        Assert.Equal(start + 1.2f * distance / 11f, dash.DashEndTime, 3);
        Assert.InRange(dash.DashEndTime - start, 1.2f * 3f / 11f - 0.01f, 1.2f * 4.2f / 11f);
        dash.DeInit();
    }
}
