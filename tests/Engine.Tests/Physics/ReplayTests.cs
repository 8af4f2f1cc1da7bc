using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Engine.Tests.Physics;

public class ReplayTests
{
    /// <summary>
    /// Bodies dropped across the seam of two ground boxes, stepped the same, end in the same places to the bit:
    /// which way a body on a seam slides is decided by the order its two contacts are solved in.
    /// </summary>
    [Fact]
    public void The_same_steps_of_a_pile_on_a_seam_end_the_same_to_the_bit()
    {
        static Vector3[] Run(int warmUp)
        {
            using var scene = new PhysicsScene();
            // Bodies made and dropped before the run move the solver's storage about, as a game's earlier steps do.
            for (int i = 0; i < warmUp; i++) PhysicsScene.Sphere($"warm {i}", new Vector3(100 + i * 3, 1, 100), 0.5f, dynamic: true);
            PhysicsScene.Box("west", new Vector3(-10, -0.5f, 0), new Vector3(20, 1, 20));
            PhysicsScene.Box("east", new Vector3(10, -0.5f, 0), new Vector3(20, 1, 20));
            scene.Steps(warmUp);
            var pile = new List<SceneObject>();
            for (int i = 0; i < 12; i++)
                pile.Add(PhysicsScene.Box($"crate {i}", new Vector3(0.05f * (i % 3 - 1), 0.5f + i * 1.05f, 0.1f * (i % 2)), Vector3.One, dynamic: true));
            scene.Steps(150);
            return pile.Select(p => p.Transform.Position).ToArray();
        }

        var first = Run(0);
        foreach (int warmUp in new[] { 0, 7, 31 }) Assert.Equal(first, Run(warmUp));
    }
}
