/*
 * Checks how the battlefield manager turns reported sources into battlefields: spheres that join
 * when they touch, split when a source moves off and vanish when their sources expire. Tests call
 * RegisterSource, then read Sources and Battlefields directly, because registering updates both at
 * once. Expiry and the telling of people happen only as engine time passes, so those tests step
 * the world's Runtime first. The numbers are chosen so that centres and radii can be worked out by
 * hand.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.Battlefield;

namespace Brivok.Ulvar.Tests.Npc.Battlefield;

public sealed class BattlefieldManagerTests : IDisposable
{
    private const int Player = 5;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no sources or battlefields carry
    /// over from one test to the next.
    /// </summary>
    private readonly BattlefieldWorld world = new();

    public void Dispose() => world.Dispose();

    private BattlefieldManager Manager => world.Battlefields;

    [Fact]
    public void Members_of_an_unknown_battlefield_are_an_error_naming_the_id()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Manager.GetBattlefieldMembers(7, []));
        Assert.Equal("Not found battlefield with id '7'.", error.Message);
    }

    [Fact]
    public void A_shooter_firing_twice_keeps_one_source_that_expires_a_second_after_the_last_shot()
    {
        var at = new Vector3(10f, 0f, 10f);
        Manager.RegisterSource(Player, BfSourceType.PlayerShoot, at, 4f);
        world.Runtime.StepSeconds(0.5f, BattlefieldWorld.Step);
        Manager.RegisterSource(Player, BfSourceType.PlayerShoot, at + Vector3.UnitX, 4f);
        Assert.Single(Manager.Sources);
        Assert.Equal(1, Manager.GetBattlefieldsCount());
        // The global:: prefix is needed because inside this namespace Ulvar alone would resolve to
        // Brivok.Ulvar.
        float lastShot = global::Ulvar.Engine.Time.ScaledTime;

        Assert.True(world.Runtime.StepUntil(() => Manager.GetBattlefieldsCount() == 0, 200, BattlefieldWorld.Step));
        float lived = global::Ulvar.Engine.Time.ScaledTime - lastShot;
        // Expiry is noticed by a periodic pass and not at the exact moment, so the range leaves a
        // quarter second and one step beyond the one-second life.
        Assert.InRange(lived, 1f, 1.25f + BattlefieldWorld.Step);
        Assert.Empty(Manager.Sources);
    }

    [Fact]
    public void Explosions_make_a_source_each_and_overlapping_ones_share_a_battlefield()
    {
        Manager.RegisterSource(1, BfSourceType.Explosion, Vector3.Zero, 3f);
        Manager.RegisterSource(1, BfSourceType.Explosion, new Vector3(4f, 0f, 0f), 3f);
        Assert.Equal(2, Manager.Sources.Count);
        var field = Assert.Single(Manager.Battlefields);
        // Centres 4 apart with radii 3 span from -3 to 7 on X, so the enclosing sphere has its
        // centre at 2 and radius (4 + 3 + 3) / 2 = 5.
        Assert.Equal(new Vector3(2f, 0f, 0f), field.Center);
        Assert.Equal(5f, field.Radius, 4);
    }

    [Fact]
    public void Sources_at_one_centre_give_the_largest_radius()
    {
        var at = new Vector3(3f, 1f, -2f);
        Manager.RegisterSource(1, BfSourceType.Explosion, at, 2f);
        Manager.RegisterSource(2, BfSourceType.NPCShoot, at, 6f);
        Manager.RegisterSource(3, BfSourceType.Explosion, at, 4f);
        var field = Assert.Single(Manager.Battlefields);
        Assert.Equal(at, field.Center);
        Assert.Equal(6f, field.Radius);
        var members = new List<BattlefieldMemberInfo>();
        Manager.GetBattlefieldMembers(field.ID, members);
        // Members come back in the order they were registered, which is why members[1] below is
        // creator 2.
        Assert.Equal([1, 2, 3], members.Select(m => m.MemberID));
        Assert.Equal(new BattlefieldMemberInfo(2, BfSourceType.NPCShoot, at, 6f), members[1]);
    }

    [Fact]
    public void Two_battlefields_grown_until_they_touch_merge_and_the_absorbed_id_is_gone()
    {
        Manager.RegisterSource(1, BfSourceType.NPCShoot, Vector3.Zero, 2f);
        Manager.RegisterSource(2, BfSourceType.NPCShoot, new Vector3(10f, 0f, 0f), 2f);
        Assert.Equal(2, Manager.GetBattlefieldsCount());
        int absorbed = Manager.Battlefields[1].ID;

        // Touching counts as overlap: the distance of 10 equals 2 + 8, so one battlefield must be
        // left.
        Manager.RegisterSource(2, BfSourceType.NPCShoot, new Vector3(10f, 0f, 0f), 8f);
        var field = Assert.Single(Manager.Battlefields);
        Assert.NotEqual(absorbed, field.ID);
        Assert.All(Manager.Sources, s => Assert.Same(field, s.BattlefieldLink));
        Assert.Throws<InvalidOperationException>(() => Manager.GetBattlefieldMembers(absorbed, []));
    }

    [Fact]
    public void A_source_moving_away_from_the_others_leaves_its_battlefield_for_a_new_one()
    {
        Manager.RegisterSource(1, BfSourceType.NPCShoot, Vector3.Zero, 2f);
        Manager.RegisterSource(2, BfSourceType.NPCShoot, new Vector3(3f, 0f, 0f), 2f);
        var first = Assert.Single(Manager.Battlefields);
        // Without source 2 the first battlefield is only source 1's sphere, and 30 is more than 2
        // + 2, so a new one is made. The first keeps its identity and shrinks back to radius 2.
        Manager.RegisterSource(2, BfSourceType.NPCShoot, new Vector3(30f, 0f, 0f), 2f);
        Assert.Equal(2, Manager.GetBattlefieldsCount());
        Assert.Same(first, Manager.Battlefields[0]);
        Assert.Equal((Vector3.Zero, 2f), (first.Center, first.Radius));
        Assert.Equal(new Vector3(30f, 0f, 0f), Manager.Battlefields[1].Center);
    }

    [Fact]
    public void The_people_inside_are_told_with_the_shooter_as_a_member_and_bystanders_not()
    {
        world.People.People[Player] = new Vector3(1f, 0f, 0f);
        world.People.People[8] = new Vector3(-2f, 0f, 1f);
        world.People.People[9] = new Vector3(40f, 0f, 0f);
        world.Cars.People[20] = new Vector3(0f, 0f, 3f);
        Manager.RegisterSource(Player, BfSourceType.PlayerShoot, new Vector3(1f, 0f, 0f), 5f);
        int id = Manager.Battlefields[0].ID;
        world.Runtime.StepSeconds(0.3f, BattlefieldWorld.Step);

        // The same person may be told repeatedly while the battlefield lasts, hence Distinct.
        // Person 8 is about 3.2 from the centre, inside radius 5, and person 9 is 39 away.
        var told = world.People.Told.Where(t => t.Battlefield == id).Select(t => (t.Id, t.Member)).Distinct().OrderBy(t => t.Id);
        Assert.Equal([(Player, true), (8, false)], told);
        Assert.Contains(world.Cars.Told, t => t.Id == 20 && !t.Member && t.Radius == 5f);

        // Expired, the battlefield is told to nobody.
        world.Runtime.StepSeconds(1.3f, BattlefieldWorld.Step);
        Assert.Equal(0, Manager.GetBattlefieldsCount());
        int before = world.People.Told.Count;
        world.Runtime.StepSeconds(0.6f, BattlefieldWorld.Step);
        Assert.Equal(before, world.People.Told.Count);
    }

    [Fact]
    public void A_reset_drops_every_source_and_battlefield()
    {
        Manager.RegisterSource(1, BfSourceType.Explosion, Vector3.Zero, 2f);
        Manager.RegisterSource(2, BfSourceType.Explosion, new Vector3(50f, 0f, 0f), 2f);
        Manager.ResetAllBattlefields();
        Assert.Equal(0, Manager.GetBattlefieldsCount());
        Assert.Empty(Manager.Sources);
        // Registering again shows that the manager still works after a reset and that nothing old
        // joins the new battlefield.
        Manager.RegisterSource(1, BfSourceType.Explosion, Vector3.Zero, 2f);
        Assert.Equal(1, Manager.GetBattlefieldsCount());
    }
}
