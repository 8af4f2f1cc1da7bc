using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Engine.Tests.Physics;

/// <summary>
/// Game code writes many bodies' transforms every frame where they already stand (a walker keeping itself upright, a
/// facing set again). Such a write steps the body as it did when the write set the pose on the Jitter body, whose
/// setter takes the body's shapes out of Jitter's tree and puts them back.
/// </summary>
public class InPlaceWriteTests
{
    private sealed class Rewriter : Behaviour
    {
        public bool AlsoThroughJitter;
        public Vector3? HeldVelocity;

        protected internal override void Update()
        {
            var rb = GetComponent<Rigidbody>()!;
            if (HeldVelocity is { } v) rb.Velocity = v;
            Transform.Position = Transform.Position;
            if (AlsoThroughJitter) rb.JBody!.Position = rb.JBody.Position;
        }
    }

    public static TheoryData<string, Vector3, Vector3, Vector3?> Cases => new()
    {
        // Faster than Jitter's sweep threshold: the ground is met by the contact, a step after the sweep would meet it.
        { "thrown down on the ground", new Vector3(0f, 3f, 0f), new Vector3(0f, -14f, 0f), null },
        { "falling from a height", new Vector3(0f, 12f, 0f), Vector3.Zero, null },
        { "standing, its speed set to none each frame", new Vector3(0f, 0.5f, 0f), Vector3.Zero, Vector3.Zero },
        { "sliding along the ground", new Vector3(0f, 0.5f, 0f), Vector3.Zero, new Vector3(3f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_body_written_where_it_stands_each_frame_steps_as_with_the_pose_set_on_its_jitter_body(string name, Vector3 start, Vector3 velocity, Vector3? held)
    {
        var written = Run(start, velocity, held, throughJitter: false, out long moved);
        var reference = Run(start, velocity, held, throughJitter: true, out _);
        Assert.Equal(reference, written);
        // At rest its shape stays in the tree, but for a frame where the pose read back from the body is a hair off.
        if (held == Vector3.Zero) Assert.True(moved < 10, $"{name}: {moved} shapes moved in 90 frames");
    }

    private static List<(Vector3, Vector3)> Run(Vector3 start, Vector3 velocity, Vector3? held, bool throughJitter, out long moved)
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var box = PhysicsScene.Box("box", start, Vector3.One, dynamic: true);
        var rb = box.GetComponent<Rigidbody>()!;
        rb.Velocity = velocity;
        scene.Steps(1);
        var rewriter = box.AddComponent<Rewriter>();
        rewriter.AlsoThroughJitter = throughJitter;
        rewriter.HeldVelocity = held;
        long before = scene.World.Work.ShapesMoved;
        var track = new List<(Vector3, Vector3)>();
        for (int i = 0; i < 90; i++)
        {
            scene.Steps(1);
            track.Add((box.Transform.Position, rb.Velocity));
        }
        moved = scene.World.Work.ShapesMoved - before;
        return track;
    }
}
