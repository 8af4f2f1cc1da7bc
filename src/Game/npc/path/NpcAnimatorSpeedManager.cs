using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Lets several effects slow one animator at once: it runs at the smallest factor any of them asked for.</summary>
public sealed class NpcAnimatorSpeedManager
{
    public const float DefaultSpeed = 1f;

    private Animator? npcAnimator;
    private readonly Dictionary<INpcAnimatorSpeedChanger, float> changers = new(4, ReferenceEqualityComparer.Instance);

    public NpcAnimatorSpeedManager(Animator? animator) => Bind(animator);

    /// <summary>Starts over on another animator (or none): the last one's changers are forgotten.</summary>
    public void Bind(Animator? animator)
    {
        npcAnimator = animator;
        changers.Clear();
        UpdateSpeed();
    }

    public float CurrentSpeed { get; private set; } = DefaultSpeed;

    /// <summary>A value above 1 removes the changer's entry; 1 stays as an entry that slows nothing.</summary>
    public void SetAnimatorSpeed(INpcAnimatorSpeedChanger changer, float value)
    {
        ArgumentNullException.ThrowIfNull(changer);
        if (value > DefaultSpeed)
            changers.Remove(changer);
        else
            changers[changer] = value;
        UpdateSpeed();
    }

    public void UpdateSpeed()
    {
        float speed = DefaultSpeed;
        foreach (var value in changers.Values)
            speed = MathF.Min(speed, value);
        CurrentSpeed = speed;
        if (npcAnimator is not null)
            npcAnimator.Speed = speed;
    }
}
