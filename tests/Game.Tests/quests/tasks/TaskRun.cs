using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Mission.SpawnSystem;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>Quests of one task under test between scripted neighbours that write to a journal.</summary>
internal static class TaskRun
{
    /// <summary>"Before" (when asked), then the task "Task", then "Next"; <paramref name="configure"/> sets up the template's task.</summary>
    public static Quest Of<T>(Journal journal, Action<T, SceneObject>? configure = null, bool before = false) where T : AbstractTask
    {
        var kinds = new List<(string, Type, bool)>();
        if (before) kinds.Add(("Before", typeof(ScriptedTask), true));
        kinds.Add(("Task", typeof(T), true));
        kinds.Add(("Next", typeof(ScriptedTask), true));
        var template = Templates.Of([.. kinds]);
        foreach (var scripted in template.GetComponentsInChildren<ScriptedTask>(includeInactive: true)) scripted.Journal = journal;
        configure?.Invoke(Templates.TaskOn<T>(template, "Task"), template);
        return Templates.QuestOf(template);
    }

    /// <summary>The run's live task under test.</summary>
    public static T Live<T>(Quest quest) where T : AbstractTask => quest.Tasks!.Tasks.OfType<T>().Single();

    /// <summary>An object of the template at that point, for a field that takes a transform.</summary>
    public static Transform Point(SceneObject template, string name, System.Numerics.Vector3 position)
    {
        var point = SceneObject.CreateTemplate(name);
        point.Transform.SetParent(template.Transform, keepWorldPose: false);
        point.Transform.Position = position;
        return point.Transform;
    }
}

/// <summary>A wave generator whose events the test raises by hand.</summary>
internal sealed class RecordingGenerator : INpcGeneratorManager
{
    public readonly Dictionary<Type, Action<NpcGeneratorEventParameters>> Listeners = [];
    public readonly List<IGeneratableData> Given = [];
    public readonly List<string> Calls = [];
    public int WaveSize = 4;

    public int MaxNpcCount { get; set; } = 7;

    public void Activate() => Calls.Add("Activate");
    public void Deactivate() => Calls.Add("Deactivate");
    public void SetGenerator(IGeneratableData data) => Given.Add(data);
    public void SetSpawnPosition(Transform[] positions) => Calls.Add($"Points {positions.Length}");
    public void ClearAllGeneratedNpc() => Calls.Add("Clear");
    public int GetMaxNPCsInGenerator() => WaveSize;
    public void SetMaxDistanceFromPlayer(float distance) => Calls.Add($"Distance {distance}");
    public void SetNpcStatsFactor(float factor) { }

    public void AddListener<E>(Action<NpcGeneratorEventParameters>? action, Common.EventContextType eventContextType) where E : NpcGeneratorEvent
    {
        if (action is not null) Listeners[typeof(E)] = action;
    }

    public void RemoveListener<E>(Action<NpcGeneratorEventParameters>? action, Common.EventContextType eventContextType) where E : NpcGeneratorEvent
    {
        if (Listeners.TryGetValue(typeof(E), out var known) && known == action) Listeners.Remove(typeof(E));
    }

    public void Raise<E>(int current, int max) where E : NpcGeneratorEvent => Listeners[typeof(E)](new NpcGeneratorEventParameters(current, max));
}
