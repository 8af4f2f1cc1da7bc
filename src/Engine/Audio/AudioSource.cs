using System.Numerics;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Audio;

/// <summary>
/// Plays clips at its object's position.
/// Things to know:
/// - Playback runs on real (unscaled) time, so sounds go on while the game is paused; mute them with a mixer snapshot.
/// - <see cref="Time"/> or <see cref="TimeSamples"/> set before <see cref="Play"/> choose where it starts; otherwise it starts at 0.
/// - Setting <see cref="Clip"/> stops the source. Disabling the source stops it too.
/// - <see cref="Finished"/> fires when a non-looping clip plays to its end, not on <see cref="Stop"/>.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private float minDistance = 1f;
    private float maxDistance = 500f;

    [NotCopied] private AudioVoice main;
    [NotCopied] private bool playing;
    [NotCopied] private bool paused;
    [NotCopied] private bool startPositionSet;
    [NotCopied] private readonly List<AudioVoice> oneShots = new();
    [NotCopied] internal bool Registered;
    [NotCopied] internal int Slot = -1;

    /// <summary>Raised (after the frame's audio step) when a non-looping playback reaches the end of its clip.</summary>
    public event Action<AudioSource>? Finished;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            Stop();
            clip = value;
        }
    }

    public float Volume { get => volume; set => volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); }

    /// <summary>Playback speed; 0 holds the position, up to 3.</summary>
    public float Pitch { get => pitch; set => pitch = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 3f); }

    public bool Loop { get; set; }
    public bool Mute { get; set; }

    /// <summary>0: heard the same everywhere (2D); 1: fully placed in the world (3D).</summary>
    public float SpatialBlend { get => spatialBlend; set => spatialBlend = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); }

    /// <summary>Within this distance a 3D sound is at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = float.IsNaN(value) ? minDistance : MathF.Max(0f, value);
    }

    /// <summary>From this distance on a 3D sound is silent.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsNaN(value) ? maxDistance : MathF.Max(0f, value);
    }

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>The mixer group the sound goes through; null means the master group of the runtime's mixer.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>Playing and not paused.</summary>
    public bool IsPlaying => playing && !paused;

    public bool IsPaused => playing && paused;

    /// <summary>Number of one-shots still sounding.</summary>
    public int OneShotCount => oneShots.Count;

    /// <summary>The gain the last audio step heard this source with (volume, mixer, distance).</summary>
    public float CurrentGain { get; private set; }

    /// <summary>The pan the last audio step gave this source, -1 (left) to 1 (right).</summary>
    public float CurrentPan { get; private set; }

    /// <summary>Playback position in seconds.</summary>
    public float Time
    {
        get => clip is null ? 0f : (float)(main.Position / clip.Frequency);
        set
        {
            if (clip is null || float.IsNaN(value)) return;
            SetPosition(value * (double)clip.Frequency);
        }
    }

    /// <summary>Playback position in samples.</summary>
    public int TimeSamples
    {
        get => (int)main.Position;
        set
        {
            if (clip is null) return;
            SetPosition(value);
        }
    }

    private void SetPosition(double samples)
    {
        if (clip is null) return;
        main.Position = Math.Clamp(samples, 0, Math.Max(0, clip.Samples - 1));
        if (!playing) startPositionSet = true;
    }

    /// <summary>Starts the clip from the set start position (or 0); restarts it when already playing.</summary>
    public void Play()
    {
        ThrowIfDestroyed();
        if (clip is null)
        {
            EngineLog.Warning($"AudioSource '{Name}': Play with no clip.");
            return;
        }
        if (!startPositionSet) main.Position = 0;
        startPositionSet = false;
        main.Clip = clip;
        main.VolumeScale = 1f;
        playing = true;
        paused = false;
        EnsureRegistered();
    }

    /// <summary>Stops playback and one-shots and rewinds to 0.</summary>
    public void Stop()
    {
        playing = false;
        paused = false;
        startPositionSet = false;
        main.Position = 0;
        oneShots.Clear();
    }

    public void Pause()
    {
        if (playing) paused = true;
    }

    public void UnPause()
    {
        if (playing) paused = false;
    }

    /// <summary>Plays <paramref name="shot"/> once over whatever else this source plays; it does not count in <see cref="IsPlaying"/>.</summary>
    public void PlayOneShot(AudioClip shot, float volumeScale = 1f)
    {
        ThrowIfDestroyed();
        ArgumentNullException.ThrowIfNull(shot);
        oneShots.Add(new AudioVoice { Clip = shot, Position = 0, VolumeScale = Math.Clamp(volumeScale, 0f, 1f) });
        EnsureRegistered();
    }

    private void EnsureRegistered()
    {
        if (!Registered && IsActiveAndEnabled) AudioSystem.Current.AddSource(this);
    }

    protected internal override void OnEnable() => AudioSystem.Current.AddSource(this);

    protected internal override void OnDisable()
    {
        Stop();
        AudioSystem.Existing?.RemoveSource(this);
    }

    /// <summary>One audio step. Returns true when the main playback finished in it.</summary>
    internal bool Step(float realSeconds, AudioListener? listener, Span<float> mix, int frames, int outputRate)
    {
        bool finished = false;
        bool sounding = (playing && !paused) || oneShots.Count > 0;
        if (!sounding)
        {
            CurrentGain = 0f;
            return false;
        }

        ComputeGain(listener, out float gain, out float pan);
        CurrentGain = gain;
        CurrentPan = pan;
        var (l, r) = AudioSpatializer.PanGains(pan);
        float left = gain * l, right = gain * r;

        if (playing && !paused)
        {
            double advance = (double)realSeconds * pitch * main.Clip!.Frequency;
            if (!main.MixAndAdvance(mix, frames, outputRate, pitch, Loop, left, right, advance))
            {
                playing = false;
                main.Position = 0;
                finished = true;
            }
        }

        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            AudioVoice v = oneShots[i];
            double advance = (double)realSeconds * pitch * v.Clip!.Frequency;
            bool alive = v.MixAndAdvance(mix, frames, outputRate, pitch, false, left * v.VolumeScale, right * v.VolumeScale, advance);
            if (alive) oneShots[i] = v;
            else oneShots.RemoveAt(i);
        }
        return finished;
    }

    private void ComputeGain(AudioListener? listener, out float gain, out float pan)
    {
        gain = Mute ? 0f : volume;
        AudioMixerGroup group = OutputGroup ?? AudioSystem.Current.Mixer.Master;
        gain *= group.EffectiveGain;
        pan = 0f;
        if (spatialBlend <= 0f || gain == 0f) return;

        // Without a listener nothing placed in the world can be heard; the 2D share still plays.
        float attenuation = 0f;
        if (listener is not null)
        {
            Vector3 position = Transform.Position;
            Transform ears = listener.Transform;
            Vector3 earsPosition = ears.Position;
            attenuation = AudioSpatializer.Attenuation(Vector3.Distance(position, earsPosition), minDistance, maxDistance, RolloffMode);
            pan = AudioSpatializer.Pan(position, earsPosition, ears.Right) * spatialBlend;
        }
        gain *= 1f - spatialBlend + spatialBlend * attenuation;
    }

    internal void RaiseFinished() => Finished?.Invoke(this);
}
