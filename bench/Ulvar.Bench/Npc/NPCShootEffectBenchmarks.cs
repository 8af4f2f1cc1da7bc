/*
 * Times the tracers, flashes, impacts, battlefield reports and sounds of a 50-shooter volley one
 * by one, each through a service of a running city. Setup starts the city, fetches the services,
 * places the muzzles and plays every effect once before it collects the particle systems behind
 * them. The benchmarks ending in Born clear those systems and then call the plain benchmark of the
 * same effect, so the clearing counts in their figures. After the setup's opening frames the city
 * is not stepped again, and only Sounds runs a manager's update by hand.
 */
using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Battlefield;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Bench.Shell;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Npc;

/// <summary>
/// The parts of the NPC volley (<see cref="NPCShootBenchmarks"/>) apart, through the city's own services: the 300
/// tracers, 300 muzzle flashes and 300 impacts of 50 shotgun shots, as records go to the effects service; the same on
/// emptied particle systems, where the particles are really born (in the volley's steady state, with no frame between
/// rounds, the systems are full and give off nothing); the 50 battlefield reports and the 50 shot sounds.
/// </summary>
[MemoryDiagnoser]
public class NPCShootEffectBenchmarks
{
    private const int Shooters = 50;
    private const int Bullets = 6;
    private const string Tracer = "Shot tracer/Bullet/Light";
    private const string Flash = "Muzzle fire/Bullet/Heavy";
    private const string Dust = "Hit/Dust";

    /// <summary>
    /// The three effect records are refilled for each call, so the loops create no parameter
    /// objects of their own.
    /// </summary>
    private readonly ShotTracerVFXParameters tracer = new();
    private readonly PlacedEffect flash = new() { Id = Flash };
    private readonly PlacedEffect impact = new() { Id = Dust };
    private readonly Transform[] muzzles = new Transform[Shooters];
    /// <summary>
    /// Holds 52 entries after Setup: one for the flash, one for the dust and one tracer system for
    /// each of the 50 muzzles.
    /// </summary>
    private readonly List<Ulvar.Engine.Effects.ParticleSystem> systems = new();
    private BenchCity city = null!;
    private IVFXManager vfx = null!;
    private IBattlefieldManager battlefields = null!;
    private SoundManager sound = null!;
    private Action soundUpdate = null!;
    private string shotSound = null!;
    private Vector3 hero;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("npc-shoot-effects", continueButton: false);
        city.Runtime.StepFrames(50, BenchCity.Step);
        vfx = GlobalContext.Instance.GetBean<IVFXManager>()!;
        battlefields = city.Mission.GetBean<IBattlefieldManager>()!;
        sound = (SoundManager)GlobalContext.Instance.GetBean<ISoundManager>()!;
        // Update is not public, so it is found by reflection once; the bound delegate then spares
        // Sounds a reflective call on each pass.
        soundUpdate = typeof(SoundManager).GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Action>(sound);
        shotSound = "Attack/Shotgun/Single";
        // Read once after the opening frames; the impact points and muzzle places all derive from
        // this stored position.
        hero = city.Mission.GetBean<IPlayerManager>()!.GetPlayerPosition();
        // The effect id is set only here; the Set call in Tracers passes geometry and leaves the
        // id out.
        tracer.Set(Tracer);
        for (int i = 0; i < Shooters; i++)
        {
            var muzzle = new SceneObject("Bench Muzzle " + i).Transform;
            muzzle.Position = hero + new Vector3(i * 0.1f, 1.5f, 0f);
            muzzle.Forward = Vector3.Normalize(new Vector3(1f, -0.5f, 0.3f));
            muzzles[i] = muzzle;
        }
        Tracers();
        Flashes();
        Impacts();
        var effects = (VFXManager)vfx;
        // Flash and dust are looked up by id alone, one system each, while the tracers below need
        // one lookup per muzzle.
        foreach (var id in new[] { Flash, Dust })
            systems.Add(((CountPSController)effects.GetDefinition(id)!.GetInstanceInfo(new SimpleDirectedVFXParameters(id)).RendererController).ParticleSystem!);
        for (int i = 0; i < Shooters; i++)
        {
            // Must be the same key that Tracers sets, or the lookup would not lead to the instance
            // that muzzle's tracers use.
            tracer.InstanceIdentificator = muzzles[i].SceneObject.InstanceId;
            systems.Add(((ShotTracerRendererController)effects.GetDefinition(Tracer)!.GetInstanceInfo(tracer).RendererController).ParticleSystem!);
        }
        int first = sound.Play(shotSound, hero, 0f);
        // Checked once here because Sounds hands the result of Play straight to Stop without
        // looking at it.
        if (first < 0) throw new InvalidOperationException("the shotgun's sound does not play");
        sound.Stop(first);
        for (int i = 0; i < 20; i++) Sounds();
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "NPC volley apart: 300 tracers")]
    public void Tracers()
    {
        for (int s = 0; s < Shooters; s++)
        {
            var muzzle = muzzles[s];
            tracer.InstanceIdentificator = muzzle.SceneObject.InstanceId;
            for (int b = 0; b < Bullets; b++)
            {
                // The third argument runs from 10 to 15 over a shot's six bullets; start and
                // direction stay the same.
                tracer.Set(muzzle.Position, muzzle.Forward, 10f + b, null, ShotTracerVFXParameters.TemplateWidth);
                vfx.EmitEffect(tracer);
            }
        }
    }

    [Benchmark(Description = "NPC volley apart: 300 muzzle flashes")]
    public void Flashes()
    {
        for (int s = 0; s < Shooters; s++)
        {
            var muzzle = muzzles[s];
            flash.Parent = muzzle;
            for (int b = 0; b < Bullets; b++)
            {
                flash.Position = muzzle.Position;
                flash.Direction = muzzle.Forward;
                flash.Play(vfx);
            }
        }
    }

    [Benchmark(Description = "NPC volley apart: 300 impacts (Hit/Dust)")]
    public void Impacts()
    {
        for (int s = 0; s < Shooters * Bullets; s++)
        {
            // The 300 points lie in a row from 0 to 2.99 along X, so no two impacts share a place.
            impact.Position = hero + new Vector3(s * 0.01f, 0f, 1f);
            impact.Direction = Vector3.UnitY;
            impact.Play(vfx);
        }
    }

    [Benchmark(Description = "NPC volley apart: 300 tracers, systems emptied first")]
    public void TracersBorn()
    {
        Empty();
        Tracers();
    }

    [Benchmark(Description = "NPC volley apart: 300 muzzle flashes, systems emptied first")]
    public void FlashesBorn()
    {
        Empty();
        Flashes();
    }

    [Benchmark(Description = "NPC volley apart: 300 impacts, systems emptied first")]
    public void ImpactsBorn()
    {
        Empty();
        Impacts();
    }

    [Benchmark(Description = "NPC volley apart: 50 battlefield reports")]
    public void Alarms()
    {
        // The source ids are 1 to 50 in every run, so later runs report the same sources again.
        for (int s = 0; s < Shooters; s++) battlefields.RegisterSource(s + 1, BfSourceType.NPCShoot, muzzles[s].Position, 30f);
    }

    [Benchmark(Description = "NPC volley apart: 50 shot sounds played and released")]
    public void Sounds()
    {
        int playing = sound.ActivePlaybackCount;
        for (int s = 0; s < Shooters; s++) sound.Stop(sound.Play(shotSound, muzzles[s].Position, 0f));
        // Stopped sounds are released by the manager's update. With 3 playbacks at the start,
        // passes go on until the count is back to 3, or until 20 have run, which keeps the loop
        // finite.
        for (int pass = 0; pass < 20 && sound.ActivePlaybackCount > playing; pass++) soundUpdate();
    }

    private void Empty()
    {
        // Clears all 52 systems whichever effect follows, so the three Born figures carry the same
        // clearing work.
        for (int i = 0; i < systems.Count; i++) systems[i].Clear();
    }
}
