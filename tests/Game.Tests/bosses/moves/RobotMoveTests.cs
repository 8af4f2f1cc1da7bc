using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.Robot;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Bosses.Moves;

/// <summary>A target that answers to the hero's id, so the laser's ray knows it has reached him.</summary>
internal sealed class HeroTarget : Component, IWithID
{
    public int ID => MoveFakes.PlayerId;
}

/// <summary>The robot's laser and sparks, stepped by the engine in the open city, high above its streets.</summary>
[Collection(BossCityCollection.Name)]
public sealed class RobotMoveTests(BossCity city) : IDisposable
{
    // Far above the city, so no building stands in a beam.
    private static readonly Vector3 Sky = new(5f, 900f, -330f);

    private readonly List<BossRig> spawned = [];
    private readonly List<SceneObject> made = [];
    private readonly MoveFakes fakes = new();

    public void Dispose()
    {
        foreach (var o in made) EngineObject.Destroy(o);
        EngineObject.Destroy(fakes.Hero);
        foreach (var rig in spawned) city.Remove(rig);
        city.Step();
    }

    private void Frames(int count, float step, Action<int>? each = null)
    {
        float start = fakes.Now;
        for (int k = 1; k <= count; k++)
        {
            fakes.Now = start + k * step;
            fakes.Delta = step;
            city.Step();
            each?.Invoke(k);
        }
    }

    private SceneObject Box(string name, Vector3 at, Vector3 size)
    {
        var box = new SceneObject(name);
        box.Transform.Position = at;
        box.AddComponent<BoxCollider>().Size = size;
        made.Add(box);
        return box;
    }

    private RobotLaserObject Laser(Transform muzzle, float duration)
    {
        var root = SceneObject.CreateTemplate("Test Laser");
        root.AddComponent<RobotLaserObject>();
        var laser = SceneObject.Instantiate(root, Vector3.Zero, Quaternion.Identity).GetComponent<RobotLaserObject>()!;
        EngineObject.Destroy(root);
        laser.playerManager = fakes.Player.Service;
        laser.vfxManager = fakes.Effects.Service;
        laser.soundManager = fakes.Sounds.Service;
        laser.timeManager = fakes.Clock.Service;
        laser.damagePerTimeCurve = AnimationCurve.Constant(0f, 1f, 30f);
        laser.Init(42, muzzle, duration);
        return laser;
    }

    [Fact]
    public void At_sixty_frames_a_second_a_beam_of_30_a_second_burns_the_hero_by_half_a_point_a_frame_and_not_through_a_wall()
    {
        fakes.Hero.Transform.Position = Sky;
        var target = Box("Hero Body", Sky, new Vector3(0.6f, 1.8f, 0.6f));
        target.AddComponent<HeroTarget>();
        var muzzle = new SceneObject("Robot Eye");
        muzzle.Transform.Position = Sky + new Vector3(0f, 0f, 8f);
        made.Add(muzzle);
        var laser = Laser(muzzle.Transform, 3f);

        Frames(30, 1f / 60f);
        var hits = fakes.Hits;
        Assert.Equal(30, hits.Count);
        Assert.All(hits, h => Assert.Equal((0.5f, DamageType.Energy, 42, MoveFakes.PlayerId), (h.Damage, h.DamageType, h.OtherId, h.OwnerId), new Tolerance()));
        Assert.Equal(30, fakes.Emitted.OfType<SimpleDirectedVFXParameters>().Count(e => e.EffectType == "Muzzle fire/Laser/Heavy"));
        Assert.Equal(30, fakes.Played(laser.laserHitSoundEffect));

        // A wall between them takes the beam, sound and all, but not the hero.
        Box("Wall", Sky + new Vector3(0f, 0f, 4f), new Vector3(4f, 4f, 0.3f));
        Physics.SyncTransforms();
        Frames(30, 1f / 60f);
        Assert.Equal(30, fakes.Hits.Count);
        Assert.Equal(60, fakes.Tracers.Count(t => t.EffectType == "Shot tracer/Laser/RobotBossLaserTracer"));

        // After its duration it stops and goes; a new Perform may then start a beam.
        Frames(130, 1f / 60f);
        city.Step();
        Assert.False(EngineObject.IsAlive(laser));
    }

    private sealed class Tolerance : IEqualityComparer<(float, DamageType, int, int)>
    {
        public bool Equals((float, DamageType, int, int) x, (float, DamageType, int, int) y) => MathF.Abs(x.Item1 - y.Item1) < 1e-4f && (x.Item2, x.Item3, x.Item4) == (y.Item2, y.Item3, y.Item4);
        public int GetHashCode((float, DamageType, int, int) obj) => 0;
    }

    [Fact]
    public void A_beam_into_open_sky_draws_its_tracer_along_the_aim_with_no_hit_effect_or_sound()
    {
        fakes.Hero.Transform.Position = Sky + new Vector3(0f, 30f, 0f);
        var muzzle = new SceneObject("Robot Eye");
        muzzle.Transform.Position = Sky + new Vector3(0f, 30f, 8f);
        made.Add(muzzle);
        Laser(muzzle.Transform, 1f);
        Frames(3, 0.02f);
        Assert.Empty(fakes.Hits);
        Assert.Empty(fakes.Emitted.OfType<SimpleDirectedVFXParameters>());
        Assert.True(Vector3.Distance(-Vector3.UnitZ, fakes.Tracers.Last().Direction) < 1e-4f);
    }

    [Fact]
    public void Sparks_of_two_seconds_come_at_once_then_each_time_more_than_half_a_second_passed_then_one_electric_blast_sparing_the_robot()
    {
        var rig = city.Spawn(BossCity.Info([]), MoveFakes.BossSpot);
        spawned.Add(rig);
        city.Frame(rig);
        var root = SceneObject.CreateTemplate("Test Sparks");
        root.AddComponent<RobotSparksObject>();
        var sparks = SceneObject.Instantiate(root, Vector3.Zero, Quaternion.Identity).GetComponent<RobotSparksObject>()!;
        EngineObject.Destroy(root);
        sparks.explosionManager = fakes.Explosions.Service;
        sparks.vfxManager = fakes.Effects.Service;
        sparks.timeManager = fakes.Clock.Service;
        float start = fakes.Now;
        sparks.Init(rig.Presenter.GetTransform(), rig.Status.BossID, rig.Presenter.GetBodyBones(), 2f);

        var at = new List<float>();
        fakes.Now = start;
        city.Step();
        if (fakes.Emitted.Count() > at.Count) at.Add(0f);
        Frames(50, 0.05f, _ => { if (fakes.Emitted.Count() > at.Count) at.Add(fakes.Now - start); });

        Assert.Equal([0f, 0.55f, 1.1f, 1.65f], at.Select(t => MathF.Round(t, 2)));
        Assert.All(fakes.Emitted, e => Assert.Equal(RobotSparksObject.SparksVFX, e.EffectType));
        var blast = Assert.Single(fakes.Blasts);
        Assert.Equal((rig.Status.BossID, ExplosionType.ElectroExplosion), (blast.Initiator, blast.Type));
        Assert.Equal([rig.Status.BossID], blast.Ignored!);
        Assert.False(EngineObject.IsAlive(sparks));
    }
}
