using System.Numerics;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.VoidZone;
using Brivok.Ulvar.Tests.Quests.Helpers;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Bosses.Moves;

/// <summary>
/// The services a move object talks to, written down in place of the city's: a clock the test turns by hand, the
/// effects, sounds, explosions and zones it made, and a boss manager that answers the few questions asked.
/// </summary>
internal sealed class MoveFakes
{
    public float Now = 100f;
    public float Delta = 0.02f;

    public readonly (ITimeManager Service, Fake<ITimeManager> Fake) Clock = Fake<ITimeManager>.Create();
    public readonly (IVFXManager Service, Fake<IVFXManager> Fake) Effects = Fake<IVFXManager>.Create();
    public readonly (ISoundManager Service, Fake<ISoundManager> Fake) Sounds = Fake<ISoundManager>.Create();
    public readonly (IExplosionManager Service, Fake<IExplosionManager> Fake) Explosions = Fake<IExplosionManager>.Create();
    public readonly (IVoidZoneManager Service, Fake<IVoidZoneManager> Fake) Zones = Fake<IVoidZoneManager>.Create();
    public readonly (IBossManager Service, Fake<IBossManager> Fake) Bosses = Fake<IBossManager>.Create();

    public readonly (IPlayerManager Service, Fake<IPlayerManager> Fake) Player = Fake<IPlayerManager>.Create();
    public readonly (IPlayerPresenter Service, Fake<IPlayerPresenter> Fake) PlayerPresenter = Fake<IPlayerPresenter>.Create();
    public const int PlayerId = 7;

    /// <summary>Where the move tests stand their bosses: off the street the other boss tests share, so their spots stay as they were.</summary>
    public static readonly Vector3 BossSpot = BossCity.Street + new Vector3(0f, 0f, 15f);
    public readonly SceneObject Hero = new("Move Test Hero");
    public bool Ragdoll;
    public bool HasPresenter = true;
    public global::Ulvar.Engine.Physics.Rigidbody? HeroBody;

    public bool BossDead;
    public Vector3 BossPosition;
    public readonly Dictionary<int, bool> SafeAreas = [];
    public readonly Dictionary<string, bool> Aborts = [];

    public MoveFakes()
    {
        Player.Fake.Answers["GetPlayerTransform"] = _ => Hero.Transform;
        Player.Fake.Answers["GetPlayerPosition"] = _ => Hero.Transform.Position;
        Player.Fake.Answers["GetPlayerID"] = _ => PlayerId;
        Player.Fake.Answers["isPlayerRagDoll"] = _ => Ragdoll;
        Player.Fake.Answers["GetCurrentPlayerPresenter"] = _ => HasPresenter ? PlayerPresenter.Service : null;
        PlayerPresenter.Fake.Answers["GetRigidbody"] = _ => HeroBody;
        Clock.Fake.Answers["GetTime"] = _ => Now;
        Clock.Fake.Answers["GetDeltaTime"] = _ => Delta;
        Bosses.Fake.Answers["IsBossDead"] = _ => BossDead;
        Bosses.Fake.Answers["GetBossPosition"] = _ => BossPosition;
        Bosses.Fake.Answers["ChangeSafeAreaStatus"] = a => SafeAreas[(int)a[0]!] = (bool)a[1]!;
        Bosses.Fake.Answers["IsPlayerInSafeArea"] = _ => SafeAreas.Values.Any(v => v);
        Bosses.Fake.Answers["ClearSafeAreas"] = _ => { SafeAreas.Clear(); return null; };
        Bosses.Fake.Answers["SetAbortCondition"] = a => Aborts[(string)a[0]!] = (bool)a[1]!;
        Bosses.Fake.Answers["GetAbortCondition"] = a => Aborts.TryGetValue((string)a[0]!, out bool v) && v;
        // A sound counts as playing until stopped.
        Sounds.Fake.Answers["Play"] = _ => Sounds.Fake.CallsOf("Play").Count();
        Sounds.Fake.Answers["IsPlaying"] = a => !Sounds.Fake.CallsOf("Stop").Any(s => (int)s[0]! == (int)a[0]!);
    }

    public List<HitParams> Hits => Player.Fake.CallsOf("Hit").Select(a => (HitParams)a[0]!).ToList();

    public IEnumerable<VFXParameters> Emitted => Effects.Fake.CallsOf("EmitEffect").Select(a => (VFXParameters)a[0]!);

    public IEnumerable<ShotTracerVFXParameters> Tracers => Emitted.OfType<ShotTracerVFXParameters>();

    public IEnumerable<(int Initiator, ExplosionType Type, Vector3 At, IReadOnlyList<int>? Ignored)> Blasts =>
        Explosions.Fake.CallsOf("InitExplosion").Select(a => ((int)a[0]!, (ExplosionType)a[1]!, (Vector3)a[2]!, (IReadOnlyList<int>?)a[3]));

    public int Played(string sound) => Sounds.Fake.CallsOf("Play").Count(a => (string)a[0]! == sound);
}
