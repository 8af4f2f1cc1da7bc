/*
 * Steps a carousel on each FixedUpdateProcess call, gated by the squared distance from the player
 * to carouselBase. Init must come first, since without a player manager each step returns at once.
 * Inside the outer radius Turn rotates the base and sets the figures' heights, once for the full
 * model and again for the Lod one when there is one. The music id is the state carried between
 * steps: it is -1 while no music is held, and StopMusic puts it back there.
 */
using System.Numerics;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpecialPlaces;

/// <summary>The carousel: turns while the hero is within 200 m, plays its music within 45 m.</summary>
public sealed class CarouselController : Component
{
    /// <summary>
    /// Squared, to compare with DistanceSquared without a root: 200 * 200 = 40000.
    /// </summary>
    public const float MidSqrDistanceToPlayerForWork = 40000f;
    public const float MidSqrDistanceToPlayerForMusic = 2025f;
    public const string MusicSound = "AmusementPark/CarouselMusic";

    public enum CarouselType
    {
        Original = 0,
        Lod = 1,
    }

    public Transform? carouselBase;
    public Transform? carouselBaseLod;
    public Transform[] carouseFigures = [];
    public Transform[] carouseFiguresLods = [];
    public float carouselRotationSpeed = -35f;
    public AnimationCurve carouseFiguresHeightInTime = new(new Keyframe(0f, 0f), new Keyframe(1f, 0.4f), new Keyframe(2f, 0f));

    private IPlayerManager? playerManager;
    private ISoundManager? soundManager;
    private int carouselMusicSoundId = -1;
    private bool hasLoads;

    public int MusicSoundId => carouselMusicSoundId;

    public void Init(IPlayerManager player, ISoundManager? sounds)
    {
        playerManager = player;
        soundManager = sounds;
        // Read once here, so a Lod base assigned after Init is not turned.
        hasLoads = carouselBaseLod is not null;
    }

    public void FixedUpdateProcess()
    {
        if (playerManager is null || carouselBase is null) return;
        float sqr = Vector3.DistanceSquared(playerManager.GetPlayerPosition(), carouselBase.Position);
        if (sqr < MidSqrDistanceToPlayerForWork)
        {
            Turn(CarouselType.Original);
            if (hasLoads) Turn(CarouselType.Lod);
            if (sqr < MidSqrDistanceToPlayerForMusic)
            {
                // A negative id means no music is held; an id that no longer plays means the sound
                // has ended, so it is started again while the player stays near.
                if (soundManager is not null && (carouselMusicSoundId < 0 || !soundManager.IsPlaying(carouselMusicSoundId, false)))
                    carouselMusicSoundId = soundManager.Play(MusicSound, carouselBase.SceneObject, 0f);
                return;
            }
        }
        StopMusic();
    }

    private void StopMusic()
    {
        if (carouselMusicSoundId < 0) return;
        soundManager?.Stop(carouselMusicSoundId);
        carouselMusicSoundId = -1;
    }

    private void Turn(CarouselType type)
    {
        var baseTransform = type == CarouselType.Original ? carouselBase : carouselBaseLod;
        var figures = type == CarouselType.Original ? carouseFigures : carouseFiguresLods;
        if (baseTransform is null) return;
        baseTransform.RotateAround(baseTransform.Position, baseTransform.Up, carouselRotationSpeed * Time.DeltaTime);
        var keys = carouseFiguresHeightInTime.Keys;
        if (keys.Count == 0) return;
        // The phase steps by the curve's key count, not the figure count: the figures bob out of step by design.
        float last = keys[keys.Count - 1].Time;
        float now = Time.ScaledTime;
        for (int i = 0; i < figures.Length; i++)
        {
            var figure = figures[i];
            if (figure is null) continue;
            var local = figure.LocalPosition;
            // With the default curve (3 keys, last at 2 s) figures 0, 1 and 2 are offset by 0,
            // 0.67 and 1.33 s. Only Y is written, so X and Z stay as placed.
            local.Y = carouseFiguresHeightInTime.Evaluate(last * i / keys.Count + now);
            figure.LocalPosition = local;
        }
    }
}
