using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>
/// A car's engine from its <see cref="CarSound"/>: for the driver the layers voiced by the rev fraction, at most
/// <see cref="CarSound.SoundLimit"/> at once with the top layers first; from outside one loop.
/// </summary>
public class CarSoundController : EngineSoundController
{
    /// <summary>Falling revs follow three times as fast as rising ones.</summary>
    public const float StopSmoothTransitionSpeedMultiplier = 3f;

    private readonly Dictionary<int, int> partToPlaybackId;
    private readonly CarSound carSound;
    private readonly string[] partNames;
    private readonly CarSound.DataPart[] layers;
    private float lastRpmPercentage;
    private float changedRpmPercentage;
    private int trafficId = -1;

    public CarSoundController(Transform? target, ISoundManager? soundManager, bool playerModOn, CarSound carSound)
        : base(target, soundManager, playerModOn)
    {
        this.carSound = carSound;
        partNames = carSound.GetPartNames();
        layers = new CarSound.DataPart[partNames.Length];
        partToPlaybackId = new Dictionary<int, int>(partNames.Length);
    }

    /// <summary>The sound data it voices.</summary>
    public CarSound Sound => carSound;

    /// <summary>The rev fraction the layers voice now.</summary>
    public float LastRpmPercentage => lastRpmPercentage;

    /// <summary>Playback of the world loop; -1 for none.</summary>
    public int TrafficId => trafficId;

    /// <summary>The playback of a layer, or -1 when it has none.</summary>
    public int GetPartPlaybackId(int part) => partToPlaybackId.TryGetValue(part, out var id) ? id : -1;

    /// <summary>Asks for a rev fraction; the voiced one follows smoothly. Below 0 counts as 0.</summary>
    public void SetRpmPercentage(float value) => changedRpmPercentage = MathF.Max(value, 0f);

    public override void Restart()
    {
        base.Restart();
        partToPlaybackId.Clear();
        Array.Clear(layers);
        lastRpmPercentage = 0f;
        changedRpmPercentage = 0f;
        trafficId = -1;
    }

    protected override void EngineStartupHandler()
    {
        if (!string.IsNullOrEmpty(carSound.StartupSound)) Play(carSound.StartupSound);
    }

    protected override void PlayerUpdate(float weight, float deltaTime)
    {
        if (changedRpmPercentage >= 0f)
        {
            float step = carSound.SmoothTransitionSpeed * deltaTime;
            if (changedRpmPercentage < lastRpmPercentage) step *= StopSmoothTransitionSpeedMultiplier;
            lastRpmPercentage = Maths.MoveTowards(lastRpmPercentage, changedRpmPercentage, step);
            if (lastRpmPercentage == changedRpmPercentage) changedRpmPercentage = -1f;
        }

        carSound.CalculatePlayerVolume(lastRpmPercentage, weight * WaterFactor, layers);

        // A silent layer lets go of its playback; one the sound service already dropped is forgotten too, or it
        // would hold its slot and stay mute for good.
        for (int i = 0; i < layers.Length; i++)
        {
            if (layers[i].Exists || !partToPlaybackId.TryGetValue(i, out var id)) continue;
            partToPlaybackId.Remove(i);
            Stop(id);
        }

        // From the top down, so the highest layers win when more are audible than may play.
        for (int i = layers.Length - 1; i >= 0; i--)
        {
            var layer = layers[i];
            if (!layer.Exists) continue;
            if (!partToPlaybackId.TryGetValue(i, out var id))
            {
                if (partToPlaybackId.Count >= carSound.SoundLimit) continue;
                id = Play(partNames[i]);
                partToPlaybackId[i] = id;
            }
            SetParams(id, layer.Volume, layer.Pitch);
        }
    }

    protected override void NonPlayerUpdate(float weight)
    {
        var loop = carSound.CalculateNonPlayerVolume(weight * WaterFactor);
        if (trafficId < 0)
        {
            if (!loop.Exists) return;
            trafficId = Play(carSound.TrafficSound);
            SetParams(trafficId, loop.Volume, loop.Pitch);
            return;
        }

        bool held = IsPlaying(trafficId);
        if (loop.Exists)
        {
            if (!held)
            {
                // The sound service let the old loop go: forget it so the list stays bounded.
                Stop(trafficId);
                trafficId = Play(carSound.TrafficSound);
            }
            SetParams(trafficId, loop.Volume, loop.Pitch);
        }
        else if (held)
        {
            Stop(trafficId);
            trafficId = -1;
        }
    }
}
