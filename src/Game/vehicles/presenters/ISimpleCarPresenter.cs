using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>The body-less car view of traffic driving along the road: its stop and slow-down points.</summary>
public interface ISimpleCarPresenter : ICarPresenter
{
    Transform? GetFullStopForwardSensor();

    Transform? GetFullStopLeftSensor();

    Transform? GetFullStopRightSensor();

    Transform? GetDecelerationForwardSensor();
}
