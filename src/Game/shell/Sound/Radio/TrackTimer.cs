namespace Brivok.Ulvar.Global.Sound.Radio;

/// <summary>Where a station was when the player left it, so it can be on air later as if it had played on.</summary>
public struct TrackTimer
{
    public int LastTrackNumber;

    /// <summary>Seconds into that track.</summary>
    public float TrackProgress;

    /// <summary>Scaled game time at which the player left.</summary>
    public float LastListeningTime;
}
