using System.Runtime.CompilerServices;
using Ulvar.Engine;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Pickups;

/// <summary>The visual templates of the pickup infos, one per info and runtime, built when first needed.</summary>
public static class PickupModelTemplates
{
    private static readonly ConditionalWeakTable<EngineRuntime, Dictionary<string, PickupObject>> templates = new();

    public static PickupObject Get(PickupInfo info)
    {
        var own = templates.GetValue(EngineRuntime.Current, _ => new(StringComparer.Ordinal));
        lock (own)
        {
            if (own.TryGetValue(info.pickupName, out var known) && EngineObject.IsAlive(known)) return known;
            var built = Build(info);
            own[info.pickupName] = built;
            return built;
        }
    }

    private static PickupObject Build(PickupInfo info)
    {
        var model = info.modelPrefab ?? throw new InvalidOperationException($"pickup '{info.pickupName}'.modelPrefab: the pickup has no visual object");
        var template = SceneObject.CreateTemplate("Pickup " + info.pickupName);
        var pivot = new SceneObject("Pivot");
        pivot.Transform.SetParent(template.Transform, keepWorldPose: false);
        pivot.Transform.LocalPosition = new System.Numerics.Vector3(0f, model.Height, 0f);
        var look = new SceneObject("Look");
        look.Transform.SetParent(pivot.Transform, keepWorldPose: false);
        look.Transform.LocalScale = model.Size;
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Shape = model.Shape;
        renderer.Color = FigureColor.Parse(model.Color, $"pickup '{info.pickupName}'.modelPrefab.Color");
        renderer.CastShadows = false;
        var pickup = template.AddComponent<PickupObject>();
        pickup.rotatePivot = pivot.Transform;
        pickup.rotateSpeed = model.rotateSpeed;
        return pickup;
    }
}
