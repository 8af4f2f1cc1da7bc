using Brivok.Ulvar.Common.Database;
using Ulvar.Engine.Audio;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Global.Sound;

/// <summary>One sound id: the source it plays on and its alternative clips, made by the synthesiser.</summary>
public sealed class SoundInfo : IInfo
{
    [Required] public string soundType = "";

    public SoundSourceTemplate sourcePrefab = new();

    public List<SynthClipInfo> clips = [];

    /// <summary>Start each playback at a random point of the clip's first half.</summary>
    public bool useRandomSoundInterval;

    public string GetName() => soundType;

    /// <summary>One of the clips, chosen uniformly at random, with the source and start rule.</summary>
    public RuntimeSoundInfo GetRuntimeSoundInfo()
    {
        if (clips.Count == 0)
            throw new InvalidOperationException($"{SoundDatabase.FileName}: sound '{soundType}'.clips is empty; a sound needs at least one clip.");
        var recipe = clips.Count == 1 ? clips[0] : clips[RandomSource.Range(0, clips.Count)];
        return new RuntimeSoundInfo(AudioSynth.GetClip(recipe), sourcePrefab, useRandomSoundInterval);
    }
}
