using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Core.Utils;

public class LayersAndSceneTreeTests
{
    [Fact]
    public void AnUnknownLayerNameGivesMinusOneAndNoMaskBit()
    {
        var table = new Dictionary<string, int> { ["Default"] = 0, ["Terrain"] = 8, ["PlayerCharacter"] = 9 };
        var masks = LayerMasks.From(name => table.TryGetValue(name, out var layer) ? layer : -1);

        Assert.Equal(-1, masks.CollisionSensorLayerIndex);
        Assert.Equal(8, masks.TerrainLayerIndex);
        Assert.Equal(9, masks.PlayerCharacterLayer);
        Assert.Equal((1 << 0) | (1 << 8), masks.PedestrianGroundLayers);
        Assert.Equal(1 << 8, masks.WheelGroundMaskStatic);
        Assert.Equal((1 << 0) | (1 << 9), masks.RaceObstacleCheckLayers);
        // Every name of this mask is missing from the table.
        Assert.Equal(0, masks.WeaponThrowerLayerMaskMask);
    }

    [Fact]
    public void TheSharedMasksComeFromTheEngineLayerTable()
    {
        Assert.True(ExtensionMethods.LayerInMask(LayersContainer.PlayerGroundLayerMask, Layers.NameToLayer("Default")));
        Assert.Equal(Layers.GetMask("Default", "Water", "CollisionSensor", "PlayerCharacter", "Default-IgnoreCameraCollision", "StreetProps", "IgnoreWheelController"),
            LayersContainer.PedestrianCheckSpawnLayers);
        Assert.Equal("NoClimbHere", LayersContainer.NoClimbTag);
    }

    [Fact]
    public void The_street_props_have_a_layer_apart_from_the_people_that_every_mask_seeing_people_also_sees()
    {
        GameLayers.DefineNames();
        int props = Layers.NameToLayer(Brivok.Ulvar.Mission.LocationBuilder.PropLayer), people = LayersContainer.NPCLayer;
        Assert.True(props >= 0, "no street props' layer");
        Assert.NotEqual(people, props);
        int[] masks =
        [
            LayersContainer.PedestrianCheckSpawnLayers, LayersContainer.PedestrianObstacleLayers, LayersContainer.NPCGroundLayerMask,
            LayersContainer.PlayerClimbLayerMask, LayersContainer.PlayerGroundLayerMask, LayersContainer.RagdollWakeUpGroundLayerMask,
            LayersContainer.CheckFreeSpaceLayers, LayersContainer.CheckFreeSpaceIncludeTerrainLayers, LayersContainer.RaceObstacleCheckLayers,
            LayersContainer.CheckExitObstacleLayers, LayersContainer.ShootingLayerMask, LayersContainer.ClearAreaLayerMask,
            LayersContainer.WeaponShotLayerMaskMask, LayersContainer.WheelCastMaskStatic,
        ];
        foreach (var mask in masks)
        {
            Assert.NotEqual(0, mask & (1 << people));
            Assert.NotEqual(0, mask & (1 << props));
        }
        // What the traffic cars' boxes and horn look for: people, never the props.
        var traffic = Brivok.Ulvar.Mission.TrafficSettings.LoadDefault();
        Assert.NotEqual(0, traffic.checkCollisionLayer & (1 << people));
        Assert.Equal(0, traffic.checkCollisionLayer & (1 << props));
        Assert.All(traffic.klaxonLayers, rule => Assert.Equal(0, rule.LayerMask & (1 << props)));
        Assert.Contains(traffic.klaxonLayers, rule => (rule.LayerMask & (1 << people)) != 0);
    }

    [Fact]
    public void RecursiveFindSearchesDepthFirstAndSkipsTheStartNode()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
        var root = Node("Car", null);
        var body = Node("Body", root);
        var deep = Node("Light", Node("Lamps", body));
        var shallow = Node("Light", root);

        Assert.Same(deep, BrivokUtils.RecursiveFind(root, "Light"));
        Assert.Null(BrivokUtils.RecursiveFind(root, "Car"));
        Assert.Null(BrivokUtils.RecursiveFind(root, "light"));
        Assert.Equal(new[] { body.SceneObject, shallow.SceneObject }, BrivokUtils.GetTopChildren(root.SceneObject));
        Assert.Empty(BrivokUtils.GetTopChildren(deep.SceneObject));
        Assert.Equal("/Car/Body/Lamps/Light", deep.GetPath());
    }

    private static Transform Node(string name, Transform? parent)
    {
        var node = new SceneObject(name).Transform;
        if (parent is not null)
            node.SetParent(parent);
        return node;
    }

    [Theory]
    [InlineData(4096, 1024, false, 1024, 256)]
    [InlineData(2048, 2048, false, 2048, 2048)]
    [InlineData(2048, 512, true, 1024, 256)]
    [InlineData(1, 0, false, 2, 2)]
    [InlineData(8192, 4, true, 1024, 2)]
    [InlineData(3000, 1500, false, 1024, 512)]
    public void TextureSizesFitTheMemoryClass(int x, int y, bool lowMemory, int expectedX, int expectedY)
    {
        Assert.Equal((expectedX, expectedY), RenderTextureUtil.GetTextureSizeBySystemMemory((x, y), lowMemory));
    }

    [Fact]
    public void ARenderTextureWithAnEmptySideIsOneByOneAndCreated()
    {
        var texture = BrivokUtils.CreateRenderTexture((0, 512), 24);

        Assert.Equal((1, 1, 24, RenderTextureFormat.ARGB32), (texture.Width, texture.Height, texture.Depth, texture.Format));
        Assert.True(texture.IsCreated);
        texture.Release();
    }

    [Fact]
    public void ColoursAreSetOnlyOnTheListedTypesAndLiveComponents()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
        var image = new SceneObject("Image").AddComponent<Image>();
        var text = new SceneObject("Text").AddComponent<Text>();
        var particles = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        var gone = new SceneObject("Gone").AddComponent<Image>();
        var before = text.Color;
        EngineObject.DestroyImmediate(gone.SceneObject);

        BrivokUiUtils.SetColor(image, Color.Red);
        BrivokUiUtils.SetColor(text, Color.Red);
        BrivokUiUtils.SetColor(particles, Color.Green);
        BrivokUiUtils.SetColor(gone, Color.Red);
        BrivokUiUtils.SetColor<Image>(null, Color.Red);

        Assert.Equal(Color.Red, image.Color);
        Assert.Equal(before, text.Color);
        Assert.Equal(new MinMaxGradient(Color.Green).Evaluate(0.5f), particles.Main.StartColor.Evaluate(0.5f));
        Assert.NotEqual(Color.Red, gone.Color);
    }
}
