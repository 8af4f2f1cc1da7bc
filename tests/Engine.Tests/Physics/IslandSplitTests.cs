using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Engine.Tests.Physics;

/// <summary>
/// Two bodies that touch share one of Jitter's islands and give the other back to its pool; when they part, the
/// island splits and takes one from the pool again. A body made in between takes the one given back, and must not
/// leave the pool empty, or the step that parts them makes an island.
/// </summary>
public class IslandSplitTests
{
    [Fact]
    public void Bodies_parting_after_a_new_body_came_split_their_island_without_allocating()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var lower = PhysicsScene.Box("lower", new Vector3(0, 0.5f, 0), Vector3.One, dynamic: true);
        var upper = PhysicsScene.Box("upper", new Vector3(0, 1.5f, 0), Vector3.One, dynamic: true);
        long allocated = 0;
        // The first parting makes what the split's search keeps for the thread.
        for (int round = 0; round < 2; round++)
        {
            upper.Transform.Position = new Vector3(0, 1.5f, 0);
            scene.Steps(20);
            PhysicsScene.Box("later " + round, new Vector3(10 + 3 * round, 0.5f, 0), Vector3.One, dynamic: true);
            scene.Steps(20);

            // Lifted well clear, so it meets nothing new while it falls.
            long before = GC.GetAllocatedBytesForCurrentThread();
            upper.Transform.Position = new Vector3(-10, 8f, 0);
            scene.Steps(3);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(upper.GetComponent<Rigidbody>()!.Position.X < -9f);
            Assert.True(lower.GetComponent<Rigidbody>()!.Position.X > -1f);
        }
        Assert.Equal(0, allocated);
    }
}
