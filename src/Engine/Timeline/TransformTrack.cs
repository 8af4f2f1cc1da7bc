using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Timeline;

/// <summary>A pose of a transform track at a time: position and Euler angles in degrees, in the track's space.</summary>
public readonly record struct TransformKey(float Time, Vector3 Position, Vector3 EulerAngles) : ITimedKey;

/// <summary>Where a transform track's poses are measured from.</summary>
public enum TransformTrackSpace
{
    World = 0,
    /// <summary>From the bound object's parent, so a sequence authored once plays wherever its stage is put.</summary>
    Local = 1,
}

/// <summary>Moves its bound object through its keys: straight lines between positions, the shortest turn between rotations.</summary>
public sealed class TransformTrack : TimelineTrack
{
    public List<TransformKey> Keys { get; } = new();

    public TransformTrackSpace Space { get; set; } = TransformTrackSpace.World;

    public override float End => TimedKeys.End(Keys);

    internal override void Evaluate(in TrackContext context)
    {
        Transform? t = ObjectOf(context.Binding)?.Transform;
        if (t is null || Keys.Count == 0) return;
        Sample(context.Time, out Vector3 position, out Quaternion rotation);
        if (Space == TransformTrackSpace.Local) t.SetLocalPositionAndRotation(position, rotation);
        else t.SetPositionAndRotation(position, rotation);
    }

    /// <summary>The pose at <paramref name="time"/>; before the first key the first pose, after the last the last.</summary>
    public void Sample(float time, out Vector3 position, out Quaternion rotation)
    {
        float f = TimedKeys.Around(Keys, time, out TransformKey a, out TransformKey b);
        position = Vector3.Lerp(a.Position, b.Position, f);
        rotation = Maths.Slerp(Maths.Euler(a.EulerAngles), Maths.Euler(b.EulerAngles), f);
    }
}
