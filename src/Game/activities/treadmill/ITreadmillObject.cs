using System.Numerics;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.TrainerTreadmill;

/// <summary>A treadmill place: where the runner stands on the belt and which way he faces.</summary>
public interface ITreadmillObject : IAdditionalActivityObject
{
    Vector3 RunPosition { get; }

    Quaternion RunRotation { get; }
}
