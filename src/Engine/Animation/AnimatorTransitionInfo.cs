namespace Ulvar.Engine.Animation;

/// <summary>The transition a layer is in, if any.</summary>
public readonly struct AnimatorTransitionInfo
{
    internal AnimatorTransitionInfo(int nameHash, int userNameHash, float normalizedTime, float duration, bool anyState)
    {
        NameHash = nameHash;
        UserNameHash = userNameHash;
        NormalizedTime = normalizedTime;
        Duration = duration;
        AnyState = anyState;
    }

    /// <summary>Hash of "Source -> Destination"; 0 when no transition runs.</summary>
    public int NameHash { get; }

    /// <summary>Hash of the transition's own name; 0 without one.</summary>
    public int UserNameHash { get; }

    /// <summary>Progress of the blend, 0..1.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds.</summary>
    public float Duration { get; }

    public bool AnyState { get; }

    public bool IsUserName(string name) => UserNameHash != 0 && AnimatorHash.Of(name) == UserNameHash;

    public bool IsName(string name) => NameHash != 0 && AnimatorHash.Of(name) == NameHash;
}
