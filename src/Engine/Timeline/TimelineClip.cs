namespace Ulvar.Engine.Timeline;

/// <summary>A span of a track: from <see cref="Start"/> for <see cref="Duration"/> seconds.</summary>
public record class TimelineClip(float Start, float Duration)
{
    public float End => Start + Duration;

    public bool Contains(float time) => time >= Start && time < End;
}
