/*
 * Checks where preview rigs are placed, how render textures are handed back and reused, and where
 * the camera stands for a figure and for a vehicle. The tests ask one manager for rigs with View,
 * return them with UnView and read the rig's transform, camera and texture. Figure supplies a
 * model of known size, so the expected camera positions can be worked out by hand.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.SpawnPreview;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Sandbox.Debug;

/// <summary>The spawn preview rigs: where they stand, which textures they reuse and how they frame a model.</summary>
public sealed class RenderTexturePreviewTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the runtime exists before the next field
    /// creates a scene object; keep this order.
    /// </summary>
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
    private readonly RenderTexturePreviewManager manager = new SceneObject("Previews").AddComponent<RenderTexturePreviewManager>();

    public void Dispose() => runtime.Dispose();

    // A figure of two boxes, the taller 1 × 2 × 0.5, without a level-of-detail holder.
    private static SceneObject Figure()
    {
        var model = SceneObject.CreateTemplate("Figure");
        foreach (var (name, size) in new[] { ("Body", new Vector3(1f, 2f, 0.5f)), ("Hat", new Vector3(0.4f, 0.3f, 0.4f)) })
        {
            var part = new SceneObject(name);
            // Without keeping the world pose both parts sit at the model's origin, so the hat lies
            // wholly inside the body's box and does not widen the bounds.
            part.Transform.SetParent(model.Transform, keepWorldPose: false);
            part.Transform.LocalScale = size;
            part.AddComponent<MeshRenderer>().Shape = MeshShape.Box;
        }
        return model;
    }

    [Fact]
    public void Rigs_take_the_first_free_point_and_a_returned_texture_serves_only_its_exact_size()
    {
        var model = Figure();
        var a = manager.View(model, 256, 256, null);
        var b = manager.View(model, 256, 256, null);
        // The first rig stands at the root and the second one shift further, because the first
        // point is still taken.
        Assert.Equal(manager.root, a.Transform.Position);
        Assert.Equal(manager.root + manager.shift, b.Transform.Position);
        var texture = a.GetRenderTexture();
        Assert.Same(texture, a.camera!.TargetTexture);

        // Returning the rig detaches the texture from its camera, lists it as free and frees the
        // root point, which the next rig of the same size takes together with the texture.
        manager.UnView(a);
        Assert.Null(a.camera.TargetTexture);
        Assert.Equal([texture!], manager.FreeTextures);
        var c = manager.View(model, 256, 256, null);
        Assert.Equal(manager.root, c.Transform.Position);
        Assert.Same(texture, c.GetRenderTexture());
        Assert.Empty(manager.FreeTextures);

        manager.UnView(c);
        // The free texture is 256 × 256 and the request 256 × 128, so a new one is made and the
        // old one stays in the free list.
        var d = manager.View(model, 256, 128, null);
        Assert.NotSame(texture, d.GetRenderTexture());
        Assert.Equal((256, 128), (d.GetRenderTexture()!.Width, d.GetRenderTexture()!.Height));
        Assert.Equal(RenderTexturePreviewManager.RenderTextureDepth, d.GetRenderTexture()!.Depth);
        Assert.Equal([texture!], manager.FreeTextures);
        // Returning null must pass without an exception.
        manager.UnView(null);
    }

    [Fact]
    public void A_figure_is_framed_by_its_largest_extent_and_a_vehicle_by_its_catalogue_size()
    {
        var model = Figure();
        // Half sizes of the body: 1 × 2 × 0.5 gives 0.5, 1 and 0.25.
        Assert.Equal(new Vector3(0.5f, 1f, 0.25f), RenderTexturePreview.Extents(SceneObject.Instantiate(model)));

        var npc = manager.View(model, 256, 256, new NPCInfo());
        var eye = npc.camera!.Transform;
        // At (0, 2, 2.2) before the 30° turn about the model.
        var local = eye.Position - npc.Transform.Position;
        Assert.Equal(2f, local.Y, 3);
        Assert.Equal(2.2f, new Vector2(local.X, local.Z).Length(), 3);
        // The turn keeps the height and the ground distance and only splits the distance: 2.2 ×
        // sin 30° = 1.1 sideways. The absolute value leaves the side open.
        Assert.Equal(2.2f * MathF.Sin(MathF.PI / 6f), MathF.Abs(local.X), 3);

        // The model is the same figure, so a changed framing can only come from the catalogue
        // size: height 1.6, and distance 2.2 times half the longest side, 2.2 × 2.5 = 5.5.
        var car = manager.View(model, 256, 256, new Mission.Vehicle.Car.CarInfo { vehicleDimensions = new Vector3(2f, 1.6f, 5f) });
        local = car.camera!.Transform.Position - car.Transform.Position;
        Assert.Equal(1.6f, local.Y, 3);
        Assert.Equal(2.2f * 2.5f, new Vector2(local.X, local.Z).Length(), 3);
    }
}
