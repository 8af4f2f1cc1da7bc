using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>
/// The addresses of the quest markers the shipped tasks name, and the ride's task arrow: its shape is designer data,
/// and the arrow's component is added here once, as the registry's templates carry shapes only.
/// </summary>
public static class QuestMarkers
{
    public const string Reach = "quests/markers/reach";
    public const string Checkpoint = "quests/markers/checkpoint";
    public const string Finish = "quests/markers/finish";
    public const string Point = "quests/markers/point";
    public const string Arrow = "quests/markers/arrow";

    private static readonly Lazy<SceneObject?> TaskArrowTemplate = new(BuildTaskArrow, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The template of the ride's arrow, one for the run, as the pool knows templates by their identity; null when the data has none.</summary>
    public static SceneObject? TaskArrow => TaskArrowTemplate.Value;

    private static SceneObject? BuildTaskArrow()
    {
        var template = QuestTemplates.Addresses.Value.TryGetTemplate(Arrow);
        if (template is null) return null;
        if (template.GetComponent<QuestTaskArrow>() is null) template.AddComponent<QuestTaskArrow>();
        return template;
    }
}
