using System.Numerics;
using System.Text.Json;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>
/// The quest givers of the shipped quests, each standing at a city anchor and moving to the next anchor as the quests
/// named in its places finish, plus the quest manager's rewards for a replayed quest. A giver is made at once but
/// stays away (<see cref="QuestActorSpawn.dontSpawn"/>) until <see cref="Place"/> finds its anchors in the city.
/// </summary>
public sealed class QuestGiversData
{
    public const string FileName = "quests/QuestGivers.json";

    public List<Giver> givers = [];
    public List<Global.Reward> repeatableQuestRewards = [];

    public sealed class Giver
    {
        /// <summary>The mission scene the giver stands in.</summary>
        public string missionScene = "Mission0";
        public string NPCName = string.Empty;
        public string anchor = string.Empty;
        public bool showQuestGiverIcon = true;
        public Global.Map.MapIconType mapIcon = Global.Map.MapIconType.None;
        public string overQuestGiverSprite = string.Empty;
        public float spawnActorDistanceThreshold = 20f;
        public List<LocalizedActorNames> ActorNames = [];
        public List<Spot> actorPositions = [];
    }

    public sealed class Spot
    {
        public string QuestId = "None";
        public string anchor = string.Empty;
        public string[] AnimationSetIdList = [];
    }

    public static QuestGiversData LoadDefault() => DataFiles.Load(GameAssembly.DataFolder, FileName, Parse);

    public static QuestGiversData Parse(string json) =>
        JsonSerializer.Deserialize<QuestGiversData>(json, DataFiles.FieldOptions) ?? throw new JsonException("the file holds null");

    /// <summary>One unplaced spawn per giver of that mission scene, with its anchor names kept for <see cref="Place"/>.</summary>
    public List<(QuestActorSpawn Spawn, Giver Data)> MakeSpawns(string missionScene)
    {
        var made = new List<(QuestActorSpawn, Giver)>(givers.Count);
        foreach (var giver in givers)
        {
            if (giver.missionScene != missionScene) continue;
            var body = SceneObject.CreateTemplate("QuestGiver " + giver.NPCName);
            var spawn = body.AddComponent<QuestActorSpawn>();
            spawn.NPCName = giver.NPCName;
            spawn.showQuestGiverIcon = giver.showQuestGiverIcon;
            spawn.mapIcon = giver.mapIcon;
            spawn.overQuestGiverSprite = giver.overQuestGiverSprite;
            spawn.spawnActorDistanceThreshold = giver.spawnActorDistanceThreshold;
            spawn.ActorNames = giver.ActorNames;
            spawn.dontSpawn = true;
            foreach (var place in giver.actorPositions)
            {
                var point = SceneObject.CreateTemplate($"{giver.NPCName} after {place.QuestId}");
                point.Transform.SetParent(body.Transform, keepWorldPose: false);
                spawn.actorPositions.Add(new ActorPosition { QuestId = place.QuestId, Position = point.Transform, AnimationSetIdList = place.AnimationSetIdList });
            }
            made.Add((spawn, giver));
        }
        return made;
    }

    /// <summary>Puts each giver and its places on their anchors; a giver whose anchor is missing stays away, named once.</summary>
    public static void Place(List<(QuestActorSpawn Spawn, Giver Data)> spawns, Func<string, float[]?> anchor)
    {
        foreach (var (spawn, giver) in spawns)
        {
            if (!Put(spawn.Transform, anchor(giver.anchor)))
            {
                QuestLog.Once($"{FileName}: no anchor '{giver.anchor}' in the city; {giver.NPCName} gives no quest.");
                continue;
            }
            for (int i = 0; i < giver.actorPositions.Count; i++)
            {
                var place = giver.actorPositions[i];
                if (Put(spawn.actorPositions[i].Position!, anchor(place.anchor))) continue;
                QuestLog.Once($"{FileName}: no anchor '{place.anchor}' in the city; {giver.NPCName} stays put after {place.QuestId}.");
                spawn.actorPositions[i].Position = null;
            }
            spawn.dontSpawn = false;
        }
    }

    private static bool Put(Transform transform, float[]? pose)
    {
        if (pose is null) return false;
        transform.Position = new Vector3(pose[0], pose[1], pose[2]);
        transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose[3] * MathF.PI / 180f);
        return true;
    }
}
