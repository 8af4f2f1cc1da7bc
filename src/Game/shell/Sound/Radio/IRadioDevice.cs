using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Sound.Radio;

/// <summary>One kind of radio: the music stations or the talk radio.</summary>
public interface IRadioDevice
{
    /// <summary>Sets the clip and position that are on air now.</summary>
    void TurnOnNextTrack();

    /// <summary>Steps (or jumps at random) to a station; false when it has no tracks or there is none.</summary>
    bool TryToSetNewRadioStation(bool nextStation, bool getRandom);

    /// <summary>Records the station being left.</summary>
    void UpdateTimeStorage();

    Sprite? GetCurrentStationSprite();

    string GetCurrentStationName();
}
