using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.TimeScale;

/// <summary>The one arbiter of the game's time scale: the lowest request wins.</summary>
public interface ITimeScaleManager : IBean
{
    /// <summary>The requester's request becomes a full stop.</summary>
    void Pause(ITimeScaleChanger changer);

    /// <summary>Withdraws the requester's request, if any.</summary>
    void Resume(ITimeScaleChanger changer);

    /// <summary>The requester's request becomes slow motion.</summary>
    void ReduceTimeScale(ITimeScaleChanger changer);

    /// <summary>Whether the game stands still since the last change.</summary>
    bool IsPause();
}
