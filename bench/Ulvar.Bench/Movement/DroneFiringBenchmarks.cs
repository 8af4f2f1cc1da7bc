using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability;
using Brivok.Ulvar.Mission.Ability.Drone;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.NPC.Shooting;
using Brivok.Ulvar.Mission.NPCShoot;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Bench.Shell;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Movement;

/// <summary>
/// A firing frame of the companion drone in the real city, bought and equipped through the slots as a player does,
/// on the street view with the fire button held: its update and physics step with the shot along the camera's ray
/// through the mission's NPC shoot service (tracer, flash, sound), and the service's physics step that lands the hit.
/// Target ≤ 20 µs and 0 B.
/// </summary>
[MemoryDiagnoser]
public class DroneFiringBenchmarks
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.NonPublic;

    private BenchCity city = null!;
    private DroneAbilityController drone = null!;
    private NPCWeaponConfig weapon = null!;
    private Action shootStep = null!;
    private Action soundUpdate = null!;
    private SoundManager sound = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("drone-firing", continueButton: false);
        city.Runtime.StepFrames(100, BenchCity.Step);
        var mission = city.Mission;
        var street = (LocationBuilder.FindAnchor("view/street/01") ?? throw new InvalidOperationException("no view/street/01 in the city")).Position;
        mission.GetBean<IPlayerManager>()!.TeleportPlayer(street, Quaternion.Identity, true);
        city.Runtime.StepFrames(20, BenchCity.Step);
        mission.GetBean<IStorageManager>()!.SetItemCount("Drone", 1, null);
        mission.GetBean<ISlotsManager>()!.EquipItem("Drone");
        city.Runtime.StepFrames(5, BenchCity.Step);
        var abilities = (AbilityManager)mission.GetBean<IAbilityManager>()!;
        drone = abilities.Containers.Single(c => c.AbilityInfo.GetName() == "Drone").AbilityController as DroneAbilityController
            ?? throw new InvalidOperationException("the Drone row has no drone controller");
        if (!city.Runtime.StepUntil(() => drone.Inited, 300, BenchCity.Step)) throw new InvalidOperationException("the drone never appeared");
        // What the fire button's input event sets.
        typeof(DroneAbilityController).GetField("shootInput", Flags)!.SetValue(drone, true);
        weapon = (NPCWeaponConfig)typeof(DroneAbilityController).GetField("weaponConfig", Flags)!.GetValue(drone)!;
        var shoot = mission.GetBean<INPCShootManager>() as NPCShootManager ?? throw new InvalidOperationException("no NPC shoot service in the city");
        shootStep = typeof(NPCShootManager).GetMethod("FixedUpdate", Flags)!.CreateDelegate<Action>(shoot);
        sound = (SoundManager)GlobalContext.Instance.GetBean<ISoundManager>()!;
        soundUpdate = typeof(SoundManager).GetMethod("Update", Flags)!.CreateDelegate<Action>(sound);
        city.Runtime.StepFrames(30, BenchCity.Step);
        for (int i = 0; i < 200; i++) Frame();
        int before = drone.Presenter!.ShootCount;
        Frame();
        if (drone.Presenter.ShootCount != before + 1 || !drone.Shooting) throw new InvalidOperationException("the measured frame does not fire");
        Console.WriteLine($"// aim {drone.LastAimPoint}, {drone.Presenter.ShootCount} shots, {sound.ActivePlaybackCount} sounds playing");
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "Drone frame, firing with the button held")]
    public void Frame()
    {
        int playing = sound.ActivePlaybackCount, first = SoundManager.LastPlaybackId;
        // The game clock stands still while measuring, so the attack delay is made to have passed.
        weapon.LastShootTime = float.NegativeInfinity;
        drone.ProcessUpdate();
        drone.ProcessFixedUpdate();
        shootStep();
        // No frame passes, so each shot's sound would never end and fill the source pool: the sound manager's frame
        // releases the ones stopped here (its cost counts with the shot's).
        for (int id = first + 1, last = SoundManager.LastPlaybackId; id <= last; id++) sound.Stop(id);
        for (int pass = 0; pass < 20 && sound.ActivePlaybackCount > playing; pass++) soundUpdate();
    }
}
