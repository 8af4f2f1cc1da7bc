namespace Ulvar.Engine.Timeline;

/// <summary>What an activation track leaves its object as when the director stops.</summary>
public enum ActivationPostPlayback
{
    /// <summary>As it was before the director touched it.</summary>
    Revert = 0,
    Active = 1,
    Inactive = 2,
    /// <summary>As the timeline last set it.</summary>
    LeaveAsIs = 3,
}

/// <summary>Turns its bound object on inside its clips and off outside them.</summary>
public sealed class ActivationTrack : TimelineTrack
{
    public List<TimelineClip> Clips { get; } = new();

    public ActivationPostPlayback PostPlayback { get; set; } = ActivationPostPlayback.Revert;

    public override float End => EndOf(Clips);

    internal override void Evaluate(in TrackContext context)
    {
        var obj = ObjectOf(context.Binding);
        if (obj is null) return;
        if (!context.State.TouchedActivation)
        {
            context.State.TouchedActivation = true;
            context.State.OriginalActive = obj.ActiveSelf;
        }
        bool on = false;
        foreach (TimelineClip c in Clips)
            if (c.Contains(context.Time)) { on = true; break; }
        if (obj.ActiveSelf != on) obj.SetActive(on);
    }

    internal override void Release(in TrackContext context)
    {
        var obj = ObjectOf(context.Binding);
        if (obj is null || !context.State.TouchedActivation) return;
        context.State.TouchedActivation = false;
        switch (PostPlayback)
        {
            case ActivationPostPlayback.Revert: obj.SetActive(context.State.OriginalActive); break;
            case ActivationPostPlayback.Active: obj.SetActive(true); break;
            case ActivationPostPlayback.Inactive: obj.SetActive(false); break;
        }
    }
}
