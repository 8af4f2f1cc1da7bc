using System.Reflection;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Quests.Markers;

/// <summary>
/// The shipped quests' markers, read from the shipped data: every task that can show what it asks for names its marker,
/// and each marker is a template that is seen from afar and stops nothing.
/// </summary>
public sealed class QuestMarkersDataTests
{
    // A task's fields that hold the template standing at its goal, its checkpoints, its finish or its points.
    private static readonly string[] MarkerFields = ["reachPointPrefab", "finishPointPrefab", "pointPrefab"];

    /// <summary>Why a task that could carry a marker names none: it never places one.</summary>
    private static string? NoMarkerReason(AbstractTask task) => task switch
    {
        TelephoneStartTask { targetPoint: null } => "the call sends the hero nowhere, so no marker is placed",
        _ when task.GetType().GetField("IsToUseRichPoint") is { } rich && rich.GetValue(task) is false => "the mini-game runs where the hero already is",
        _ => null,
    };

    private static IEnumerable<SceneObject> ShippedTemplates()
    {
        var databases = DatabaseLoader.LoadFolder(Path.Combine(GameAssembly.DataFolder, GameDataCheck.DatabasesFolder));
        var infos = databases.SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).ToList();
        var anchors = QuestDataCheck.AllAnchors(GameAssembly.DataFolder,
            LocationReader.Load(GameAssembly.DataFolder, Mission.Traffic.RoadManager.DefaultLocation).Anchors, ScenesDatabase.LoadDefault());
        var lists = QuestDataCheck.Run(GameAssembly.DataFolder, infos, anchors, ScenesDatabase.LoadDefault());
        return lists.Values.SelectMany(l => l.QuestLines).SelectMany(l => l.QuestList).Select(q => q.TasksPrefab!).Distinct();
    }

    [Fact]
    public void Every_shipped_task_that_can_mark_its_goal_names_a_marker_and_each_is_a_shipped_marker_template()
    {
        var markers = new[] { QuestMarkers.Reach, QuestMarkers.Checkpoint, QuestMarkers.Finish, QuestMarkers.Point }
            .ToDictionary(a => QuestTemplates.Addresses.Value.TryGetTemplate(a) ?? throw new Xunit.Sdk.XunitException($"no template at '{a}'"), a => a);
        var missing = new List<string>();
        var named = new HashSet<string>();
        int marked = 0;
        foreach (var template in ShippedTemplates())
        {
            foreach (var task in template.GetComponentsInChildren<AbstractTask>(includeInactive: true))
            {
                foreach (var field in MarkerFields.Select(n => task.GetType().GetField(n, BindingFlags.Public | BindingFlags.Instance)).OfType<FieldInfo>())
                {
                    if (field.FieldType != typeof(SceneObject)) continue;
                    var where = $"{template.Name}/{task.SceneObject.Name} {task.GetType().Name}.{field.Name}";
                    if (field.GetValue(task) is not SceneObject marker)
                    {
                        if (NoMarkerReason(task) is null) missing.Add(where);
                        continue;
                    }
                    Assert.True(markers.TryGetValue(marker, out var address), $"{where} names '{marker.Name}', which is none of the markers");
                    named.Add(address!);
                    marked++;
                }
            }
        }
        Assert.True(missing.Count == 0, "these tasks show no marker at their goal:\n" + string.Join("\n", missing));
        // The reach marks of the walks and drives, the races' checkpoints and finishes and the parachute's points.
        Assert.Equal(markers.Values.Order(), named.Order());
        Assert.True(marked > 60, $"only {marked} markers named");
    }

    [Fact]
    public void A_marker_stops_no_one_shows_a_beam_over_the_roofs_and_the_ride_s_arrow_is_a_task_arrow()
    {
        foreach (var address in new[] { QuestMarkers.Reach, QuestMarkers.Checkpoint, QuestMarkers.Finish, QuestMarkers.Point, QuestMarkers.Arrow })
        {
            var template = QuestTemplates.Addresses.Value.TryGetTemplate(address)!;
            // A car drives through a checkpoint and the hero walks into the ring.
            Assert.Empty(template.GetComponentsInChildren<Collider>(includeInactive: true));
            var renderers = template.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            Assert.NotEmpty(renderers);
            Assert.All(renderers, r => Assert.False(r.CastShadows, $"{address}/{r.SceneObject.Name} throws a shadow"));
        }
        foreach (var address in new[] { QuestMarkers.Reach, QuestMarkers.Checkpoint, QuestMarkers.Finish })
        {
            var beam = QuestTemplates.Addresses.Value.TryGetTemplate(address)!.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
                .Max(r => r.Transform.LocalPosition.Y + r.Transform.LocalScale.Y);
            Assert.True(beam > 60f, $"{address} reaches only {beam} m up, under the city's roofs");
        }
        var arrow = QuestMarkers.TaskArrow;
        Assert.NotNull(arrow?.GetComponent<QuestTaskArrow>());
        Assert.Same(arrow, QuestMarkers.TaskArrow);
    }
}
