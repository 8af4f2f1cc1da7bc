namespace Ulvar.Engine.Audio;

/// <summary>A named set of group levels the mixer can move to over a transition time.</summary>
public sealed class AudioMixerSnapshot
{
    private readonly Dictionary<AudioMixerGroup, float> levels = new();

    internal AudioMixerSnapshot(AudioMixer mixer, string name)
    {
        Mixer = mixer;
        Name = name;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }

    /// <summary>Sets this snapshot's level for a group, in dB; groups it does not name sit at 0 dB.</summary>
    public AudioMixerSnapshot Set(string groupName, float decibels)
    {
        AudioMixerGroup group = Mixer.FindGroup(groupName)
            ?? throw new ArgumentException($"Snapshot '{Name}': mixer '{Mixer.Name}' has no group '{groupName}'.", nameof(groupName));
        levels[group] = decibels;
        return this;
    }

    /// <summary>This snapshot's level for <paramref name="group"/> in dB.</summary>
    public float LevelOf(AudioMixerGroup group) => levels.TryGetValue(group, out float db) ? db : 0f;

    /// <summary>Moves the mixer to this snapshot over <paramref name="seconds"/> of real time.</summary>
    public void TransitionTo(float seconds) => Mixer.TransitionTo(this, seconds);

    public override string ToString() => $"{Mixer.Name}:{Name}";
}
