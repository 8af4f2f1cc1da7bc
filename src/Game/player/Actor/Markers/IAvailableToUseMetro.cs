using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Actor;

/// <summary>An actor from which metro travel may be entered.</summary>
public interface IAvailableToUseMetro
{
    void GoToPoint(Transform target);
}
