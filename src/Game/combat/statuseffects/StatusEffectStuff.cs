namespace Brivok.Ulvar.Mission;

/// <summary>
/// What a status-effect controller hands its target's receiver. Made once per effect: the same object comes with
/// every update and with the removal, so a receiver may keep its own handles (a running visual) in it.
/// </summary>
public abstract class StatusEffectStuff
{
    protected StatusEffectStuff(int targetID, int ownerID)
    {
        TargetID = targetID;
        OwnerID = ownerID;
    }

    public int TargetID { get; }

    /// <summary>Whoever caused the effect.</summary>
    public int OwnerID { get; }

    /// <summary>Progress from 0 to 1 that the HUD's notifications show.</summary>
    public float EffectSliderValue;

    /// <summary>The type name receivers tell effects apart by ("Flame" for both burning kinds); empty for wetness.</summary>
    public abstract string StatusEffectType { get; }
}
