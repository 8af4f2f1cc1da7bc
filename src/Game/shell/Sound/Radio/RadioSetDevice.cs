using Ulvar.Engine.Audio;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Global.Sound.Radio;

/// <summary>The talk radio: a voice line is always followed by silence, and silence by a voice most of the time.</summary>
public sealed class RadioSetDevice : RadioDevice
{
    private readonly AudioClip silence;

    public RadioSetDevice(AudioSource radioSource, IEnumerable<RadioStationInfo> stations, AudioClip silence, Func<float> gameTime)
        : base(radioSource, stations, RadioType.RadioSet, gameTime)
    {
        this.silence = silence;
    }

    public AudioClip Silence => silence;

    // Only picks the clip: the caller starts it.
    public override void TurnOnNextTrack()
    {
        int k = RandomSource.Range(-1, TrackList.Count);
        CurrentTrackIndex = k;
        RadioSource.Clip = k != -1 && RadioSource.Clip == silence ? TrackList[k] : silence;
    }
}
