using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// A stand-in city until the real location arrives: a ground plane, a grid of streets lined with box
/// buildings of varied heights and colours, and a capsule where the hero will stand; the mission's camera follows it.
/// The layout comes from a fixed seed, so it is the same on every run.
/// </summary>
public static class PlaceholderCityScene
{
    public const string Name = "PlaceholderCity";

    /// <summary>Blocks along each side of the grid.</summary>
    public const int BlocksPerSide = 6;

    public const float BlockSize = 24f;
    public const float StreetWidth = 10f;

    private const int Seed = 20240611;

    private static readonly Color[] Facades =
    [
        Color.FromHex("C9B79C"), Color.FromHex("A3A9B5"), Color.FromHex("8D6E63"), Color.FromHex("D7CCC8"),
        Color.FromHex("90A4AE"), Color.FromHex("B0846A"), Color.FromHex("E0D6B8"), Color.FromHex("7E8C7A"),
    ];

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    /// <summary>Creates the scene's objects in the scene being built.</summary>
    public static void Build(Scene scene)
    {
        var random = new Random(Seed);
        float pitch = BlockSize + StreetWidth;
        float extent = BlocksPerSide * pitch;
        float origin = -extent * 0.5f + StreetWidth * 0.5f;

        var ground = new SceneObject("Ground");
        ground.Transform.LocalScale = new Vector3(extent / 10f + 4f, 1f, extent / 10f + 4f);
        AddRenderer(ground, MeshShape.Plane, Color.FromHex("4A4D52"));

        var city = new SceneObject("Buildings");
        for (int bx = 0; bx < BlocksPerSide; bx++)
        {
            for (int bz = 0; bz < BlocksPerSide; bz++)
            {
                var corner = new Vector2(origin + bx * pitch, origin + bz * pitch);
                AddBlock(city.Transform, corner, random);
            }
        }

        // The hero stands at a crossing near the edge of town.
        var hero = new SceneObject("Hero");
        hero.Transform.Position = new Vector3(origin - StreetWidth * 0.5f + pitch, 1f, origin - StreetWidth * 0.5f + pitch);
        AddRenderer(hero, MeshShape.Capsule, Color.FromHex("E8A33A"));
    }

    // A block is a pavement slab with two to four buildings on it.
    private static void AddBlock(Transform parent, Vector2 corner, Random random)
    {
        var block = new SceneObject("Block");
        block.Transform.SetParent(parent, false);
        block.Transform.LocalPosition = new Vector3(corner.X + BlockSize * 0.5f, 0f, corner.Y + BlockSize * 0.5f);

        var pavement = new SceneObject("Pavement");
        pavement.Transform.SetParent(block.Transform, false);
        pavement.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        pavement.Transform.LocalScale = new Vector3(BlockSize, 0.2f, BlockSize);
        AddRenderer(pavement, MeshShape.Box, Color.FromHex("8A8C8E"));

        int lots = random.Next(2, 5);
        float lot = BlockSize / 2f;
        for (int i = 0; i < 4; i++)
        {
            if (lots < 4 && i >= lots) break;
            float lx = (i % 2 == 0 ? -0.5f : 0.5f) * lot;
            float lz = (i < 2 ? -0.5f : 0.5f) * lot;
            float width = lot * (0.7f + 0.25f * (float)random.NextDouble());
            float depth = lot * (0.7f + 0.25f * (float)random.NextDouble());
            float height = 6f + 34f * (float)Math.Pow(random.NextDouble(), 1.6);
            var building = new SceneObject("Building");
            building.Transform.SetParent(block.Transform, false);
            building.Transform.LocalPosition = new Vector3(lx, 0.2f + height * 0.5f, lz);
            building.Transform.LocalScale = new Vector3(width, height, depth);
            AddRenderer(building, MeshShape.Box, Facades[random.Next(Facades.Length)]);
            // Solid, so the camera keeps out of it.
            building.AddComponent<BoxCollider>();
        }
    }

    private static MeshRenderer AddRenderer(SceneObject obj, MeshShape shape, Color color)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        return r;
    }
}
