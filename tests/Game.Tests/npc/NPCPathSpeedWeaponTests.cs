using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pathfinding;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Npc;

/// <summary>The walking path, the animator speed requests and the NPC weapon records.</summary>
public sealed class NPCPathSpeedWeaponTests : IDisposable
{
    /// <summary>
    /// Errors raised inside engine callbacks are rethrown, so a failing callback fails the test
    /// instead of passing unnoticed.
    /// </summary>
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });

    public void Dispose() => runtime.Dispose();

    // The path service's three calls, answered from a table the test fills.
    private sealed class PathService : IPathfindManager
    {
        /// <summary>
        /// A missing key means no request, a null value means asked but not answered, and a list is
        /// a finished path. Tests finish a request by assigning a list under the process's id.
        /// </summary>
        public readonly Dictionary<int, List<Vector3>?> Pending = new();
        public readonly List<(Vector3 From, Vector3 To)> Requests = new();

        public bool CreatePathRequest(int id, Vector3 from, Vector3 to, RequestAgent agent)
        {
            Assert.Equal(RequestAgent.NPC, agent);
            Requests.Add((from, to));
            // Assigning through the indexer overwrites, so asking again under the same id discards
            // an answer that was not yet collected.
            Pending[id] = null;
            return true;
        }

        public bool GetPointsFromPathRequest(int id, List<Vector3> points)
        {
            // An unknown id and an unanswered request both give false and leave the caller's list
            // as it was.
            if (!Pending.TryGetValue(id, out var ready) || ready is null)
                return false;
            // The corners are copied into the caller's list, so the process can later empty its
            // own list without touching the table.
            points.Clear();
            points.AddRange(ready);
            return true;
        }

        public bool RemovePathRequest(int id) => Pending.Remove(id);
    }

    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(-1f, 1.5f)]
    [InlineData(3f, 3f)]
    public void A_stop_distance_at_or_below_zero_means_one_and_a_half_metres(float given, float used)
    {
        // The 7 is the id under which the process files its request; the stop distance is settled
        // without any path arriving.
        var process = new MovePathProcess(7, new PathService());
        process.SetMovementPoint(Vector3.Zero, new Vector3(10f, 0f, 0f), given);
        Assert.Equal(used, process.CurrentStopDistance);
    }

    [Fact]
    public void A_path_is_asked_again_only_for_a_far_point_or_an_old_path_and_starts_at_its_second_corner()
    {
        var service = new PathService();
        var process = new MovePathProcess(7, service);
        var end = new Vector3(20f, 0f, 0f);
        // The first call has no path to reuse, so it asks at once. The stop distance of 0 falls
        // back to 1.5.
        process.SetMovementPoint(Vector3.Zero, end, 0f);
        Assert.Single(service.Requests);
        // Until the path arrives the NPC steers at the wished point.
        Assert.Equal(end, process.CalculateMovementPoint(Vector3.Zero));

        // The point moved 1.5 m from the stored end, which is too little for a new request, and
        // EndPoint stays at x = 20. The next call lies 2.5 m from that same stored end and does
        // ask again.
        process.SetMovementPoint(Vector3.Zero, end + new Vector3(1.5f, 0f, 0f), 0f);
        Assert.Single(service.Requests);
        Assert.Equal(end, process.EndPoint);
        process.SetMovementPoint(Vector3.Zero, end + new Vector3(2.5f, 0f, 0f), 0f);
        Assert.Equal(2, service.Requests.Count);
        end += new Vector3(2.5f, 0f, 0f);

        // The answer has to be in the table before ProcessUpdate, which copies it, clears the
        // waiting flag and removes the request from the service. Steering starts at index 1
        // because the first corner is where the NPC already stands.
        service.Pending[7] = [Vector3.Zero, new Vector3(5f, 0f, 0f), end];
        process.ProcessUpdate();
        Assert.False(process.IsNewRequestCreated);
        Assert.False(service.Pending.ContainsKey(7));
        Assert.Equal(1, process.CurrentWaypointIndex);
        Assert.Equal(new Vector3(5f, 0f, 0f), process.CalculateMovementPoint(Vector3.Zero));

        // Within a metre of the second corner of three the list is done: the last corner is never steered at.
        process.CalculateMovementPoint(new Vector3(4.5f, 0f, 0f));
        Assert.Equal(-1, process.CurrentWaypointIndex);
        Assert.Empty(process.Waypoints);

        // A path 5 s old is asked for again from where the NPC stands, to the same end.
        process.SetMovementPoint(Vector3.Zero, end + new Vector3(10f, 0f, 0f), 0f);
        end += new Vector3(10f, 0f, 0f);
        // Four corners this time, so the path is still being followed when it grows old.
        service.Pending[7] = [Vector3.Zero, new Vector3(3f, 0f, 0f), new Vector3(6f, 0f, 0f), end];
        process.ProcessUpdate();
        int before = service.Requests.Count;
        // 260 frames of 0.02 s make 5.2 s, just past the age of 5 s.
        runtime.StepFrames(260, 0.02f);
        var here = new Vector3(0f, 0f, 30f);
        // The repeat is triggered by the steering call itself; SetMovementPoint is not called
        // again.
        process.CalculateMovementPoint(here);
        Assert.Equal(before + 1, service.Requests.Count);
        Assert.Equal((here, end), service.Requests[^1]);
        // The old corners stay in use until the new ones come.
        Assert.NotEmpty(process.Waypoints);
    }

    [Fact]
    public void Releasing_the_process_removes_its_pending_request_and_a_one_corner_path_is_followed_at_index_zero()
    {
        var service = new PathService();
        var process = new MovePathProcess(9, service);
        // The path is left unanswered, so the request is still in the table when Release runs.
        process.SetMovementPoint(Vector3.Zero, new Vector3(30f, 0f, 0f), 0f);
        Assert.True(service.Pending.ContainsKey(9));
        process.Release();
        Assert.False(service.Pending.ContainsKey(9));

        // The controller releases its process when it lets the NPC go.
        var controller = new NPCController(new NPCStatus(9, false, NPCBehaviourType.CommonNPCBehavior, new NPCInfo { npcName = "Walker" })) { PathProcess = new MovePathProcess(9, service) };
        controller.PathProcess.SetMovementPoint(Vector3.Zero, new Vector3(30f, 0f, 0f), 0f);
        controller.DeInit();
        Assert.False(service.Pending.ContainsKey(9));

        // With one corner there is no second to start at, so the index is 0. Standing at 7.5 is
        // 0.5 m from the corner at 8, which finishes the path and sets the index to -1.
        var single = new MovePathProcess(4, service);
        single.SetMovementPoint(Vector3.Zero, new Vector3(8f, 0f, 0f), 0f);
        service.Pending[4] = [new Vector3(8f, 0f, 0f)];
        single.ProcessUpdate();
        Assert.Equal(0, single.CurrentWaypointIndex);
        single.CalculateMovementPoint(new Vector3(7.5f, 0f, 0f));
        Assert.Equal(-1, single.CurrentWaypointIndex);
    }

    [Fact]
    public void An_npc_hit_often_remembers_only_the_last_second_of_damage()
    {
        var status = new NPCStatus(3, false, NPCBehaviourType.CommonNPCBehavior, new NPCInfo { npcName = "Walker" }) { CurrentHP = 100f };
        // Fifty hits of 1 take health from 100 to 50. The 60 frames of 0.02 s that follow last 1.2
        // s, so all fifty are too old when the hit of 2 lands; it alone is remembered, and health
        // ends at 48.
        for (int i = 0; i < 50; i++)
            status.DamageNPC(1f);
        runtime.StepFrames(60, 0.02f);
        status.DamageNPC(2f);
        Assert.Equal(1, status.RememberedDamages);
        Assert.Equal(2f, status.GetDamagePerLastSecond());
        Assert.Equal(48f, status.CurrentHP);
    }

    /// <summary>
    /// Carries no data: the speed manager tells requests apart by the object that made them.
    /// </summary>
    private sealed class Changer : INpcAnimatorSpeedChanger;

    [Fact]
    public void The_animator_runs_at_the_smallest_request_and_a_request_above_one_is_forgotten()
    {
        var animator = new SceneObject("Body").AddComponent<Animator>();
        var speed = new NpcAnimatorSpeedManager(animator);
        Changer first = new(), second = new();
        speed.SetAnimatorSpeed(first, 0.5f);
        speed.SetAnimatorSpeed(second, 0.3f);
        Assert.Equal(0.3f, animator.Speed);
        // A request of exactly 1 no longer slows anything, so the 0.5 of the first changer becomes
        // the smallest.
        speed.SetAnimatorSpeed(second, 1f);
        Assert.Equal(0.5f, animator.Speed);
        // 1.2 withdraws the first changer's 0.5, which brings the animator back to 1. After the
        // second withdraws too, a new 0.8 from the first applies again, so a withdrawn changer may
        // return.
        speed.SetAnimatorSpeed(first, 1.2f);
        Assert.Equal(1f, animator.Speed);
        speed.SetAnimatorSpeed(second, 1.2f);
        speed.SetAnimatorSpeed(first, 0.8f);
        Assert.Equal(0.8f, animator.Speed);
    }

    private sealed class Weapons(params NPCWeaponInfo[] infos) : IDatabaseManager
    {
        /// <summary>
        /// An unknown name gives null, and so does a record of another type than T, because of the
        /// cast with "as".
        /// </summary>
        public T? GetInfo<T>(string infoName) where T : class, IInfo => infos.FirstOrDefault(i => i.GetName() == infoName) as T;

        public List<T> GetAllInfoByType<T>() where T : class, IInfo => infos.OfType<T>().ToList();

        public List<T> GetAllInfoByShopCategory<T>(Brivok.Ulvar.Global.ShopCategory category) where T : Brivok.Ulvar.Common.Item.ShopItemInfo => [];

        public T? GetFirstInfo<T>(Predicate<T> predicate) where T : class, IInfo => infos.OfType<T>().FirstOrDefault(i => predicate(i));

        public List<T> GetInfos<T>(Predicate<T> predicate) where T : class, IInfo => infos.OfType<T>().Where(i => predicate(i)).ToList();

        /// <summary>
        /// A null name is answered with false before any lookup.
        /// </summary>
        public bool TryGetInfo<T>(string? infoName, [NotNullWhen(true)] out T? info) where T : class, IInfo => (info = infoName is null ? null : GetInfo<T>(infoName)) is not null;
    }

    [Fact]
    public void A_pistol_with_a_clip_of_twelve_is_loaded_with_twelve_and_a_reserve_of_a_hundred_thousand_clips_and_a_bat_with_none()
    {
        var pistol = new RangeNPCWeaponInfo { weaponName = "NPC/Pistol", cartridgeClipSize = 12, weaponOverrideAnimator = "Pistol" };
        var bat = new NPCWeaponInfo { weaponName = "NPC/Bat" };
        var maintainer = new SceneObject("Maintainer").AddComponent<NpcMaintainer>();
        // The private field is filled by reflection, as no injection runs here. Renaming
        // databaseManager makes GetField return null, and this line then throws.
        typeof(NpcMaintainer).GetField("databaseManager", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(maintainer, new Weapons(pistol, bat));
        var info = new NPCInfo
        {
            npcName = "Guard",
            usedWeapons = [new NPCWeaponSettings { weaponName = "NPC/Pistol", MinUsageDistance = 2f, AlwaysAim = true }, new NPCWeaponSettings { weaponName = "NPC/Bat" }],
        };

        // The configs come back in the order of usedWeapons, so index 0 is the pistol and index 1
        // the bat.
        var configs = maintainer.GetPrepareWeapons(info);

        Assert.Equal(2, configs.Length);
        Assert.Same(pistol, configs[0].Weapon);
        // The reserve is 12 rounds times 100,000 clips = 1,200,000.
        Assert.Equal((12, 1_200_000), (configs[0].CartridgeAmmo, configs[0].ExistingAmmo));
        Assert.Equal(("Pistol", 2f, true, -1f, 1f), (configs[0].WeaponOverrideController, configs[0].MinUsageDistance, configs[0].AlwaysAim, configs[0].RechargeStartTime, configs[0].DamageModifier));
        // The bat is a plain NPCWeaponInfo without a clip, so both ammo counts are 0, while its
        // speeds stay at the neutral 1.
        Assert.Equal((0, 0, 1f, 1f), (configs[1].CartridgeAmmo, configs[1].ExistingAmmo, configs[1].ShootSpeed, configs[1].ReloadSpeed));
        // Values of a component that was added in code and had nothing assigned to these two
        // members.
        Assert.Equal(0.2f, maintainer.FrozenNpcDieThreshold);
        Assert.Equal(10, maintainer.JumperRagdollTorque);

        // A weapon missing from the database throws rather than being skipped, and the message
        // names the NPC and the index of the bad entry.
        info.usedWeapons = [new NPCWeaponSettings { weaponName = "NPC/Nothing" }];
        var error = Assert.Throws<KeyNotFoundException>(() => maintainer.GetPrepareWeapons(info));
        Assert.Contains("'Guard'.usedWeapons[0]", error.Message);
    }
}
