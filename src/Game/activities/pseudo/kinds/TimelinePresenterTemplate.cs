using Brivok.Ulvar.Mission.NPC;
using System.Runtime.CompilerServices;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PseudoActivity.Activities;

/// <summary>The plain look-alike body the timeline scenes pool when the designer sets none.</summary>
public static class TimelinePresenterTemplate
{
    // One per runtime, as the other templates: runtimes side by side (the tests) must not share scene objects.
    private static readonly ConditionalWeakTable<EngineRuntime, SceneObject> templates = new();

    public static SceneObject Get()
    {
        if (templates.TryGetValue(EngineRuntime.Current, out var made) && EngineObject.IsAlive(made)) return made;
        var template = SceneObject.CreateTemplate("Timeline NPC Body");
        templates.AddOrUpdate(EngineRuntime.Current, template);
        template.Layer = NPCDatabase.NPCLayer;
        var source = new SceneObject("NPC Source");
        source.Transform.SetParent(template.Transform, keepWorldPose: false);
        var presenter = template.AddComponent<TimelineNPCPresenter>();
        presenter.Source = NPCSource.AddTo(source);
        return template;
    }
}
