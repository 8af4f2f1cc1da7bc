/*
 * Builds the wreck view's object tree and registers its builder under a fixed name, which
 * DestroyedVehiclesManager looks up in Awake when its scene sets no template. Registration must
 * therefore come before that lookup.
 */
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>The one wreck view every kind of vehicle shares, built in code and named in the address registry.</summary>
public static class DestroyedVehicleTemplates
{
    public const string DestroyedView = "vehicles/presenters/DestroyedVehicle";

    public static void RegisterTo(AddressRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // Passes BuildView as a delegate; nothing is built on this line.
        registry.Register(DestroyedView, AssetKind.Template, BuildView);
    }

    private static SceneObject BuildView()
    {
        var root = SceneObject.CreateTemplate("Destroyed Vehicle View");
        var body = root.AddComponent<Rigidbody>();
        var view = root.AddComponent<DestroyedVehiclePresenter>();
        root.AddComponent<CollisionEnterRouter>();
        view.PresenterBody = body;
        var source = SceneObject.CreateTemplate("Vehicle Source");
        source.Transform.SetParent(root.Transform, false);
        // A trigger, so VehicleSensor.OnTriggerStay does not take this box for an obstacle.
        source.AddComponent<BoxCollider>().IsTrigger = true;
        view.Source = source.AddComponent<VehicleSource>();
        return root;
    }
}
