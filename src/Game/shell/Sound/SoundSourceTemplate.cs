using Ulvar.Engine.Audio;

namespace Brivok.Ulvar.Global.Sound;

/// <summary>
/// The audio source a sound plays on: the mixer group and the source's settings. Equal templates share one pool of
/// sources.
/// </summary>
public sealed record SoundSourceTemplate
{
    /// <summary>The mixer group: "Master", "Music", "Sound", "Effects", "Voices", "Radio" or "Ambience".</summary>
    public string group = SoundManager.SoundGroup;

    /// <summary>0 for a 2D sound heard the same everywhere, 1 for a sound placed in the world.</summary>
    public float spatialBlend;

    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;
    public float minDistance = 1f;
    public float maxDistance = 500f;
}
