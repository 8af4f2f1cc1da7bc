using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Weapon;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Quests.Helpers;

/// <summary>Stealth set pieces placed by the custom-object helper in the city, watching the real hero; and a fire.</summary>
[Collection(QuestCityCollection.Name)]
public sealed class StealthSetPieceCityTests(QuestCity city)
{
    private const string Gangster = "NPC/Gang/Gangster_1";

    private static PlayerDetectorTrigger Volume(SceneObject parent, string name, Vector3 size, Vector3 at)
    {
        var cone = parent.IsTemplate ? SceneObject.CreateTemplate(name) : new SceneObject(name);
        cone.Transform.SetParent(parent.Transform, keepWorldPose: false);
        cone.Transform.LocalPosition = at;
        var box = cone.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return cone.AddComponent<PlayerDetectorTrigger>();
    }

    private static CustomQuestPrefab LightPiece()
    {
        var root = SceneObject.CreateTemplate("Searchlights");
        var prefab = root.AddComponent<CustomQuestPrefab>();
        var lamp = SceneObject.CreateTemplate("Lamp");
        lamp.Transform.SetParent(root.Transform, keepWorldPose: false);
        var light = lamp.AddComponent<StaticSpotLight>();
        light.trigger = Volume(lamp, "Cone", new Vector3(4f, 4f, 4f), Vector3.Zero);
        var sweeping = SceneObject.CreateTemplate("Sweeping Lamp");
        sweeping.Transform.SetParent(root.Transform, keepWorldPose: false);
        var moving = sweeping.AddComponent<MovingSpotLight>();
        moving.trigger = Volume(sweeping, "Sweeping Cone", new Vector3(2f, 2f, 2f), new Vector3(0f, 50f, 0f));
        prefab.objectsToUpdate = [light, moving];
        return prefab;
    }

    // The feed recycles its entries, so every frame notes each text an entry newly shows.
    private readonly List<string> seen = [];
    private readonly Dictionary<object, string> showing = new(ReferenceEqualityComparer.Instance);

    private List<string> Warnings(int from) =>
        [.. seen.Skip(from).Where(t => t.StartsWith("You will be spotted", StringComparison.Ordinal))];

    private int MessageCount => seen.Count;

    /// <summary>The HUD's message feed on screen for the test (the city starts with it hidden), hidden again after.</summary>
    private IDisposable ShowFeed()
    {
        var view = (CommonGameView)city.Bean<ICommonGameView>();
        var shown = new List<SceneObject>();
        for (var t = view.inGameMessageStartPosition?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.ActiveSelf) continue;
            t.SceneObject.SetActive(true);
            shown.Add(t.SceneObject);
        }
        return new Undo(() => shown.ForEach(o => o.SetActive(false)));
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    private void Seconds(float seconds)
    {
        var view = (CommonGameView)city.Bean<ICommonGameView>();
        for (int i = 0, frames = (int)MathF.Round(seconds / 0.02f); i < frames; i++)
        {
            city.Step();
            foreach (var entry in view.ShownMessages)
            {
                var text = entry.messageText?.Value ?? string.Empty;
                if (showing.TryGetValue(entry, out var last) && last == text) continue;
                showing[entry] = text;
                seen.Add(text);
            }
        }
    }

    [Fact]
    public void Two_seconds_in_a_light_warn_twice_at_most_and_three_seconds_lead_to_being_spotted_three_seconds_later()
    {
        var manager = city.Fresh();
        var hero = city.Player.GetPlayerPosition();
        using var feed = ShowFeed();
        var piece = manager.Helpers.QuestCustomPrefabHelper.SpawnCustomAdvancedPrefab(LightPiece(), hero, Quaternion.Identity)!;
        int before = MessageCount;
        Seconds(1f);
        var lamp = piece.SceneObject.GetComponentInChildren<StaticSpotLight>()!;
        Assert.True(lamp.trigger!.PlayerInZone, $"the hero at {city.Player.GetPlayerPosition()} is not in the cone at {lamp.trigger.Transform.Position}");
        Seconds(1f);
        var away = hero + new Vector3(30f, 0f, 0f);
        Assert.True(city.Player.TeleportPlayer(away, Quaternion.Identity, true));
        // The feed shows its queue one entry at a time.
        Seconds(3f);
        var warnings = Warnings(before);
        Assert.InRange(warnings.Count, 1, 2);
        Assert.Equal("You will be spotted in 2 seconds", warnings[0]);
        if (warnings.Count == 2) Assert.Equal("You will be spotted in 1 seconds", warnings[1]);
        Assert.False(piece.IsDiscovered);

        // A fresh alert starts from 3 s again.
        Assert.True(city.Player.TeleportPlayer(hero, Quaternion.Identity, true));
        Seconds(2.6f);
        Assert.False(piece.IsDiscovered);
        Seconds(0.8f);
        Assert.True(piece.IsDiscovered);
        Assert.True(city.Player.TeleportPlayer(away, Quaternion.Identity, true));
        Seconds(2.5f);
        Assert.Empty(manager.FailReasons);
        Seconds(1f);
        Assert.Equal("You have been spotted", manager.FailReasons.First());

        manager.Helpers.ResetHelpers();
        Assert.False(EngineObject.IsAlive(piece) && piece.SceneObject.ActiveInHierarchy);
    }

    private CustomQuestPrefab PatrolPiece(int people, Vector3 walk)
    {
        var root = SceneObject.CreateTemplate("Patrol");
        var prefab = root.AddComponent<CustomQuestPrefab>();
        var holder = SceneObject.CreateTemplate("Group");
        holder.Transform.SetParent(root.Transform, keepWorldPose: false);
        var group = holder.AddComponent<PatrollingGroup>();
        var sensor = SceneObject.CreateTemplate("Sensor");
        var box = sensor.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 2f, 1f);
        box.IsTrigger = true;
        group.playerDetectorSensorPrefab = sensor.AddComponent<PlayerDetectorTrigger>();
        for (int i = 0; i < people; i++)
        {
            var map = new RoadMap();
            map.Add(new RoadPoint { Point = walk + new Vector3(3f * i, 0f, 0f), LinkedPointIndexes = [1] });
            map.Add(new RoadPoint { Point = walk + new Vector3(3f * i, 0f, 6f), LinkedPointIndexes = [0] });
            group.npcsInGroup.Add(new PatrollingGroup.PatrollingNPCSpawn { nPCName = Gangster, map = map });
        }
        group.npcsInGroup.Add(new PatrollingGroup.PatrollingNPCSpawn());
        prefab.objectsToUpdate = [group];
        return prefab;
    }

    private void Kill(int id) =>
        city.Bean<IUniversalDialer>().Dial<IHitReceiverManager>(id).Hit(new HitParams { OwnerId = id, OtherId = -1, Damage = 100000f, DamageType = DamageType.Blunt });

    [Fact]
    public void Killing_one_of_three_patrollers_alerts_the_group_and_discovery_follows()
    {
        var manager = city.Fresh();
        var walk = city.Player.GetPlayerPosition() + new Vector3(0f, 0f, 40f);
        var piece = manager.Helpers.QuestCustomPrefabHelper.SpawnCustomAdvancedPrefab(PatrolPiece(3, walk), walk, Quaternion.Identity)!;
        var group = piece.SceneObject.GetComponentInChildren<PatrollingGroup>()!;
        Assert.Equal(3, group.Patrollers.Count);
        Assert.All(group.Patrollers.Values, p => Assert.NotNull(p.playerTrigger));
        Seconds(1f);
        Assert.False(group.Alerted());

        Kill(group.Patrollers.Keys.First());
        Assert.True(city.StepUntil(() => group.Patrollers.Count == 2, 50), "the dead patroller was never noticed");
        Seconds(0.1f);
        Assert.True(group.Alerted());
        Seconds(3.2f);
        Assert.True(piece.IsDiscovered);
        Seconds(3.2f);
        Assert.Equal("You have been spotted", manager.FailReasons.First());
    }

    [Fact]
    public void Killing_the_only_patroller_alerts_nobody()
    {
        var manager = city.Fresh();
        var walk = city.Player.GetPlayerPosition() + new Vector3(0f, 0f, -40f);
        var piece = manager.Helpers.QuestCustomPrefabHelper.SpawnCustomAdvancedPrefab(PatrolPiece(1, walk), walk, Quaternion.Identity)!;
        var group = piece.SceneObject.GetComponentInChildren<PatrollingGroup>()!;
        Kill(group.Patrollers.Keys.Single());
        Assert.True(city.StepUntil(() => group.Patrollers.Count == 0, 50));
        Seconds(4f);
        Assert.False(group.Alerted());
        Assert.False(piece.IsDiscovered);
        Assert.Empty(manager.FailReasons);
    }

    private sealed class Person(int id) : IInstancedID
    {
        public int GetInstanceID() => id;
        public Vector3 GetInstancePosition() => Vector3.Zero;
    }

    [Fact]
    public void An_attacked_patroller_alerts_the_group_and_patrollers_stay_while_the_set_piece_is_active()
    {
        var manager = city.Fresh();
        var walk = city.Player.GetPlayerPosition() + new Vector3(30f, 0f, 0f);
        var piece = manager.Helpers.QuestCustomPrefabHelper.SpawnCustomAdvancedPrefab(PatrolPiece(2, walk), walk, Quaternion.Identity)!;
        var group = piece.SceneObject.GetComponentInChildren<PatrollingGroup>()!;
        int first = group.Patrollers.Keys.First();
        Seconds(0.5f);
        Assert.False(group.Alerted());
        city.Bean<IUniversalDialer>().Dial<IHitReceiverManager>(first).Hit(new HitParams { OwnerId = first, OtherId = city.Player.GetPlayerID(), Damage = 1f, DamageType = DamageType.Blunt });
        Seconds(0.1f);
        Assert.True(group.Alerted());

        Assert.False(group.TryToRemoveNPC(new Person(first)));
        Assert.Equal(2, group.Patrollers.Count);
        manager.Helpers.ResetHelpers();
        Assert.False(piece.SceneObject.ActiveInHierarchy);
        var sensor = group.Patrollers[first].playerTrigger!;
        Assert.True(group.TryToRemoveNPC(new Person(first)));
        Assert.False(group.Patrollers.ContainsKey(first));
        Assert.False(sensor.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_searchlight_sweeps_within_its_yaws_and_holds_still_a_moment_after_catching_the_player()
    {
        city.Fresh();
        var lampObject = new SceneObject("Searchlight");
        lampObject.Transform.Position = QuestCity.Street + new Vector3(0f, 90f, 0f);
        var lamp = lampObject.AddComponent<MovingSpotLight>();
        lamp.yMin = -20f;
        lamp.yMax = 20f;
        lamp.rotateSpeed = 3f;
        lamp.trigger = Volume(lampObject, "Cone", Vector3.One, Vector3.Zero);
        lamp.ResetPrefab(null!);
        var seen = new List<float>();
        for (int i = 0; i < 300; i++)
        {
            city.Step();
            lamp.LocalUpdate();
            seen.Add(lamp.RotationY);
        }
        Assert.All(seen, y => Assert.InRange(y, -20f, 20f));
        Assert.True(seen.Max() - seen.Min() > 10f, "the light never swept");
        Assert.False(lamp.Alerted());

        var body = new SceneObject("Hero Stand-In") { Layer = Layers.NameToLayer(PlayerDetectorTrigger.PlayerLayerName) };
        lamp.trigger.OnTriggerEnter(body.AddComponent<SphereCollider>());
        var caught = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            city.Step();
            lamp.LocalUpdate();
            caught.Add(lamp.RotationY);
        }
        Assert.True(lamp.Alerted());
        Assert.Single(caught.Skip(7).Distinct());
        EngineObject.Destroy(lampObject);
        EngineObject.Destroy(body);
    }

    private sealed class NoReceiver : IProjectileCollisionReceiver
    {
        public void OnProjectileCollisionEnter(ProjectileCollisionEnterResult result) { }
    }

    [Fact]
    public void The_twentieth_water_hit_puts_a_fire_out_and_other_projectiles_do_not()
    {
        city.Fresh();
        var fireObject = new SceneObject("Fire");
        var fire = fireObject.AddComponent<FireHittable>();
        var flame = new SceneObject("Flame").AddComponent<ParticleSystem>();
        flame.Main.StartSize = new MinMaxCurve(2f);
        var smoke = new SceneObject("Smoke").AddComponent<ParticleSystem>();
        fire.particles = [flame];
        fire.whiteSmoke = smoke;
        flame.Play();
        fire.Init();

        Collider Shot(DamageType type)
        {
            var shot = new SceneObject($"{type} Shot");
            var collider = shot.AddComponent<SphereCollider>();
            shot.AddComponent<Projectile>().Launch(new NoReceiver(), -1, 1f, type, Vector3.Zero, -1f);
            return collider;
        }

        var bullet = Shot(DamageType.Blunt);
        for (int i = 0; i < 30; i++) fire.OnTriggerEnter(bullet);
        Assert.Equal(100f, fire.CurrentHealth);
        var water = Shot(DamageType.Water);
        for (int i = 0; i < 19; i++) fire.OnTriggerEnter(water);
        Assert.False(fire.IsCompleted);
        Assert.Equal(5f, fire.CurrentHealth, 3);
        Assert.True(flame.Main.StartSize.ConstantMax < 2f);
        fire.OnTriggerEnter(water);
        Assert.True(fire.IsCompleted);
        Assert.False(flame.IsPlaying);
        Assert.Equal(100f, fire.MaxHealth);
        EngineObject.Destroy(fireObject);
    }

    [Fact]
    public void The_army_base_s_searchlights_from_its_quest_data_spare_the_gate_and_the_colonel_and_spot_the_hero_on_the_straight_way_between()
    {
        var manager = city.Fresh();
        var anchors = LocationReader.LoadAnchors(GameAssembly.DataFolder, "MainLocation");
        var json = Common.Data.DataFiles.Read(GameAssembly.DataFolder, QuestTemplates.FileOf("Main_7"));
        var template = QuestTemplates.Parse(json, name => anchors.GetValueOrDefault(name));
        // A quest start makes an instance of the template: the task there places the instance's own set piece.
        var instance = SceneObject.Instantiate(template);
        var place = instance.GetComponentsInChildren<Mission.QuestManager.Tasks.SpawnAdvancedCustomPrefabTask>(includeInactive: true).Single();
        Assert.False(place.spawnedPrefab!.SceneObject.ActiveSelf);
        Assert.Same(instance, place.spawnedPrefab.Transform.Parent!.SceneObject);
        var piece = manager.Helpers.QuestCustomPrefabHelper.SpawnCustomAdvancedPrefab(place.spawnedPrefab, place.spawnPosition!.Position, place.spawnPosition.Rotation)!;
        Assert.Equal(3, piece.objectsToUpdate.Count);

        Vector3 At(string anchor) { var a = anchors[anchor]; return new Vector3(a[0], a[1], a[2]); }
        var gate = At("quest/Main_7/Gate");
        var colonel = At("quest/Main_7/Officer");
        foreach (var calm in new[] { gate, colonel })
        {
            Assert.True(city.Player.TeleportPlayer(calm, Quaternion.Identity, true));
            Seconds(1f);
            Assert.False(piece.objectsToUpdate.Any(w => w.Alerted()), $"a searchlight sees the hero at {calm}");
        }

        // A quarter of the way from the gate to the colonel the gate's light is on him.
        Assert.True(city.Player.TeleportPlayer(Vector3.Lerp(gate, colonel, 0.26f), Quaternion.Identity, true));
        Seconds(6.5f);
        Assert.True(piece.IsDiscovered);
        Assert.Equal("You have been spotted", manager.FailReasons.First());
        manager.Helpers.ResetHelpers();
        Assert.False(EngineObject.IsAlive(piece) && piece.SceneObject.ActiveInHierarchy);
        EngineObject.Destroy(instance);
    }
}
