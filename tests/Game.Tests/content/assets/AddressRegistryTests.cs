/*
 * Covers the address registry, from parsing its JSON to building assets and serving them through a
 * load service. Templates are built once and shared, while meshes are made anew per Build call,
 * and the tests pin down that difference. Broken JSON must fail in the loader with a message that
 * leads to the exact field. RegistryAssetLoadService wraps a registry with a delay counted in
 * Update calls and reports failures through the handle's task.
 */
using Brivok.Ulvar.Common.Pool;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Common.AddressablesAssets.Tests;

public class AddressRegistryTests
{
    [Fact]
    public void TheGamesRegistryAndPrewarmListLoadAndTemplatesKeepTheirIdentity()
    {
        using var world = new AssetWorld();
        var registry = AddressRegistry.LoadDefault();
        Assert.IsType<Mesh>(registry.Build("props/crate/mesh"));
        Assert.IsType<Material>(registry.Build("props/crate/material"));
        Assert.IsType<Sprite>(registry.Build("ui/patch-notes/feature"));
        var crate = Assert.IsType<SceneObject>(registry.Build("props/crate"));
        Assert.True(crate.IsTemplate);
        // A template address gives the same object on each Build, which lets other code compare
        // templates by reference; a mesh address gives a new object, so its caller can't.
        Assert.Same(crate, registry.Build("props/crate"));
        Assert.NotSame(registry.Build("props/crate/mesh"), registry.Build("props/crate/mesh"));
        Assert.Equal(MeshShape.Custom, crate.GetComponent<MeshRenderer>()!.Shape);

        var pedestrian = registry.TryGetTemplate("npc/pedestrian")!;
        Assert.True(pedestrian.IsTemplate);
        Assert.NotNull(pedestrian.GetComponentInChildren<FigureRig>());
        Assert.Same(pedestrian, registry.Build("npc/pedestrian"));
        // The address exists but is of kind Mesh, so there is no template to return and the result
        // is null, not an exception.
        Assert.Null(registry.TryGetTemplate("props/crate/mesh"));

        // The prewarm list resolves its addresses through this registry, so its entries hold the
        // very template objects that Build returns.
        var preinit = PreinitConfig.LoadDefault(registry.TryGetTemplate);
        Assert.Contains(preinit.PreinitList, e => e.Template == crate);
    }

    /// <summary>
    /// Each row has one fault, and the message reads as the asset, the path to the field with
    /// zero-based indices, then the reason. For the doubled address the second entry is blamed,
    /// hence Addresses[1].
    /// </summary>
    [Theory]
    [InlineData("""{ "Addresses": [ { "Address": "a", "Kind": "Template", "Mesh": "b" } ] }""", "assets/AddressRegistry.Addresses[0].Mesh: no mesh 'b'")]
    [InlineData("""{ "Addresses": [ { "Address": "a", "Kind": "Mesh" }, { "Address": "a", "Kind": "Mesh" } ] }""", "assets/AddressRegistry.Addresses[1].Address: address 'a' is listed twice")]
    [InlineData("""{ "Addresses": [ { "Address": "a", "Kind": "Sound" } ] }""", "assets/AddressRegistry.Addresses[0].Kind: unknown kind 'Sound'")]
    [InlineData("""{ "Addresses": [ { "Address": "a", "Kind": "Material", "Colour": [1, 0, 0] } ] }""", "assets/AddressRegistry.Addresses[0].Colour: unknown field")]
    [InlineData("""{ "Addresses": [ { "Address": "a", "Kind": "Figure", "Figure": "Dragon" } ] }""", "assets/AddressRegistry.Addresses[0].Figure: no figure 'Dragon'")]
    [InlineData("""{ "Addresses": [ { "Kind": "Mesh" } ] }""", "assets/AddressRegistry.Addresses[0].Address: required field is missing")]
    [InlineData("""{ "Addresses": [ { "Address": "a", "Kind": "Mesh", "Shape": "Custom" } ] }""", "assets/AddressRegistry.Addresses[0].Shape: a mesh cannot be of shape 'Custom'")]
    [InlineData("""{ "Addresses": [ { "Address": "a", "Kind": "Template", "Parts": [ { "Shape": "Custom" } ] } ] }""", "assets/AddressRegistry.Addresses[0].Parts[0].Shape: a part cannot be of shape 'Custom'")]
    [InlineData("""{ "Addresses": [ { "Address": "a", "Kind": "Template", "Parts": [ { "Glow": 1 } ] } ] }""", "assets/AddressRegistry.Addresses[0].Parts[0].Glow: true or false is expected")]
    public void BrokenEntriesNameTheAssetTheFieldAndTheValue(string json, string message)
    {
        Assert.Equal(message, Assert.Throws<FormatException>(() => AddressRegistryLoader.FromJson(json)).Message);
    }

    [Fact]
    public void ATemplatesPartsAreBoxesWithCollidersUnlessToldAndAGlowingPartIsSeenThroughAndThrowsNoShadow()
    {
        using var world = new AssetWorld();
        var registry = AddressRegistryLoader.FromJson("""
            { "Addresses": [ { "Address": "m", "Kind": "Template", "Parts": [
              { "Name": "Wall", "Size": [2, 3, 0.2] },
              { "Name": "Beam", "Shape": "Cylinder", "Position": [0, 5, 0], "Rotation": [0, 90, 0], "Color": [1, 1, 0, 0.4], "Collider": false, "Glow": true } ] } ] }
            """);
        var template = registry.TryGetTemplate("m")!;
        // Parts become children in the order they are listed: 0 is the wall, 1 the beam.
        var wall = template.Transform.GetChild(0).SceneObject;
        // The global:: prefix is needed because inside a Brivok namespace the bare name Ulvar
        // binds to Brivok.Ulvar and not to the engine's root namespace.
        Assert.NotNull(wall.GetComponent<global::Ulvar.Engine.Physics.BoxCollider>());
        // The wall's JSON gives just a name and a size, so the box shape, the collider and the
        // shadow are all defaults.
        Assert.Equal(MeshShape.Box, wall.GetComponent<MeshRenderer>()!.Shape);
        Assert.True(wall.GetComponent<MeshRenderer>()!.CastShadows);
        var beam = template.Transform.GetChild(1).SceneObject;
        // Asks for the base Collider, so a collider of another shape would be caught as well.
        Assert.Null(beam.GetComponent<global::Ulvar.Engine.Physics.Collider>());
        var renderer = beam.GetComponent<MeshRenderer>()!;
        Assert.Equal((MeshShape.Cylinder, Material.UnlitTransparentShader, false), (renderer.Shape, renderer.SharedMaterial?.Shader, renderer.CastShadows));
        // Turned a quarter about the vertical: its forward is the world's +x.
        var forward = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, beam.Transform.LocalRotation);
        // The range allows for float rounding in the conversion from degrees to a quaternion.
        Assert.InRange(forward.X, 0.999f, 1.001f);
    }

    [Fact]
    public void TheRegistryLoaderBuildsAfterItsDelayAndRejectsAWrongType()
    {
        using var world = new AssetWorld();
        // With loadFrames at 2, the first Update leaves the handle pending and the second
        // completes it. All three loads start before the first Update, so they come due together.
        var service = new RegistryAssetLoadService(AddressRegistry.LoadDefault(), loadFrames: 2);
        var mesh = service.Load("props/crate/mesh", typeof(Mesh));
        var wrong = service.Load("props/crate/mesh", typeof(Material));
        var missing = service.Load("props/none", typeof(Mesh));
        service.Update();
        Assert.False(mesh.IsDone);
        service.Update();
        Assert.IsType<Mesh>(mesh.Result);
        // Load itself doesn't throw for a wrong type or an unknown address. The failure is stored
        // in the task, whose Exception is an AggregateException, so the real cause is its
        // InnerException.
        Assert.IsType<InvalidCastException>(wrong.Task.Exception!.InnerException);
        Assert.IsType<KeyNotFoundException>(missing.Task.Exception!.InnerException);
        service.Release(mesh);
        Assert.False(mesh.IsValid);
    }
}
