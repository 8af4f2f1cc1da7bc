using System.Runtime.CompilerServices;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PseudoActivity.Activities;

/// <summary>The podium car's view template, made once.</summary>
public static class PodiumTemplates
{
    private static readonly ConditionalWeakTable<EngineRuntime, SceneObject> views = new();

    public static SceneObject View()
    {
        if (views.TryGetValue(EngineRuntime.Current, out var made) && EngineObject.IsAlive(made)) return made;
        var view = VehicleViewTemplates.BuildView<PodiumVehicle>("Podium Car View", body: false);
        views.AddOrUpdate(EngineRuntime.Current, view);
        return view;
    }
}
