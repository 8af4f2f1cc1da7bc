using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Tests.Rendering;

public class MeshRendererTests
{
    private static EngineRuntime NewRuntime() => EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });

    private static MeshRenderer NewRenderer(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, false);
        return obj.AddComponent<MeshRenderer>();
    }

    [Fact]
    public void RegistryFollowsEnabledAndActiveState()
    {
        using var rt = NewRuntime();
        var registry = RenderRegistry.For(rt);
        var parent = new SceneObject("parent");
        var r = NewRenderer("child", parent);
        Assert.Contains(r, registry.Renderers);

        r.Enabled = false;
        Assert.DoesNotContain(r, registry.Renderers);
        r.Enabled = true;
        parent.SetActive(false);
        Assert.DoesNotContain(r, registry.Renderers);
        parent.SetActive(true);
        Assert.Single(registry.Renderers, r);

        EngineObject.Destroy(parent);
        Assert.Contains(r, registry.Renderers); // destruction waits for the end of the frame
        rt.Step(1f / 60f);
        Assert.Empty(registry.Renderers);
    }

    [Fact]
    public void RemovingFromTheMiddleKeepsEveryOtherRendererFindable()
    {
        using var rt = NewRuntime();
        var registry = RenderRegistry.For(rt);
        var all = Enumerable.Range(0, 6).Select(i => NewRenderer($"r{i}")).ToList();

        foreach (var i in new[] { 2, 0, 5 }) all[i].Enabled = false;
        Assert.Equal(new[] { "r1", "r3", "r4" }, registry.Renderers.Select(r => r.Name).Order());

        // Toggling again after the shuffle must neither duplicate nor lose anyone.
        all[3].Enabled = false;
        all[3].Enabled = true;
        all[0].Enabled = true;
        Assert.Equal(new[] { "r0", "r1", "r3", "r4" }, registry.Renderers.Select(r => r.Name).Order());
    }

    [Fact]
    public void TemplatesAreNeverDrawnButTheirCopiesAre()
    {
        using var rt = NewRuntime();
        var registry = RenderRegistry.For(rt);
        var template = SceneObject.CreateTemplate("Lamp");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Cylinder;
        renderer.Color = Color.Yellow;
        Assert.Empty(registry.Renderers);

        var a = SceneObject.Instantiate(template);
        var b = SceneObject.Instantiate(template);
        Assert.Equal(2, registry.Renderers.Count);
        Assert.All(registry.Renderers, r =>
        {
            Assert.Equal(MeshShape.Cylinder, r.Shape);
            Assert.Equal(Color.Yellow, r.Color);
        });
        Assert.Contains(a.GetComponent<MeshRenderer>(), registry.Renderers);
        Assert.Contains(b.GetComponent<MeshRenderer>(), registry.Renderers);
    }

    [Fact]
    public void UnloadingTheSceneEmptiesTheRegistry()
    {
        using var rt = NewRuntime();
        rt.Scenes.Register("town", _ =>
        {
            NewRenderer("house");
            new SceneObject("eye").AddComponent<Camera>();
        });
        rt.Scenes.Load("town");
        rt.Step(1f / 60f);
        var registry = RenderRegistry.For(rt);
        Assert.Single(registry.Renderers);
        Assert.Single(registry.Cameras);

        rt.Scenes.Unload("town");
        rt.Step(1f / 60f);
        Assert.Empty(registry.Renderers);
        Assert.Empty(registry.Cameras);
    }

    [Fact]
    public void BoundsFollowTheWorldTransform()
    {
        using var rt = NewRuntime();
        var r = NewRenderer("block");
        r.Transform.Position = new Vector3(10, 0, 0);
        r.Transform.LocalScale = new Vector3(2, 4, 6);
        r.Transform.Rotation = Maths.Euler(0, 90, 0);
        var b = r.Bounds;
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), b.Center) < 1e-4f);
        // A quarter turn about Y swaps the X and Z sizes.
        Assert.True(Vector3.Distance(new Vector3(3, 2, 1), b.Extents) < 1e-4f, b.Extents.ToString());

        r.Shape = MeshShape.Custom;
        Assert.Null(r.SharedMesh);
        Assert.Equal(new Bounds(r.Transform.Position, Vector3.Zero), r.Bounds);
        r.Mesh = PrimitiveMeshes.CreateBox(Vector3.One * 2f);
        Assert.True(Vector3.Distance(new Vector3(6, 4, 2), r.Bounds.Extents) < 1e-4f);
    }
}
