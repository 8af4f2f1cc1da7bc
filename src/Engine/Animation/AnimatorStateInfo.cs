namespace Ulvar.Engine.Animation;

/// <summary>What a layer's current (or next) state is and how far it has played.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(int fullPathHash, int shortNameHash, int tagHash, float normalizedTime, float length, float speed, float speedMultiplier, bool loop)
    {
        FullPathHash = fullPathHash;
        ShortNameHash = shortNameHash;
        TagHash = tagHash;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        SpeedMultiplier = speedMultiplier;
        Loop = loop;
    }

    /// <summary>Hash of "Layer.Machine.State".</summary>
    public int FullPathHash { get; }

    public int ShortNameHash { get; }
    public int TagHash { get; }

    /// <summary>Cycles played: the integer part counts loops, the fraction is the progress in this one.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one cycle at the current speed.</summary>
    public float Length { get; }

    public float Speed { get; }
    public float SpeedMultiplier { get; }
    public bool Loop { get; }

    public bool IsName(string name)
    {
        int h = AnimatorHash.Of(name);
        return h == ShortNameHash || h == FullPathHash;
    }

    public bool IsTag(string tag) => TagHash != 0 && AnimatorHash.Of(tag) == TagHash;
}
