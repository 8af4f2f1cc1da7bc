namespace Ulvar.Engine.Timeline;

/// <summary>A timeline file that cannot be loaded; the message names the file and, where there is one, the track.</summary>
public sealed class TimelineLoadException : Exception
{
    public TimelineLoadException(string file, string? track, string problem, Exception? inner = null)
        : base(track is null ? $"{file}: {problem}" : $"{file}: track '{track}': {problem}", inner)
    {
        File = file;
        Track = track;
    }

    public string File { get; }
    public string? Track { get; }
}
