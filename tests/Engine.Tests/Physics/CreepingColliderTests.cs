using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Engine.Tests.Physics;

/// <summary>
/// A walker's collider has no body: the walker moves it a few centimetres a frame, and the step's sync leaves its shape
/// in Jitter's tree until it leaves the margin the tree's own pass gave it. What it pushes and what queries find must
/// be what a sync that put the shape in again at once gives.
/// </summary>
public class CreepingColliderTests
{
    private sealed class Creeper : Behaviour
    {
        public Vector3 PerFrame;
        public bool SyncAtOnce;

        protected internal override void Update()
        {
            Transform.Position += PerFrame;
            if (SyncAtOnce) Engine.Physics.Physics.SyncTransforms();
        }
    }

    public static TheoryData<string, Vector3, Vector3> Cases => new()
    {
        // Slower than the margin, so most frames leave the shape where the tree had it.
        { "creeping into a box on the ground", new Vector3(-2f, 0.5f, 0f), new Vector3(0.02f, 0f, 0f) },
        // Out of its margin every frame or two.
        { "walking into it", new Vector3(-3f, 0.5f, 0f), new Vector3(0.04f, 0f, 0f) },
        // Too fast for a margin at all.
        { "running into it", new Vector3(-4f, 0.5f, 0f), new Vector3(0.12f, 0f, 0f) },
        // Lifting the box from below.
        { "rising under it", new Vector3(0f, -0.6f, 0f), new Vector3(0f, 0.015f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bodiless_collider_moved_a_little_each_frame_pushes_and_is_found_as_one_put_in_the_tree_at_once(string name, Vector3 start, Vector3 perFrame)
    {
        var waited = Run(start, perFrame, syncAtOnce: false, out int waitedMisses);
        var atOnce = Run(start, perFrame, syncAtOnce: true, out _);
        Assert.Equal(atOnce, waited);
        Assert.True(waitedMisses == 0, $"{name}: the collider was not found where it stood after {waitedMisses} steps");
        // The box was met and moved.
        Assert.NotEqual(atOnce[0].Item1, atOnce[^1].Item1);
    }

    [Fact]
    public void A_bodiless_collider_that_stops_leaves_the_proxies_the_tree_looks_at_every_step()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var mover = PhysicsScene.Box("walker", new Vector3(0f, 2f, 0f), new Vector3(0.6f, 0.6f, 0.6f));
        scene.Steps(5);
        var tree = scene.World.Jitter.DynamicTree;
        int resting = tree.Proxies.ActiveCount;
        var creeper = mover.AddComponent<Creeper>();
        creeper.PerFrame = new Vector3(0.03f, 0f, 0f);
        scene.Steps(20);
        Assert.True(tree.Proxies.ActiveCount > resting, "the moving collider never got a margin");
        creeper.PerFrame = Vector3.Zero;
        scene.Steps(20);
        Assert.Equal(resting, tree.Proxies.ActiveCount);
        // Moved once more, it is found where it went.
        mover.Transform.Position += new Vector3(3f, 0f, 0f);
        scene.Steps(1);
        Assert.Contains(Engine.Physics.Physics.OverlapBox(mover.Transform.Position, new Vector3(0.05f), Quaternion.Identity), c => ReferenceEquals(c.SceneObject, mover));
    }

    private static List<(Vector3, Vector3)> Run(Vector3 start, Vector3 perFrame, bool syncAtOnce, out int misses)
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var box = PhysicsScene.Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One, dynamic: true);
        var rb = box.GetComponent<Rigidbody>()!;
        var mover = PhysicsScene.Box("walker", start, new Vector3(0.6f, 0.6f, 0.6f));
        scene.Steps(20);
        var creeper = mover.AddComponent<Creeper>();
        creeper.PerFrame = perFrame;
        creeper.SyncAtOnce = syncAtOnce;
        var track = new List<(Vector3, Vector3)>();
        misses = 0;
        for (int i = 0; i < 120; i++)
        {
            scene.Steps(1);
            track.Add((box.Transform.Position, rb.Velocity));
            // A small box inside the collider, clear of the box it pushes.
            var probe = Engine.Physics.Physics.OverlapBox(mover.Transform.Position, new Vector3(0.05f), Quaternion.Identity);
            if (!probe.Any(c => ReferenceEquals(c.SceneObject, mover))) misses++;
        }
        return track;
    }
}
