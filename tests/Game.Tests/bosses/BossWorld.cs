/*
 * Builds a scene around the boss manager and records what is asked of its sound and explosion
 * services. BossWorld loads a context through TestWorld, adds the services to one scene object and
 * keeps references to those that tests inspect. A test then spawns a boss, advances time with
 * Frames, and reads the lists held by BossSounds and NotedExplosions. Disposing a BossWorld
 * disposes the TestWorld beneath it, so results should be read before that.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.Hittables;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Tests.Core.Facts;
using Brivok.Ulvar.Tests.Shell.Sound;
using Brivok.Ulvar.Tests.Support;
using Brivok.Ulvar.Tests.Vehicles;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Bosses;

/// <summary>Plays sounds as ids, each playing until the test ends it, and notes every call the music makes.</summary>
internal sealed class BossSounds : SilentSounds
{
    public readonly List<(string Id, Vector3 At)> Played = [];
    public readonly List<string> Log = [];
    public readonly HashSet<int> Playing = [];
    public float PlayTime;
    /// <summary>
    /// Both Play overloads draw from this counter, so an id is unique across positioned and
    /// unpositioned sounds; the first one handed out is 1.
    /// </summary>
    private int next = 1;

    /// <summary>
    /// A positioned sound goes into Played but not into Playing, so IsPlaying answers false for its
    /// id from the start, and no line appears in Log.
    /// </summary>
    public override int Play(string soundId, Vector3 position, float additionalClipLength)
    {
        Played.Add((soundId, position));
        return next++;
    }

    public override int Play(string soundId, float additionalClipLength)
    {
        // The text is built before next is raised, so the id in the log is the one returned: the
        // first call on a fresh instance logs "as 1" and returns 1.
        Log.Add($"play {soundId} as {next}");
        Playing.Add(next);
        return next++;
    }

    /// <summary>
    /// Playback has no duration here: an id stays in the set until Stop is called or a test removes
    /// it. The checkSource argument has no effect.
    /// </summary>
    public override bool IsPlaying(int playbackId, bool checkSource) => Playing.Contains(playbackId);

    public override void Stop(int playbackId)
    {
        Log.Add($"stop {playbackId}");
        Playing.Remove(playbackId);
    }

    /// <summary>
    /// One value serves whatever id is asked about, and SetPlayTime only logs the seek, so a test
    /// that needs a new position must set PlayTime itself.
    /// </summary>
    public override float GetPlayTime(int playbackId) => PlayTime;

    public override void SetPlayTime(int playbackId, float seconds) => Log.Add($"seek {playbackId} to {seconds}");
}

/// <summary>Notes the explosions asked for.</summary>
internal sealed class NotedExplosions : Component, IExplosionManager
{
    public readonly List<(int Initiator, ExplosionType Type, Vector3 At)> Explosions = [];

    /// <summary>
    /// The ignored ids and the modificators are dropped, so tests can check who asked, the type and
    /// the point, but not those two.
    /// </summary>
    public void InitExplosion(int initiatorID, ExplosionType explosionType, Vector3 point, IReadOnlyList<int>? ignoredIds = null, ExplosionModificators? modificators = null) =>
        Explosions.Add((initiatorID, explosionType, point));
}

/// <summary>
/// The boss manager in a small scene with the game's dialer, pools, ids, hittables, facts, quest, brawl and pickup
/// stand-ins, and sound, effect and explosion services that note what they are asked; stepped at a fixed frame.
/// </summary>
internal sealed class BossWorld : IDisposable
{
    public const float Step = TestWorld.Step;
    private readonly TestWorld world = new();

    /// <param name="more">Adds further services to the scene's service object.</param>
    public BossWorld(Action<SceneObject>? more = null)
    {
        // Context receives its value when LoadContext returns, while the other references are
        // filled in by the callback; code passed as more should therefore work from its services
        // argument.
        Context = world.LoadContext("Bosses", services =>
        {
            services.AddComponent<UniversalDialer>();
            services.AddComponent<DatabaseManager>();
            services.AddComponent<PoolManager>();
            services.AddComponent<RuntimeGeneratorID>();
            services.AddComponent<HittableManager>();
            services.AddComponent<GlobalFactManager>();
            services.AddComponent<FactManager>();
            services.AddComponent<StatusEffectManager>();
            Facts = services.AddComponent<RecordingReceiver>();
            Quest = services.AddComponent<Quests.RecordingQuestManager>();
            Brawl = services.AddComponent<Mission.Brawl.BrawlScoreManager>();
            Pickups = services.AddComponent<Mission.Pickups.PickupManager>();
            Sounds = services.AddComponent<BossSounds>();
            Effects = services.AddComponent<RecordingVfx>();
            Explosions = services.AddComponent<NotedExplosions>();
            Manager = services.AddComponent<BossManager>();
            // Runs last, so the extra services join an object that already carries the boss
            // manager and the recorders.
            more?.Invoke(services);
        });
    }

    public EngineRuntime Runtime => world.Runtime;
    public SceneContext Context { get; private set; } = null!;
    public BossManager Manager { get; private set; } = null!;
    public RecordingReceiver Facts { get; private set; } = null!;
    public Quests.RecordingQuestManager Quest { get; private set; } = null!;
    public Mission.Brawl.BrawlScoreManager Brawl { get; private set; } = null!;
    public Mission.Pickups.PickupManager Pickups { get; private set; } = null!;
    public BossSounds Sounds { get; private set; } = null!;
    public RecordingVfx Effects { get; private set; } = null!;
    public NotedExplosions Explosions { get; private set; } = null!;

    public float Now => Time.ScaledTime;

    /// <summary>The reference boss changed as the test likes, spawned at the origin.</summary>
    public int Spawn(Action<BossInfo>? change = null)
    {
        var info = ReferenceBoss.Info();
        // The change must come before SpawnBoss so that the boss is spawned from the altered info.
        change?.Invoke(info);
        int id = Manager.SpawnBoss(info, Vector3.Zero, Quaternion.Identity);
        // A negative id means that no boss was spawned. Failing here keeps a bad setup from
        // surfacing later as a confusing lookup error.
        Assert.True(id >= 0, "the boss did not spawn");
        return id;
    }

    /// <summary>
    /// Single throws when no container, or more than one, has the id, so a test that looks at a
    /// boss after its removal must fetch the container beforehand.
    /// </summary>
    public BossManager.BossContainer Container(int id) => Manager.Containers.Single(c => c.BossStatus.BossID == id);

    public void Frames(int frames = 1) => world.Frames(frames);

    public void Dispose() => world.Dispose();
}
