/*
 * Registers two builder methods under fixed addresses, so a template is described in code rather
 * than loaded from an asset. Each builder creates a root, hangs its children under it and writes
 * the references straight into the public fields of the root's component, which therefore needs no
 * search by name. The names and nesting can change freely as long as those fields are still
 * filled.
 */
using System.Numerics;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Delivery;

/// <summary>The falling view and the parachuted box, built in code and named in the address registry.</summary>
public static class VehicleDeliveryTemplates
{
    public const string DeliveryView = "vehicles/delivery/DeliveryVehicle";
    public const string Box = "vehicles/delivery/DeliveryBox";

    public static void RegisterTo(AddressRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(DeliveryView, AssetKind.Template, BuildView);
        registry.Register(Box, AssetKind.Template, BuildBox);
    }

    private static SceneObject BuildView()
    {
        var root = SceneObject.CreateTemplate("Delivery Vehicle View");
        var body = root.AddComponent<Rigidbody>();
        // With gravity off, the engine adds no downward speed of its own to the falling view.
        body.UseGravity = false;
        var view = root.AddComponent<DeliveryVehiclePresenter>();
        root.AddComponent<Common.CollisionEnterRouter>();
        view.PresenterBody = body;
        var source = SceneObject.CreateTemplate("Vehicle Source");
        source.Transform.SetParent(root.Transform, false);
        // A trigger reports overlaps without pushing bodies away; it shares its object with the
        // VehicleSource added next.
        source.AddComponent<BoxCollider>().IsTrigger = true;
        view.Source = source.AddComponent<VehicleSource>();
        return root;
    }

    // A unit crate scaled to the vehicle, and four parachutes whose canopies hang above the corners.
    private static SceneObject BuildBox()
    {
        var root = SceneObject.CreateTemplate("Delivery Box");
        var box = root.AddComponent<VehicleDeliveryBox>();
        var crate = SceneObject.CreateTemplate("Crate");
        crate.Transform.SetParent(root.Transform, false);
        var renderer = crate.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Custom;
        renderer.Mesh = PrimitiveMeshes.CreateBox(Vector3.One);
        renderer.Color = new Color(0.55f, 0.4f, 0.2f, 0.55f);
        // The crate, not the root, is handed over, so scaling it leaves the parachutes, its
        // siblings, unstretched.
        box.boxObject = crate.Transform;
        var chutes = new Transform[4];
        for (int i = 0; i < 4; i++)
        {
            var chute = SceneObject.CreateTemplate($"Parachute {i}");
            // All four start at the root's origin; no corner offset is set here.
            chute.Transform.SetParent(root.Transform, false);
            var canopy = SceneObject.CreateTemplate("Canopy");
            canopy.Transform.SetParent(chute.Transform, false);
            // The canopy is a child raised 3 units, so moving or turning the chute swings it
            // around that pivot.
            canopy.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
            var c = canopy.AddComponent<MeshRenderer>();
            c.Shape = MeshShape.Custom;
            c.Mesh = PrimitiveMeshes.CreateSphere(1.6f);
            c.Color = i % 2 == 0 ? new Color(0.95f, 0.95f, 0.95f) : new Color(0.9f, 0.3f, 0.2f);
            // Squashes the sphere to 45% of its height, giving a flat dome.
            canopy.Transform.LocalScale = new Vector3(1f, 0.45f, 1f);
            chutes[i] = chute.Transform;
        }
        box.parachuteObjects = chutes;
        return root;
    }
}
