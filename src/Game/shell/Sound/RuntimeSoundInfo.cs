using Ulvar.Engine.Audio;

namespace Brivok.Ulvar.Global.Sound;

/// <summary>What one playback of a sound id plays: the chosen clip and the source template.</summary>
public readonly record struct RuntimeSoundInfo(AudioClip Clip, SoundSourceTemplate SourcePrefab, bool UseRandomSoundInterval);
