using System.Numerics;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests;

/// <summary>Start-point markers, the quest-giver spawn countdown and the defaults of the support records.</summary>
public sealed class QuestSupportTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void Offered_quests_get_pooled_markers_at_their_start_with_their_icon_and_give_them_back()
    {
        var manager = new FakeQuestManager();
        var pool = new SceneObject("Pool").AddComponent<PoolManager>();
        pool.PostResolved();
        manager.References.PoolManagerInstance = pool;
        var marker = SceneObject.CreateTemplate("Marker");
        marker.AddComponent<StartPoint>();
        var own = QuestAt(new Vector3(5f, 0f, 1f), "Main/1", "quests/own");
        var plain = QuestAt(new Vector3(-3f, 0f, 2f), "Repeatable/1", "");
        plain.isAlwaysOnMap = true;
        var line = new QuestLine { questLineName = "Main", questLineImage = "lines/main" };
        line.SetQuests([plain, own]);
        line.SetStartPointTemplate(marker);
        line.InitQuestLine(manager.References);

        line.ActivateQuestStartPoints(out var positions);

        Assert.Equal([new Vector3(-3f, 0f, 2f), new Vector3(5f, 0f, 1f)], positions.Select(p => p.Pos));
        Assert.Equal(["lines/main", "quests/own"], line.QuestStartPoints.Select(p => p.StartPoint!.icon));
        Assert.Equal(new Vector3(5f, 0f, 1f), line.QuestStartPoints[1].PointPrefab!.Transform.Position);
        var placed = line.QuestStartPoints.Select(p => p.PointPrefab!).ToList();

        // A new scene's first use drops what an earlier one left.
        line.InitQuestLine(manager.References);

        Assert.Empty(line.QuestStartPoints);
        Assert.All(placed, m => Assert.False(m.ActiveSelf));
    }

    [Fact]
    public void A_marker_icon_turns_to_the_player_about_the_vertical_axis_only_while_seen()
    {
        var obj = new SceneObject("Marker");
        var icon = new SceneObject("Icon");
        icon.Transform.SetParent(obj.Transform, keepWorldPose: false);
        icon.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var point = obj.AddComponent<StartPoint>();
        point.iconTransform = icon.Transform;
        point.spriteRenderer = icon.AddComponent<SpriteRenderer>();

        point.SetIconRotation(new Vector3(10f, 50f, 0f));
        var forward = Vector3.Transform(Vector3.UnitZ, icon.Transform.Rotation);
        Assert.Equal(0f, forward.Y, 4);
        Assert.Equal(1f, MathF.Abs(forward.X), 4);

        var before = icon.Transform.Rotation;
        point.spriteRenderer.Enabled = false;
        point.SetIconRotation(new Vector3(0f, 0f, 10f));
        Assert.Equal(before, icon.Transform.Rotation);
    }

    [Fact]
    public void A_postponed_quest_giver_waits_out_its_countdown_on_game_time()
    {
        var spawn = new SceneObject("Giver").AddComponent<QuestActorSpawn>();
        Assert.True(spawn.NoSpawnTimers);
        Assert.Equal(-1f, spawn.BeforeSpawnTimeLeft);
        spawn.PostponeSpawnTimeUpdate(1f);
        Assert.Equal(-1f, spawn.BeforeSpawnTimeLeft);

        spawn.PostponeActorSpawn(QuestActorSpawn.DefaultPostponeSeconds);
        Assert.False(spawn.NoSpawnTimers);
        for (int i = 0; i < 5; i++) spawn.PostponeSpawnTimeUpdate(1f);
        Assert.True(spawn.NoSpawnTimers);
        for (int i = 0; i < 3; i++) spawn.PostponeSpawnTimeUpdate(1f);
        Assert.Equal(-1f, spawn.BeforeSpawnTimeLeft);
    }

    [Fact]
    public void New_records_start_with_the_designer_defaults()
    {
        var giver = new SceneObject("Giver").AddComponent<QuestActorSpawn>();
        Assert.Equal(20f, giver.SpawnActorDistanceThreshold);
        Assert.Equal(0.5f, new NpcContainer().clearAreaRadius);
        Assert.Equal("None", new NpcContainer().effectType);
        Assert.Equal("AttractionEffects/SpawnEffect", new VehicleContainer().effectType);
        Assert.Equal(2f, new VehicleContainer().clearAreaRadius);
        Assert.Equal("None", new ActorPosition().QuestId);
        Assert.Equal((byte)50, (byte)TargetType.ForGrab);
        var quest = new Quest();
        Assert.True(quest is { questId: "None", analyticId: "none", needSendNotification: true, useDefaultRepeatableRewards: true, needPreparation: true, isStarable: false });
        Assert.Equal(Global.ShopCategory.None, quest.WeaponRequirement);
        Assert.Equal(-1, quest.GetCurrentTaskIndex());
        Assert.Equal(0, quest.RewardContainers.Count);
        Assert.Equal(QuestLineCategory.MainQuests, new QuestLine().QuestLineCategory);
        Assert.Equal(99, (int)QuestLineCategory.None);
        var box = new SpatialBox { center = new Vector3(0f, 0f, 10f), size = new Vector3(2f, 2f, 4f), rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) };
        Assert.True(box.Contains(new Vector3(1.9f, 0f, 10f)));
        Assert.False(box.Contains(new Vector3(0f, 0f, 11.5f)));
    }

    [Fact]
    public void The_quest_zone_task_is_found_in_the_template_once_and_kept()
    {
        var template = Templates.Of(("A", typeof(ScriptedTask), true), ("Zone", typeof(ZoneTask), false));
        var quest = Templates.QuestOf(template);

        Assert.True(quest.TryGetZonePosition(out var zone));
        Assert.Same(template.GetComponentInChildren<ZoneTask>(includeInactive: true), zone);
        EngineObject.DestroyImmediate(((ZoneTask)zone!).SceneObject);
        Assert.True(quest.TryGetZonePosition(out var again));
        Assert.Same(zone, again);
        Assert.False(Templates.QuestOf(Templates.Of(new Journal(), "A")).TryGetZonePosition(out _));
    }

    private sealed class ZoneTask : Mission.QuestManager.Tasks.AbstractTask, IQuestZoneTask
    {
        public QuestZone Zone { get; } = new() { zoneRadius = 30f };
    }

    private static Quest QuestAt(Vector3 position, string id, string sprite)
    {
        var template = Templates.Of(("A", typeof(ScriptedTask), true));
        template.GetComponentInChildren<QuestStartPointMark>()!.Transform.Position = position;
        var quest = Templates.QuestOf(template, id);
        quest.questSprite = sprite;
        return quest;
    }
}
