using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Mission.SkinnedMeshCombiner;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.World.Combiner;

/// <summary>A character of parts merged one frame after the request into one renderer per material.</summary>
public sealed class SkinnedMeshCombinerTests : IDisposable
{
    private sealed class Character(SceneObject root) : ICombinableMeshContainer
    {
        public int Combined;

        public SceneObject? GetCombinableObject() => root;

        public void OnMeshCombined() => Combined++;
    }

    private readonly DiWorld world = new();
    private readonly SkinnedMeshCombiner combiner;

    public SkinnedMeshCombinerTests()
    {
        world.Register("Mission", _ => DiWorld.Context<SceneContext>(DiWorld.Beans("Services", typeof(SkinnedMeshCombiner))));
        world.Load("Mission");
        combiner = SceneContext.Instance.GetBean<SkinnedMeshCombiner>()!;
    }

    public void Dispose() => world.Dispose();

    private static readonly Material Skin = new("Lit") { Name = "Skin" }, Cloth = new("Lit") { Name = "Cloth" }, Metal = new("Lit") { Name = "Metal" };

    private static (SceneObject Root, List<MeshRenderer> Parts) Build(params (Material Material, int SubMeshes)[] parts)
    {
        var root = new SceneObject("Character");
        root.Transform.Position = new Vector3(5f, 0f, 0f);
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < parts.Length; i++)
        {
            var part = new SceneObject($"Part {i}");
            part.Transform.SetParent(root.Transform, false);
            part.Transform.LocalPosition = new Vector3(0f, i, 0f);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Shape = MeshShape.Custom;
            renderer.Mesh = new Mesh($"part {i}", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]) { SubMeshCount = parts[i].SubMeshes };
            renderer.SharedMaterial = parts[i].Material;
            renderers.Add(renderer);
        }
        // A grandchild is not a part of its own.
        var hat = new SceneObject("Hat");
        hat.Transform.SetParent(renderers[0].Transform, false);
        hat.AddComponent<MeshRenderer>();
        return (root, renderers);
    }

    private static List<MeshRenderer> Merged(SceneObject root) =>
        [.. root.Transform.Children.Select(c => c.SceneObject.GetComponent<MeshRenderer>()).Where(r => r is not null && r.Enabled && r.SceneObject.Name is "Skin" or "Cloth" or "Metal").Select(r => r!)];

    private void Frame() => world.Runtime.StepFrames(1, 0.02f);

    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 3)]
    public void Parts_merge_a_frame_later_into_one_renderer_per_material(int parts, int expected)
    {
        var materials = parts == 2 ? new[] { Skin, Skin } : new[] { Skin, Cloth, Metal };
        var (root, renderers) = Build([.. materials.Select(m => (m, 1))]);
        var character = new Character(root);
        combiner.CombineSkinMeshes(character);
        combiner.CombineSkinMeshes(character);
        Assert.Single(combiner.Requests);
        Assert.Empty(Merged(root));
        Frame();
        Frame();
        Assert.Equal(1, character.Combined);
        var merged = Merged(root);
        Assert.Equal(expected, merged.Count);
        Assert.All(renderers, r => Assert.False(r.Enabled));
        Assert.Equal(3 * parts, merged.Sum(r => r.Mesh!.VertexCount));
        // The parts keep their places under the root: the second part's top vertex stands a metre up.
        Assert.Contains(merged.SelectMany(r => r.Mesh!.Vertices.ToArray()), v => v == new Vector3(0f, 2f, 0f));
        Assert.All(merged, r => Assert.True(combiner.IsMerged(r)));
    }

    [Fact]
    public void A_repeat_destroys_the_old_merge_shows_the_parts_and_merges_anew_a_frame_later()
    {
        var (root, renderers) = Build((Skin, 1), (Skin, 1), (Cloth, 2));
        var character = new Character(root);
        combiner.CombineSkinMeshes(character);
        Frame();
        Frame();
        var first = Merged(root);
        var single = Assert.Single(first);
        // The part of two material slots is left as it is.
        Assert.True(renderers[2].Enabled);
        Assert.False(renderers[0].Enabled);

        combiner.CombineSkinMeshes(character);
        Assert.True(renderers[0].Enabled);
        Assert.False(combiner.IsMerged(single));
        Frame();
        Frame();
        Assert.False(EngineObject.IsAlive(single));
        var second = Assert.Single(Merged(root));
        Assert.NotSame(single, second);
        Assert.Equal(2, character.Combined);
    }

    [Fact]
    public void A_character_whose_first_part_went_keeps_its_parts()
    {
        var (root, renderers) = Build((Skin, 1), (Skin, 1));
        var character = new Character(root);
        combiner.CombineSkinMeshes(character);
        EngineObject.DestroyImmediate(renderers[0].SceneObject);
        Frame();
        Frame();
        Assert.Empty(Merged(root));
        Assert.True(renderers[1].Enabled);
        Assert.Equal(1, character.Combined);
    }
}
