using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Physics;

/// <summary>The city block the physics targets are measured on: ground, 2,000 static buildings, 500 falling boxes.</summary>
internal static class PhysicsScenes
{
    public const float Step = 0.02f;

    /// <summary>2,000 buildings on a 50 × 40 grid of 12 m lots, leaving a 60 m square yard in the middle for the boxes.</summary>
    public static void Buildings()
    {
        var ground = new SceneObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(1000, 1, 1000);
        int made = 0;
        for (int x = 0; made < 2000; x++)
        {
            for (int z = 0; z < 50 && made < 2000; z++)
            {
                var pos = new Vector3((x - 22) * 12f, 0, (z - 25) * 12f);
                if (MathF.Abs(pos.X) < 30f && MathF.Abs(pos.Z) < 30f) continue;
                float height = 6f + (x * 7 + z * 13) % 20;
                var b = new SceneObject("building");
                b.Transform.Position = pos + new Vector3(0, height / 2f, 0);
                b.AddComponent<BoxCollider>().Size = new Vector3(8, height, 8);
                made++;
            }
        }
    }

    /// <summary>500 boxes in loose stacks of five over the yard, a little apart so they fall and settle onto each other.</summary>
    public static List<Rigidbody> Boxes()
    {
        var bodies = new List<Rigidbody>(500);
        for (int i = 0; i < 100; i++)
        {
            float x = (i % 10 - 4.5f) * 2.5f;
            float z = (i / 10 - 4.5f) * 2.5f;
            for (int level = 0; level < 5; level++)
            {
                var obj = new SceneObject("box");
                obj.Transform.Position = new Vector3(x + level * 0.1f, 0.6f + level * 1.2f, z);
                obj.AddComponent<BoxCollider>();
                bodies.Add(obj.AddComponent<Rigidbody>());
            }
        }
        return bodies;
    }
}
