using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Timeline;

/// <summary>Binds a director's tracks by the asset's named slots rather than track by track.</summary>
public static class TimelineSlotBinding
{
    /// <summary>
    /// Binds every track of <paramref name="director"/>'s asset that drives <paramref name="slot"/> to
    /// <paramref name="target"/> (null unbinds). May be called while playing to rebind.
    /// False when the asset declares no such slot.
    /// </summary>
    public static bool BindSlot(this PlayableDirector director, string slot, EngineObject? target)
    {
        ArgumentNullException.ThrowIfNull(director);
        TimelineAsset? asset = director.Asset;
        if (asset is null || !asset.BindingSlots.Contains(slot)) return false;
        foreach (TimelineTrack track in asset.Tracks)
            if (track.BindingSlot == slot) director.SetGenericBinding(track, target);
        return true;
    }

    /// <summary>The object bound to <paramref name="slot"/> (through its first track), or null.</summary>
    public static EngineObject? GetSlotBinding(this PlayableDirector director, string slot)
    {
        ArgumentNullException.ThrowIfNull(director);
        if (director.Asset is null) return null;
        foreach (TimelineTrack track in director.Asset.Tracks)
            if (track.BindingSlot == slot) return director.GetGenericBinding(track);
        return null;
    }
}
