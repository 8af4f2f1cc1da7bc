using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Aerostat;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Quests;
using Brivok.Ulvar.Tests.Player.Movement;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Combat.Gadgets;

/// <summary>An owner of ballooned boxes, as the owners of props, NPCs and cars hold their loads: it steps their controllers.</summary>
internal sealed class BoxLoads : Behaviour, IAerostatMover
{
    public readonly Dictionary<int, (Rigidbody Body, AerostatController Controller)> Loads = [];
    public readonly List<int> Blown = [];
    public readonly List<int> Stopped = [];
    public IAerostatManager Balloons = null!;
    public float Height = AerostatHeights.PDOHeight;

    /// <summary>Where the rope is tied instead of the box, to put the tie anywhere.</summary>
    public Transform? TieOverride;

    public Ballon Attach(int id, Rigidbody body, Vector3 worldPoint)
    {
        var ballon = Balloons.RegisterAerostat(id, this);
        if (!Loads.TryGetValue(id, out var load))
        {
            load = (body, new AerostatController(2f, 2f));
            load.Controller.Init(ballon);
            load.Controller.Attach(body, body.Transform.InverseTransformPoint(worldPoint));
            load.Controller.SetHeight(worldPoint.Y + Height);
            Loads.Add(id, load);
        }
        return ballon;
    }

    public void MoveAerostatToPoint(int attachedObjectId, Vector3 point)
    {
        if (Loads.TryGetValue(attachedObjectId, out var load)) load.Controller.MoveToPoint(point);
    }

    public void GetAttachPoint(int attachedObjectId, out Transform? attachTransform, out Vector3 localPoint)
    {
        attachTransform = null;
        localPoint = Vector3.Zero;
        if (!Loads.TryGetValue(attachedObjectId, out var load)) return;
        load.Controller.GetAttachPoint(out attachTransform, out localPoint);
        if (TieOverride is not null) (attachTransform, localPoint) = (TieOverride, Vector3.Zero);
    }

    public void BlowBallon(int attachedObjectId)
    {
        Blown.Add(attachedObjectId);
        if (!Loads.Remove(attachedObjectId, out var load)) return;
        Balloons.RemoveBallon(load.Controller.Ballon);
    }

    public void StopFollow(int attachedObjectId)
    {
        Stopped.Add(attachedObjectId);
        if (Loads.TryGetValue(attachedObjectId, out var load)) load.Controller.StopFollow();
    }

    public float GetBallonHeight() => Height;

    protected override void FixedUpdate()
    {
        foreach (var load in Loads.Values) load.Controller.ProceedFixedUpdate();
    }
}

/// <summary>The mission scene's balloon service in the open city, with the hero, his camera and the balloon gun.</summary>
public sealed class BalloonsInTheCityTests : IDisposable
{
    private const string Gun = "Weapon/Unique/AerostatGun";
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-balloons-").FullName;
    private readonly GameWorld world;
    private readonly AerostatManager balloons;
    private readonly IPlayerManager player;
    private readonly BoxLoads loads;

    public BalloonsInTheCityTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
        var mission = world.MissionContext!;
        balloons = Assert.IsType<AerostatManager>(mission.GetBean<IAerostatManager>());
        player = mission.GetBean<IPlayerManager>()!;
        loads = new SceneObject("Box Loads").AddComponent<BoxLoads>();
        loads.Balloons = balloons;
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private (int Id, Rigidbody Body) Box(Vector3 at, int id)
    {
        var obj = new SceneObject($"Load {id}");
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
        obj.AddComponent<EntityId>().Id = id;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = 20f;
        return (id, body);
    }

    private void Seconds(float seconds) => world.Runtime.StepFrames((int)MathF.Round(seconds / GameWorld.Step), GameWorld.Step);

    private void EquipGun() => world.Bean<ISlotsManager>().EquipItem(Gun);

    [Fact]
    public void A_second_dart_reuses_the_balloon_and_only_a_hit_above_one_bursts_it()
    {
        var (id, body) = Box(player.GetPlayerPosition() + new Vector3(6f, 0.5f, 6f), 9001);
        var statistics = world.Bean<IGameStatisticsManager>();
        float used = statistics.GetRate(GameStatisticsType.UseAerostat);
        var first = loads.Attach(id, body, body.Transform.Position);
        Assert.Same(first, loads.Attach(id, body, body.Transform.Position));
        Assert.Single(balloons.ByAttached);
        Assert.Equal(used + 1, statistics.GetRate(GameStatisticsType.UseAerostat));

        var dialer = world.MissionContext!.GetBean<IUniversalDialer>()!;
        var hits = dialer.Dial<IHitReceiverManager>(first.ID);
        Assert.Same(balloons, hits);
        hits.Hit(new HitParams { OwnerId = first.ID, Damage = 1f });
        Assert.Empty(loads.Blown);
        hits.Hit(new HitParams { OwnerId = first.ID, Damage = 1.5f });
        Assert.Equal([id], loads.Blown);
        Assert.False(balloons.IsContainsParentId(first.ID));

        // The burst plays out, then the balloon goes back to its pool.
        Seconds(first.BlowAnimationTime + 0.1f);
        Assert.False(first.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_ballooned_box_rises_towards_its_lift_height_above_the_hit_point()
    {
        var start = player.GetPlayerPosition() + new Vector3(6f, 0.5f, 6f);
        var (id, body) = Box(start, 9002);
        loads.Attach(id, body, start);
        Seconds(8f);
        float y = body.Transform.Position.Y;
        Assert.InRange(y, start.Y + AerostatHeights.PDOHeight - 3f, start.Y + AerostatHeights.PDOHeight + 3f);
    }

    [Fact]
    public void The_bind_button_follows_the_distance_and_the_tie_and_a_weapon_switch_drops_the_rope_quietly()
    {
        EquipGun();
        Assert.True(balloons.CanUseAerostat, "the balloon gun is not in hand");
        var camera = world.MissionContext!.GetBean<ICameraManager>()!;
        var ui = (DefaultView)world.MissionContext.GetBean<IDefaultView>()!;
        var quests = RecordingTask.Start(world.MissionContext);

        // The box floats where the camera looks; the tie is put at a chosen distance from the hero.
        var ray = camera.GetShootRay();
        var (id, body) = Box(ray.Origin + ray.Direction * 6f, 9003);
        body.IsKinematic = true;
        loads.Attach(id, body, body.Transform.Position);
        var tie = new SceneObject("Tie").Transform;
        loads.TieOverride = tie;
        foreach (var (distance, shown) in new[] { (99f, AerostatButtonType.Bind), (101f, AerostatButtonType.None), (40f, AerostatButtonType.Bind) })
        {
            tie.Position = player.GetPlayerPosition() + new Vector3(distance, 0f, 0f);
            world.Runtime.Step(GameWorld.Step);
            Assert.Equal((distance, shown), (distance, ui.AerostatButton));
        }

        Assert.True(balloons.BindTo(id, withSound: true));
        world.Runtime.Step(GameWorld.Step);
        Assert.Equal(AerostatButtonType.Unbind, ui.AerostatButton);
        Assert.Equal((id, true), quests.AerostatBinds.Last());
        int messages = quests.AerostatBinds.Count;

        world.Bean<ISlotsManager>().EquipItem("Weapon/Pistol/G71");
        Assert.False(balloons.CanUseAerostat);
        Assert.Equal(-1, balloons.BindedId);
        Assert.Equal(AerostatButtonType.None, ui.AerostatButton);
        Assert.Equal(messages, quests.AerostatBinds.Count);
        Assert.Contains(id, loads.Stopped);
    }

    [Fact]
    public void A_rope_strained_past_ten_metres_holds_for_four_seconds_and_breaks_at_five()
    {
        EquipGun();
        var (id, body) = Box(player.GetPlayerPosition() + new Vector3(0f, 30f, 0f), 9004);
        body.IsKinematic = true;
        loads.Attach(id, body, body.Transform.Position);
        var tie = new SceneObject("Tie").Transform;
        loads.TieOverride = tie;
        tie.Position = player.GetPlayerPosition() + new Vector3(12f, 0f, 0f);
        Assert.True(balloons.BindTo(id, withSound: false));

        Seconds(4f);
        Assert.Equal(id, balloons.BindedId);
        Seconds(1.1f);
        Assert.Equal(-1, balloons.BindedId);
    }

    [Fact]
    public void A_dart_on_an_npc_lifts_its_ragdoll_and_the_burst_drops_it_back()
    {
        var npcs = (Mission.NPC.NPCManager)world.MissionContext!.GetBean<Mission.NPC.INPCManager>()!;
        var quests = RecordingTask.Start(world.MissionContext);
        var at = player.GetPlayerPosition() + new Vector3(8f, 0f, 8f);
        int id = npcs.SpawnSmartNPC("NPC/Civilian/Unarmed/Man_1", at, Quaternion.Identity);
        world.Runtime.StepFrames(10, GameWorld.Step);
        var roster = world.MissionContext.SingletonBeanPresetObjects.Single(o => o.Name == "NPC Services").GetComponent<Mission.Modules.SmartNpcHitReceiverManager>()!;
        var npc = (Mission.NPC.NPCContainer)roster.NpcContainers[id];
        var dialer = world.MissionContext.GetBean<IUniversalDialer>()!;
        var hitPoint = npc.GetInstancePosition() + new Vector3(0f, 1f, 0f);

        dialer.Dial<IAerostatAttacherManager>(id).AttachAerostat(id, hitPoint);
        Assert.Equal(Mission.NPC.NPCState.Aerostat, npc.CurrentState);
        var ballon = balloons.ByAttached[id].Ballon!;
        Seconds(4f);
        float rise = npc.GetInstancePosition().Y - hitPoint.Y;
        Assert.True(rise > 2f, $"the NPC hangs at {rise:F2} m");

        dialer.Dial<IHitReceiverManager>(ballon.ID).Hit(new HitParams { OwnerId = ballon.ID, Damage = 5f });
        Assert.True(npcs.IsNPCInRagdoll(id));
        Assert.False(balloons.ByAttached.ContainsKey(id));
        Assert.Equal([(id, true), (id, false)], quests.NpcBalloons.Where(b => b.NpcId == id));
    }
}
