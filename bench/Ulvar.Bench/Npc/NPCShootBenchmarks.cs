using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.NPC.Shooting;
using Brivok.Ulvar.Mission.NPCShoot;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Bench.Shell;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Npc;

/// <summary>
/// The NPC shoot service of the running city, wired as the mission wires it (effects, sound, shoot parameters, pool):
/// 50 shotgun shots of 6 bullets each in one frame into the street around the hero, with their tracers, flashes and
/// impacts; and one physics step of the service with 100 of its rockets in flight high above the city.
/// Targets: the 50 shots ≤ 0.5 ms and 0 B; the step ≤ 0.2 ms.
/// </summary>
[MemoryDiagnoser]
public class NPCShootBenchmarks
{
    private const int Shooters = 50;
    private const int Rockets = 100;

    private BenchCity city = null!;
    private NPCShootManager shots = null!;
    private NPCWeaponConfig shotgun = null!;
    private readonly Transform[] muzzles = new Transform[Shooters];
    private readonly Vector3[] directions = new Vector3[Shooters];
    private Action fixedUpdate = null!;
    private Action soundUpdate = null!;
    private SoundManager sound = null!;
    private int lastSound;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("npc-shoot", continueButton: false);
        city.Runtime.StepFrames(50, BenchCity.Step);
        shots = city.Mission.GetBean<INPCShootManager>() as NPCShootManager ?? throw new InvalidOperationException("no NPC shoot service in the city");
        var hero = city.Mission.GetBean<IPlayerManager>()!.GetPlayerPosition();
        var databases = GlobalContext.Instance.GetBean<IDatabaseManager>()!;
        shotgun = new NPCWeaponConfig { Weapon = databases.GetInfo<NPCWeaponInfo>("NPCWeapon/Range/shotguns/T4")! };
        var random = new Random(7);
        for (int i = 0; i < Shooters; i++)
        {
            // Standing round the hero, firing down at the street a few metres off.
            var at = hero + new Vector3(random.NextSingle() * 6f - 3f, 1.5f, random.NextSingle() * 6f - 3f);
            directions[i] = Vector3.Normalize(new Vector3(random.NextSingle() * 2f - 1f, -0.5f, random.NextSingle() * 2f - 1f));
            var muzzle = new SceneObject("Bench Muzzle " + i).Transform;
            muzzle.Position = at;
            muzzle.Forward = directions[i];
            muzzles[i] = muzzle;
        }

        var launcher = new NPCWeaponConfig { Weapon = databases.GetInfo<NPCWeaponInfo>("NPCWeapon/Range/RocketLauncher")! };
        var sky = new SceneObject("Bench Rocket Muzzle").Transform;
        sky.Position = hero + new Vector3(0f, 300f, 0f);
        for (int i = 0; i < Rockets; i++)
        {
            launcher.CartridgeAmmo = 1;
            var target = sky.Position + new Vector3(MathF.Cos(i * 0.063f), 0.2f, MathF.Sin(i * 0.063f)) * 500f;
            shots.ShootProjectile(9000 + i, launcher, sky, sky.Position, target, Vector3.Zero);
        }
        if (shots.Projectiles.Count != Rockets) throw new InvalidOperationException($"{shots.Projectiles.Count} rockets in flight, not {Rockets}");
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic;
        fixedUpdate = typeof(NPCShootManager).GetMethod("FixedUpdate", flags)!.CreateDelegate<Action>(shots);
        sound = (SoundManager)GlobalContext.Instance.GetBean<ISoundManager>()!;
        soundUpdate = typeof(SoundManager).GetMethod("Update", flags)!.CreateDelegate<Action>(sound);
        // The 100 launches' sounds fill the effects channel within one frame, too young to be cut for a shot: they are
        // let go, as the frames of their flight would.
        typeof(SoundManager).GetMethod("DeleteAllPlaybacks", flags)!.Invoke(sound, null);
        lastSound = sound.Play(((IRangeWeapon)shotgun.Weapon!).ShootSound, hero, 0f);
        if (lastSound < 0) throw new InvalidOperationException("the shotgun's sound does not play");
        sound.Stop(lastSound);
        for (int pass = 0; pass < 20 && sound.IsPlaying(lastSound, false); pass++) soundUpdate();
        for (int i = 0; i < 20; i++) Volley();
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "NPC shoot: 50 shotgun shots of 6 bullets in one frame")]
    public void Volley()
    {
        int playing = sound.ActivePlaybackCount;
        shotgun.CartridgeAmmo = Shooters;
        for (int i = 0; i < Shooters; i++)
        {
            // Each shooter fires a fresh weapon: the spread of a first shot.
            shotgun.LastShootTime = -100f;
            shots.NPCShoot(i + 1, shotgun, muzzles[i], muzzles[i].Position, directions[i]);
        }
        // The street takes no hits; nothing waits in the queue.
        shots.Hits.Clear();
        // No frame passes between operations, so the 50 shot sounds would never end and fill the source pool: they
        // are stopped and the sound manager's frame releases them (its cost counts with the shots').
        for (int i = 1; i <= Shooters; i++) sound.Stop(lastSound + i);
        lastSound += Shooters;
        // It hands a bounded number of playbacks per frame.
        for (int pass = 0; pass < 20 && sound.ActivePlaybackCount > playing; pass++) soundUpdate();
    }

    [Benchmark(Description = "NPC shoot: one physics step with 100 rockets in flight")]
    public void Step() => fixedUpdate();
}
