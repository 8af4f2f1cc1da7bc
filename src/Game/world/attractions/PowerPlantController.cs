/*
 * Runs the plant's wires, hum and random sparks from the player's distance on each
 * FixedUpdateProcess call after Init. Wires and sparks go by the distance to this component's
 * transform, the hum by the distance to the nearest source in electricSoundSources. Leaving the
 * outer radius goes through TurnAllOff, which hides the wires and stops the hum. Shocks are
 * separate: DangerElectricArea calls MakeElectricShockExplosion when a moving body enters it.
 */
using System.Numerics;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpecialPlaces;

/// <summary>
/// The power plant: its live wires show within 200 m, sparks fly at random within 80 m, and the nearest
/// transformer hums within 45 m.
/// </summary>
public sealed class PowerPlantController : Component
{
    public const float SuddenSparkMinPeriod = 3f;
    public const float SuddenSparkMaxPeriod = 15f;
    public const float MinSqrDistanceToSeeWires = 40000f;
    public const float MinSqrDistanceToMakeSuddenSpark = 6400f;
    public const float MaxDistanceForElectricSound = 45f;
    public const float CheckPeriod = 0.345f;
    public const string HumSound = "Environment/ElectricTransform";

    public Transform? wires;
    public List<Transform> electricSoundSources = [];
    public List<SceneObject> suddenSparksObjects = [];

    private IPlayerManager? playerManager;
    private ISoundManager? soundManager;
    private IExplosionManager? explosionManager;
    /// <summary>
    /// One sound serves all the transformers; -1 means no hum is held.
    /// </summary>
    private int electricTransformerSoundId = -1;
    /// <summary>
    /// The first spark waits the minimum of 3 s; later waits are drawn between 3 and 15 s.
    /// </summary>
    private float suddenSparkCurrentPeriod = SuddenSparkMinPeriod;
    private float suddenSparkTimer;
    private float checkTimer;

    public int HumSoundId => electricTransformerSoundId;

    /// <summary>True while something is still on: the wires are shown or the hum plays.</summary>
    public bool IsAllTurnedOff => (wires is not null && wires.SceneObject.ActiveSelf) || electricTransformerSoundId >= 0;

    public void Init(IPlayerManager player, ISoundManager? sounds, IExplosionManager? explosions)
    {
        playerManager = player;
        soundManager = sounds;
        explosionManager = explosions;
        checkTimer = 0f;
    }

    public void FixedUpdateProcess()
    {
        if (playerManager is null) return;
        float dt = Time.DeltaTime;
        checkTimer += dt;
        // The throttle only ever holds for the first period after start: the timer is never reset.
        if (checkTimer < CheckPeriod && IsAllTurnedOff) return;
        var player = playerManager.GetPlayerPosition();
        float sqr = Vector3.DistanceSquared(player, Transform.Position);
        if (sqr > MinSqrDistanceToSeeWires)
        {
            TurnAllOff();
            return;
        }
        wires?.SceneObject.SetActive(true);
        Hum(player);
        if (sqr > MinSqrDistanceToMakeSuddenSpark || suddenSparksObjects.Count == 0) return;
        // Counts only the time spent within spark range, so 2 s there, a walk away and just over 1
        // s more set off the first spark.
        suddenSparkTimer += dt;
        if (suddenSparkTimer <= suddenSparkCurrentPeriod) return;
        suddenSparkTimer = 0f;
        suddenSparksObjects[RandomSource.Range(0, suddenSparksObjects.Count)].SetActive(true);
        suddenSparkCurrentPeriod = RandomSource.Range(SuddenSparkMinPeriod, SuddenSparkMaxPeriod);
    }

    private void Hum(Vector3 player)
    {
        Transform? nearest = null;
        float best = float.PositiveInfinity;
        // The strict comparison keeps the earlier source on a tie. An empty list leaves nearest
        // null, and the hum is then left as it is.
        foreach (var source in electricSoundSources)
        {
            float d = Vector3.DistanceSquared(player, source.Position);
            if (d < best)
            {
                best = d;
                nearest = source;
            }
        }
        if (nearest is null) return;
        // 45 * 45 = 2025, compared with a squared distance; at exactly 45 the hum still plays.
        if (best > MaxDistanceForElectricSound * MaxDistanceForElectricSound)
        {
            StopHum();
            return;
        }
        // A hum already held is moved to the nearest source instead of restarted.
        if (electricTransformerSoundId >= 0) soundManager?.SetPosition(electricTransformerSoundId, nearest.Position);
        else if (soundManager is not null) electricTransformerSoundId = soundManager.Play(HumSound, nearest.Position, 0f);
    }

    private void StopHum()
    {
        if (electricTransformerSoundId < 0) return;
        soundManager?.Stop(electricTransformerSoundId);
        electricTransformerSoundId = -1;
    }

    public void TurnAllOff()
    {
        // The property is true while something is on, so this returns when wires and hum are
        // already off.
        if (!IsAllTurnedOff) return;
        wires?.SceneObject.SetActive(false);
        StopHum();
    }

    public void MakeElectricShockExplosion(Vector3 point) =>
        explosionManager?.InitExplosion(-1, ExplosionType.ElectricityShockExplosion, point);
}
