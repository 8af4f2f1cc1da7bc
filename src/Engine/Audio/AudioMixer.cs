namespace Ulvar.Engine.Audio;

/// <summary>
/// A tree of groups under a master group, parameters exposed by name (each drives one group's
/// exposed fader, in dB) and snapshots. Transitions run on real time, so a "Pause" snapshot still
/// fades in while the game clock is stopped.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> groups = new();
    private readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);
    private readonly List<AudioMixerSnapshot> snapshots = new();
    private float[] transitionFrom = Array.Empty<float>();
    private double transitionElapsed;
    private double transitionLength;
    private AudioMixerSnapshot? target;

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        groups.Add(Master);
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => groups;
    public IReadOnlyList<AudioMixerSnapshot> Snapshots => snapshots;
    public IReadOnlyCollection<string> ExposedParameters => exposed.Keys;

    /// <summary>The snapshot the mixer is at or moving to; null before any snapshot exists.</summary>
    public AudioMixerSnapshot? CurrentSnapshot => target;

    /// <summary>True while a snapshot transition is still under way.</summary>
    public bool IsTransitioning => target is not null && transitionElapsed < transitionLength;

    /// <summary>The mixer the game uses: master with music, sound, effects, voices, radio and ambience; snapshots "Main" and "Pause".</summary>
    public static AudioMixer CreateDefault()
    {
        var mixer = new AudioMixer("Main");
        mixer.ExposeParameter("masterVol", mixer.Master);
        (string group, string parameter)[] buses =
        {
            ("Music", "musicVol"), ("Sound", "soundVol"), ("Effects", "effectVol"), ("Voices", "voicesVol"),
            ("Radio", "radioVol"), ("Ambience", "cityAmbientVol"),
        };
        foreach (var (group, parameter) in buses)
            mixer.ExposeParameter(parameter, mixer.AddGroup(group));
        mixer.AddSnapshot("Main");
        // Pausing silences the world but keeps menu music and the radio (which pauses itself).
        mixer.AddSnapshot("Pause")
            .Set("Sound", Decibels.Silent).Set("Effects", Decibels.Silent)
            .Set("Voices", Decibels.Silent).Set("Ambience", Decibels.Silent);
        return mixer;
    }

    /// <summary>Adds a group under <paramref name="parent"/> (the master when null).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (FindGroup(name) is not null)
            throw new ArgumentException($"Mixer '{Name}' already has a group '{name}'.", nameof(name));
        if (parent is not null && parent.Mixer != this)
            throw new ArgumentException($"Group '{parent}' belongs to another mixer.", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent ?? Master);
        groups.Add(group);
        // A group made after a transition started has no starting value to move from.
        if (transitionFrom.Length < groups.Count) Array.Resize(ref transitionFrom, groups.Count);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (AudioMixerGroup g in groups)
            if (g.Name == name) return g;
        return null;
    }

    /// <summary>Makes <paramref name="group"/>'s exposed fader settable as <paramref name="parameter"/>.</summary>
    public void ExposeParameter(string parameter, AudioMixerGroup group)
    {
        if (group.Mixer != this) throw new ArgumentException($"Group '{group}' belongs to another mixer.", nameof(group));
        if (!exposed.TryAdd(parameter, group))
            throw new ArgumentException($"Mixer '{Name}' already exposes '{parameter}'.", nameof(parameter));
    }

    /// <summary>Sets an exposed parameter in dB; false (nothing changed) when no parameter has that name.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (float.IsNaN(decibels) || !exposed.TryGetValue(parameter, out AudioMixerGroup? group)) return false;
        group.ExposedVolume = MathF.Max(decibels, Decibels.Silent);
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        if (exposed.TryGetValue(parameter, out AudioMixerGroup? group))
        {
            decibels = group.ExposedVolume;
            return true;
        }
        decibels = 0f;
        return false;
    }

    /// <summary>Returns an exposed parameter to 0 dB.</summary>
    public bool ClearFloat(string parameter) => SetFloat(parameter, 0f);

    /// <summary>Adds a snapshot; the first one becomes current at once.</summary>
    public AudioMixerSnapshot AddSnapshot(string name)
    {
        if (FindSnapshot(name) is not null)
            throw new ArgumentException($"Mixer '{Name}' already has a snapshot '{name}'.", nameof(name));
        var snapshot = new AudioMixerSnapshot(this, name);
        snapshots.Add(snapshot);
        if (target is null) TransitionTo(snapshot, 0f);
        return snapshot;
    }

    public AudioMixerSnapshot? FindSnapshot(string name)
    {
        foreach (AudioMixerSnapshot s in snapshots)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Starts moving every group from where it is now to <paramref name="snapshot"/> over <paramref name="seconds"/>.</summary>
    public void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        if (snapshot.Mixer != this) throw new ArgumentException($"Snapshot '{snapshot}' belongs to another mixer.", nameof(snapshot));
        if (transitionFrom.Length < groups.Count) Array.Resize(ref transitionFrom, groups.Count);
        for (int i = 0; i < groups.Count; i++) transitionFrom[i] = groups[i].SnapshotVolume;
        target = snapshot;
        transitionElapsed = 0;
        transitionLength = float.IsNaN(seconds) || seconds < 0f ? 0 : seconds;
        Apply();
    }

    /// <summary>Advances the transition by <paramref name="realSeconds"/>.</summary>
    public void Advance(float realSeconds)
    {
        if (target is null || transitionElapsed >= transitionLength) return;
        transitionElapsed += realSeconds;
        Apply();
    }

    private void Apply()
    {
        // A tiny slack keeps float frame times that sum to the length from stopping one step short.
        double t = transitionLength <= 0 || transitionElapsed >= transitionLength - 1e-6 ? 1.0 : transitionElapsed / transitionLength;
        if (t >= 1.0) transitionElapsed = transitionLength;
        for (int i = 0; i < groups.Count; i++)
        {
            float to = target!.LevelOf(groups[i]);
            groups[i].SnapshotVolume = t >= 1.0 ? to : (float)(transitionFrom[i] + (to - transitionFrom[i]) * t);
        }
    }
}
