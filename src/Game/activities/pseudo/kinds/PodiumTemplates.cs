using System.Runtime.CompilerServices;
using Brivok.Ulvar.Common.AddressablesAssets;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PseudoActivity.Activities;

/// <summary>The podium car's view template and the registry its car models come from, made once per runtime.</summary>
public static class PodiumTemplates
{
    private static readonly ConditionalWeakTable<EngineRuntime, SceneObject> views = new();
    // A registry read anew for each car came to 2.4 MB, and built its car model again (0.75 MB) as a template the
    // pools had never seen.
    private static readonly ConditionalWeakTable<EngineRuntime, AddressRegistry> registries = new();

    public static AddressRegistry Addresses() => registries.GetValue(EngineRuntime.Current, static _ => AddressRegistry.LoadDefault());

    public static SceneObject View()
    {
        if (views.TryGetValue(EngineRuntime.Current, out var made) && EngineObject.IsAlive(made)) return made;
        var view = VehicleViewTemplates.BuildView<PodiumVehicle>("Podium Car View", body: false);
        views.AddOrUpdate(EngineRuntime.Current, view);
        return view;
    }
}
