namespace Ulvar.Engine.Audio;

/// <summary>
/// One bus of a mixer. Its level is the sum in dB of two faders: the snapshot fader, moved by
/// snapshot transitions, and the exposed fader, set by name through the mixer's parameters. Keeping
/// them apart lets a "Pause" snapshot mute a bus without losing the player's volume setting.
/// </summary>
public sealed class AudioMixerGroup
{
    private readonly List<AudioMixerGroup> children = new();

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        parent?.children.Add(this);
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }
    public IReadOnlyList<AudioMixerGroup> Children => children;

    /// <summary>The snapshot fader in dB, as the current transition has moved it.</summary>
    public float SnapshotVolume { get; internal set; }

    /// <summary>The exposed fader in dB (0 unless a parameter sets it).</summary>
    public float ExposedVolume { get; internal set; }

    /// <summary>This group's own level in dB, not counting its parents.</summary>
    public float Volume => SnapshotVolume + ExposedVolume;

    /// <summary>Linear gain of this group and every parent up to the master.</summary>
    public float EffectiveGain
    {
        get
        {
            float g = 1f;
            for (AudioMixerGroup? group = this; group is not null; group = group.Parent)
            {
                g *= Decibels.ToLinear(group.Volume);
                if (g == 0f) break;
            }
            return g;
        }
    }

    public override string ToString() => $"{Mixer.Name}/{Name}";
}
