namespace Ulvar.Engine.Timeline;

/// <summary>A cutscene or scripted sequence as data: tracks over a length of time. Shared by every director that plays it.</summary>
public sealed class TimelineAsset
{
    public string Name { get; set; } = "Timeline";

    /// <summary>Length in seconds; 0 or less means the end of the last track.</summary>
    public float FixedDuration { get; set; }

    public List<TimelineTrack> Tracks { get; } = new();

    /// <summary>Names of the scene objects the tracks expect; a director binds each with <see cref="TimelineSlotBinding.BindSlot"/>.</summary>
    public List<string> BindingSlots { get; } = new();

    public float Duration
    {
        get
        {
            if (FixedDuration > 0f) return FixedDuration;
            float end = 0f;
            foreach (TimelineTrack t in Tracks) end = MathF.Max(end, t.End);
            return end;
        }
    }

    public T AddTrack<T>(T track) where T : TimelineTrack
    {
        Tracks.Add(track);
        return track;
    }

    public TimelineTrack? FindTrack(string name)
    {
        foreach (TimelineTrack t in Tracks)
            if (t.Name == name) return t;
        return null;
    }
}
