using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>The pooled view of a person sitting in a vehicle; the model comes separately.</summary>
public static class OccupantViewTemplate
{
    public const string Name = "TransportNPCPresenter";

    /// <summary>A fresh template; templates belong to one runtime, so each actor keeps its own.</summary>
    public static SceneObject Create()
    {
        var template = SceneObject.CreateTemplate(Name);
        var view = template.AddComponent<TransportNPCPresenter>();
        view.UseSensors = false;
        return template;
    }
}
