using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Battlefield;
using Brivok.Ulvar.Mission.Explosion;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Combat.Explosions;

/// <summary>The explosion service over the shipped table: reach, falloff, cover, one share per entity and one delivery per late frame.</summary>
public sealed class ExplosionManagerTests : IDisposable
{
    // GrenadeUsual in the shipped table: range 10, damage 100, force 40.
    private const float Range = 10f, MaxDamage = 100f, MaxForce = 40f;
    private const int Initiator = 900;

    private readonly ExplosionWorld world = new();

    public void Dispose() => world.Dispose();

    private void Blast(Vector3 at, IReadOnlyList<int>? ignored = null, ExplosionModificators? mods = null) =>
        world.Explosions.InitExplosion(Initiator, ExplosionType.GrenadeUsual, at, ignored, mods);

    [Fact]
    public void A_type_without_an_entry_throws_before_anything_shows_or_queues()
    {
        world.Victim(1, new Vector3(2f, 0f, 0f));
        world.Settle();
        // The shipped table lists every type; a number no type has stands for one a table left out.
        var error = Assert.Throws<InvalidOperationException>(() => world.Explosions.InitExplosion(Initiator, (ExplosionType)99, Vector3.Zero, null, null));
        Assert.Equal("Not found explosion parametrs for type '99'.", error.Message);
        Assert.Empty(world.Battlefield.Sources);
        Assert.Equal(0, world.Explosions.PendingCount);

        // The two "no explosion" values do nothing, not even fail.
        world.Explosions.InitExplosion(Initiator, ExplosionType.NoExplosion, Vector3.Zero, null, null);
        world.Explosions.InitExplosion(Initiator, (ExplosionType)(-1), Vector3.Zero, null, null);
        Assert.Empty(world.Battlefield.Sources);
    }

    [Theory]
    [InlineData(5f, 0.5f)]
    [InlineData(2.5f, 0.75f)]
    [InlineData(9.99f, 0.001f)]
    public void Damage_and_force_fall_linearly_to_zero_at_the_edge(float closestDistance, float share)
    {
        // The 0.2 m box's near face is at the given distance.
        world.Victim(1, new Vector3(closestDistance + 0.1f, 0f, 0f));
        world.Settle();
        Blast(Vector3.Zero);
        world.StepFrames(1);

        var got = Assert.Single(world.Holder.Received);
        Assert.Equal(MaxDamage * share, got.Damage, 2);
        Assert.Equal(MaxForce * share, got.Force, 2);
        Assert.Equal(DamageType.Explosion, got.DamageType);
        Assert.Equal(ForceMode.Impulse, got.ApplyForceMode);
        Assert.Equal(Initiator, got.OtherId);
        Assert.Equal(1, got.Id);
        Assert.True(Vector3.Distance(Vector3.UnitX, got.ExplosionDirection) < 0.01f);
    }

    [Fact]
    public void A_body_beyond_reach_gets_nothing()
    {
        world.Victim(1, new Vector3(Range + 1f, 0f, 0f));
        world.Settle();
        Blast(Vector3.Zero);
        world.StepFrames(3);
        Assert.Empty(world.Holder.Received);
    }

    [Theory]
    [InlineData("Terrain", false)]
    [InlineData("Default-IgnoreCameraCollision", true)]
    public void Only_a_wall_on_the_cover_layers_spares_a_victim(string wallLayer, bool hurt)
    {
        world.Victim(1, new Vector3(5f, 0f, 0f));
        world.Wall(2.5f, wallLayer);
        world.Settle();
        Blast(Vector3.Zero);
        world.StepFrames(2);
        Assert.Equal(hurt ? 1 : 0, world.Holder.Received.Count(r => r.Id == 1));
    }

    [Fact]
    public void An_entity_with_several_colliders_gets_one_share_and_ignored_ids_get_none()
    {
        world.Victim(1, new Vector3(3f, 0f, 0f), colliders: 3);
        world.Victim(2, new Vector3(-3f, 0f, 0f));
        world.Settle();
        Blast(Vector3.Zero, ignored: [2]);
        world.StepFrames(5);
        Assert.Equal([1], world.Holder.Received.Select(r => r.Id));
    }

    [Fact]
    public void Two_explosions_deliver_one_share_per_late_frame_the_first_explosions_victims_first_in_query_order()
    {
        var first = new Vector3(0f, 0f, 0f);
        var second = new Vector3(100f, 0f, 0f);
        for (int i = 0; i < 3; i++) world.Victim(10 + i, first + new Vector3(2f + i, 0f, i));
        for (int i = 0; i < 2; i++) world.Victim(20 + i, second + new Vector3(0f, 0f, 2f + i));
        world.Settle();
        var expected = QueryOrder(first).Concat(QueryOrder(second)).ToList();

        Blast(first);
        Blast(second);
        Assert.Equal(5, world.Explosions.PendingCount);
        Assert.Empty(world.Holder.Received);

        var counts = new List<int>();
        for (int frame = 0; frame < 6; frame++)
        {
            world.StepFrames(1);
            counts.Add(world.Holder.Received.Count);
        }
        Assert.Equal([1, 2, 3, 4, 5, 5], counts);
        Assert.Equal(expected, world.Holder.Received.Select(r => r.Id));
    }

    /// <summary>The entity ids the reach query finds, in the order it returns their colliders.</summary>
    private static List<int> QueryOrder(Vector3 at)
    {
        var buffer = new Collider?[ExplosionManager.ColliderBufferSize];
        int n = Physics.OverlapSphereNonAlloc(at, Range, buffer, ExplosionTable.LoadDefault().ExplosionLayerMask, TriggerInteraction.Ignore);
        return buffer.Take(n).Select(c => c!.SceneObject.GetComponentInParent<Brivok.Ulvar.Common.IWithID>(true)?.ID ?? -1)
            .Where(id => id >= 0).Distinct().ToList();
    }

    [Fact]
    public void A_victim_at_the_centre_is_pushed_mostly_upward()
    {
        world.Victim(1, Vector3.Zero);
        world.Settle();
        Blast(Vector3.Zero);
        world.StepFrames(1);
        var got = Assert.Single(world.Holder.Received);
        Assert.True(got.ExplosionDirection.Y > 0.5f, $"direction {got.ExplosionDirection}");
        Assert.Equal(1f, got.ExplosionDirection.Length(), 3);
    }

    [Fact]
    public void Range_zero_registers_a_source_of_radius_zero_and_hurts_nobody()
    {
        world.Victim(1, new Vector3(1f, 0f, 0f));
        world.Settle();
        Blast(new Vector3(1f, 2f, 3f), mods: new ExplosionModificators(0f, 1f, 1f));
        world.StepFrames(2);

        Assert.Empty(world.Holder.Received);
        var source = Assert.Single(world.Battlefield.Sources);
        Assert.Equal((Initiator, BfSourceType.Explosion, new Vector3(1f, 2f, 3f), 0f), (source.CreatorID, source.SourceType, source.Center, source.Radius));

        Blast(Vector3.Zero);
        Assert.Equal(Range * ExplosionManager.AdditionalRangeCoefForBf, world.Battlefield.Sources.Last().Radius);
    }

    [Fact]
    public void Loose_bodies_are_pushed_away_and_tagged_ones_are_not()
    {
        SceneObject Loose(Vector3 at, string? tag)
        {
            var obj = new SceneObject("Crate") { Tag = tag ?? string.Empty };
            obj.Transform.Position = at;
            obj.AddComponent<BoxCollider>().Size = Vector3.One * 0.5f;
            obj.AddComponent<Rigidbody>().UseGravity = false;
            return obj;
        }
        var plain = Loose(new Vector3(3f, 0f, 0f), null);
        var tagged = Loose(new Vector3(-3f, 0f, 0f), ExplosionManager.IgnoreForceTag);
        world.Settle();
        Blast(Vector3.Zero);
        world.StepFrames(2);

        Assert.True(plain.GetComponent<Rigidbody>()!.Velocity.X > 0.1f);
        Assert.Equal(Vector3.Zero, tagged.GetComponent<Rigidbody>()!.Velocity);
        Assert.Empty(world.Holder.Received);
    }

    [Fact]
    public void Disabling_the_service_drops_the_pending_shares()
    {
        world.Victim(1, new Vector3(2f, 0f, 0f));
        world.Victim(2, new Vector3(-2f, 0f, 0f));
        world.Settle();
        Blast(Vector3.Zero);
        world.Explosions.Enabled = false;
        world.Explosions.Enabled = true;
        world.StepFrames(3);
        Assert.Empty(world.Holder.Received);
    }
}
