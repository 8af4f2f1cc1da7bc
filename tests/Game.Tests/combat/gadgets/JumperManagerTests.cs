using System.Numerics;
using Brivok.Ulvar.Mission.Jumper;

namespace Brivok.Ulvar.Tests.Combat.Gadgets;

/// <summary>Pads throwing what touches them: through the owner of an id, or a loose body directly, with the half-second throttle.</summary>
public sealed class JumperManagerTests : IDisposable
{
    private readonly JumperWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_body_dropped_on_two_pads_is_pushed_once_and_heard_once_and_again_after_the_throttle()
    {
        var first = world.Pad(Vector3.Zero, force: 10f);
        world.Pad(new Vector3(0.5f, 0f, 0f), force: 10f);
        world.Box(new Vector3(0.2f, 1f, 0f), id: 5);
        world.StepPhysics(40);

        var push = Assert.Single(world.Holder.Pushes);
        Assert.Equal(5, push.Id);
        Assert.Equal(new Vector3(0f, 10f, 0f), push.Force);
        var sound = Assert.Single(world.Sounds.Played);
        Assert.Equal(first.jumpSound, sound.Id);

        // The holder does not move the box, so it is still on the pads: after 0.5 s a new touch pushes again.
        var box = world.Box(new Vector3(0.2f, 0f, 0f), id: 5).Collider;
        world.StepPhysics(30);
        world.Jumpers.JumperTriggerEnter(first, box);
        Assert.Equal(2, world.Holder.Pushes.Count);
    }

    [Fact]
    public void A_pad_turned_sideways_pushes_along_its_own_direction()
    {
        var pad = world.Pad(Vector3.Zero, force: 4f);
        pad.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        var box = world.Box(new Vector3(5f, 5f, 5f), id: 6).Collider;
        world.Jumpers.JumperTriggerEnter(pad, box);
        var force = Assert.Single(world.Holder.Pushes).Force;
        Assert.True(Vector3.Distance(new Vector3(4f, 0f, 0f), force) < 1e-4f, $"{force}");
    }

    [Fact]
    public void Loose_bodies_are_pushed_every_time_triggers_and_bare_colliders_never_and_an_unowned_id_is_throttled_with_sound()
    {
        var pad = world.Pad(new Vector3(0f, -50f, 0f), force: 10f);
        var (loose, looseCollider) = world.Box(new Vector3(20f, 20f, 0f));
        var body = loose.GetComponent<global::Ulvar.Engine.Physics.Rigidbody>()!;
        world.Jumpers.JumperTriggerEnter(pad, looseCollider);
        world.Jumpers.JumperTriggerEnter(pad, looseCollider);
        Assert.Equal(20f, body.Velocity.Y, 3);
        Assert.Equal(2, world.Sounds.Played.Count);

        // A bare collider is ignored silently; a trigger never reaches the manager.
        var bare = world.Box(new Vector3(30f, 20f, 0f), withBody: false).Collider;
        world.Jumpers.JumperTriggerEnter(pad, bare);
        var sensor = world.Box(new Vector3(40f, 20f, 0f), id: 8, trigger: true).Collider;
        pad.OnTriggerEnter(sensor);
        Assert.Equal(2, world.Sounds.Played.Count);
        Assert.Empty(world.Holder.Pushes);

        // Nobody owns 9: the null object ignores the push, but the throttle starts and the sound plays.
        var stray = world.Box(new Vector3(50f, 20f, 0f), id: 9, owned: false).Collider;
        world.Jumpers.JumperTriggerEnter(pad, stray);
        world.Holder.Parents.Add(9);
        world.Jumpers.JumperTriggerEnter(pad, stray);
        Assert.Empty(world.Holder.Pushes);
        Assert.Equal(3, world.Sounds.Played.Count);
    }

    [Fact]
    public void An_added_pad_is_on_while_all_pads_are_off_and_a_removed_one_is_off()
    {
        world.Jumpers.AllObjectsEnable = false;
        var pad = world.Pad(Vector3.Zero);
        Assert.True(pad.IsOn);
        world.Jumpers.RemoveJumper(pad);
        Assert.False(pad.IsOn);
        Assert.DoesNotContain(world.Jumpers.Sectors.Values, list => list.Contains(pad));
    }
}
