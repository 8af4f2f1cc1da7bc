/*
 * Assembles a helicopter from boxes and rotor hubs, and holds the helpers that the aircraft and
 * boat builders use as well. Body makes the root with its layer and rigidbody, Child hangs an
 * empty transform under a parent, and Box adds a collider, a mesh, both or neither to such a
 * child. The root must come first, since each child copies its parent's layer at creation.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.VehicleControl;

/// <summary>
/// Reference set-ups of the flying and floating kinds, built from the parts' defaults: they check the physics,
/// feed the benchmarks and stand in the window test. The models' own set-ups come with the models.
/// </summary>
public static partial class ReferenceCraft
{
    public const string HelicopterName = "Reference Helicopter";

    private const string IgnoreWheelLayer = "IgnoreWheelController";

    /// <summary>A helicopter of 1500 kg with a two-blade main rotor, a tail rotor and a blur disc; not yet set up.</summary>
    public static HelicopterVehicleParent BuildHelicopter(Vector3 position, Quaternion rotation, bool withVisuals = true)
    {
        var root = Body(HelicopterName, position, rotation, 1500f);
        Box(root.Transform, "Cabin", new Vector3(0f, 0f, 0.3f), new Vector3(1.8f, 1.6f, 3f), withVisuals, new Color(0.95f, 0.78f, 0.1f), collider: true);
        Box(root.Transform, "Tail", new Vector3(0f, 0.3f, -2.8f), new Vector3(0.35f, 0.35f, 3f), withVisuals, new Color(0.95f, 0.78f, 0.1f), collider: true);
        var heli = root.AddComponent<HelicopterVehicleParent>();

        // The hubs are created even without visuals, so the helicopter has its rotor transforms in
        // both cases; withVisuals decides only whether the blades get meshes.
        var mainHub = Child(root.Transform, "Main Rotor", new Vector3(0f, 1f, 0.2f));
        heli.BladesBig.Add(mainHub);
        // One box of 8 m centred on the hub reaches 4 m to either side and so stands for both
        // blades.
        Box(mainHub, "Blade", Vector3.Zero, new Vector3(8f, 0.06f, 0.3f), withVisuals, new Color(0.15f, 0.15f, 0.15f), collider: false);
        var tailHub = Child(root.Transform, "Tail Rotor", new Vector3(0.25f, 0.4f, -4.2f));
        // The roll turns the hub's y axis sideways, so the blade, thin along y, stands upright
        // beside the tail, whose side is at x 0.175.
        tailHub.LocalRotation = Maths.Euler(0f, 0f, 90f);
        heli.BladesSmall.Add(tailHub);
        Box(tailHub, "Blade", Vector3.Zero, new Vector3(1.4f, 0.05f, 0.15f), withVisuals, new Color(0.15f, 0.15f, 0.15f), collider: false);
        if (withVisuals)
        {
            var blur = Child(root.Transform, "Rotor Blur", new Vector3(0f, 1.02f, 0.2f));
            // Tips the sprite from its upright x-y plane to lie flat; its 8 m size matches the
            // blade's length.
            blur.LocalRotation = Maths.Euler(90f, 0f, 0f);
            var sprite = blur.SceneObject.AddComponent<SpriteRenderer>();
            sprite.Size = new Vector2(8f, 8f);
            heli.BladesBlur.Add(sprite);
            // A faint disc at full speed: the blades still show through it.
            heli.BlurByRotaionSpeed = AnimationCurve.EaseInOut(0f, 0f, 900f, 0.3f);
        }
        return heli;
    }

    private static SceneObject Body(string name, Vector3 position, Quaternion rotation, float mass)
    {
        // The names must be defined before NameToLayer looks one up.
        GameLayers.DefineNames();
        var root = new SceneObject(name) { Layer = Layers.NameToLayer(IgnoreWheelLayer) };
        root.Transform.SetPositionAndRotation(position, rotation);
        root.AddComponent<Rigidbody>().Mass = mass;
        return root;
    }

    private static Transform Child(Transform parent, string name, Vector3 local)
    {
        // The layer is copied once, so changing the parent's layer later does not reach children
        // already made.
        var child = new SceneObject(name) { Layer = parent.SceneObject.Layer };
        child.Transform.SetParent(parent, false);
        child.Transform.LocalPosition = local;
        return child.Transform;
    }

    private static Transform Box(Transform parent, string name, Vector3 centre, Vector3 size, bool withVisual, Color color, bool collider)
    {
        var part = Child(parent, name, centre);
        // The size goes into the collider and mesh instead of the transform's scale, so anything
        // parented to the part is not stretched.
        if (collider) part.SceneObject.AddComponent<BoxCollider>().Size = size;
        if (withVisual)
        {
            var renderer = part.SceneObject.AddComponent<MeshRenderer>();
            renderer.Shape = MeshShape.Custom;
            renderer.Mesh = PrimitiveMeshes.CreateBox(size);
            renderer.Color = color;
        }
        return part;
    }
}
