using Ulvar.Engine.Audio;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Sound.Radio;

/// <summary>
/// The music stations. Each station plays on in the background: coming back lands where its track would be now, or
/// on a random track at a random point once that track would have ended.
/// </summary>
public class RadioDevice : IRadioDevice
{
    protected readonly AudioSource RadioSource;
    private readonly List<RadioStationInfo> actualRadioStationsOfCertainType = [];
    private readonly TrackTimer[] storage;
    private readonly Func<float> gameTime;
    private int currentRadioStationIndex;

    /// <param name="gameTime">Scaled seconds since start: a station stands still while the game is paused.</param>
    public RadioDevice(AudioSource radioSource, IEnumerable<RadioStationInfo> stations, RadioType type, Func<float> gameTime)
    {
        RadioSource = radioSource;
        this.gameTime = gameTime;
        foreach (var station in stations)
            if (station.GetRadioType() == type) actualRadioStationsOfCertainType.Add(station);
        storage = new TrackTimer[actualRadioStationsOfCertainType.Count];
    }

    public List<AudioClip> TrackList { get; } = [];

    public int CurrentTrackIndex { get; protected set; }

    public int CurrentRadioStationIndex => currentRadioStationIndex;

    public int StationCount => actualRadioStationsOfCertainType.Count;

    /// <summary>The stored timer of a station (tests and the report).</summary>
    public TrackTimer GetTrackTimer(int stationIndex) => storage[stationIndex];

    public virtual void TurnOnNextTrack()
    {
        if (TrackList.Count == 0 || storage.Length == 0) return;
        ref var timer = ref storage[currentRadioStationIndex];
        float elapsed = gameTime() - timer.LastListeningTime;
        int stored = Math.Clamp(timer.LastTrackNumber, 0, TrackList.Count - 1);
        bool ended = elapsed >= TrackList[stored].Length - timer.TrackProgress;
        AudioClip clip;
        float position;
        if (ended)
        {
            int index = RandomSource.Range(0, TrackList.Count);
            if (index == CurrentTrackIndex) index = (index + 1) % TrackList.Count;
            CurrentTrackIndex = index;
            clip = TrackList[index];
            position = RandomSource.Range(0f, clip.Length);
        }
        else
        {
            CurrentTrackIndex = stored;
            clip = TrackList[stored];
            position = timer.TrackProgress + elapsed;
        }
        // Stopped first: a playing source would start its new clip from 0 instead of the set position.
        RadioSource.Stop();
        RadioSource.Clip = clip;
        RadioSource.Time = position;
        RadioSource.Play();
    }

    public bool TryToSetNewRadioStation(bool nextStation, bool getRandom)
    {
        int count = actualRadioStationsOfCertainType.Count;
        if (count == 0) return false;
        if (getRandom) currentRadioStationIndex = RandomSource.Range(0, count);
        int index = currentRadioStationIndex + (nextStation ? 1 : -1);
        if (index < 0) index = count - 1;
        currentRadioStationIndex = index % count;
        actualRadioStationsOfCertainType[currentRadioStationIndex].FillAudioList(TrackList);
        return TrackList.Count > 0;
    }

    public void UpdateTimeStorage()
    {
        if (storage.Length == 0) return;
        storage[currentRadioStationIndex] = new TrackTimer
        {
            LastTrackNumber = CurrentTrackIndex,
            TrackProgress = RadioSource.Time,
            LastListeningTime = gameTime(),
        };
    }

    public Sprite? GetCurrentStationSprite() =>
        actualRadioStationsOfCertainType.Count == 0 ? null : actualRadioStationsOfCertainType[currentRadioStationIndex].GetLogoSprite();

    public string GetCurrentStationName() =>
        actualRadioStationsOfCertainType.Count == 0 ? string.Empty : actualRadioStationsOfCertainType[currentRadioStationIndex].GetName();
}
