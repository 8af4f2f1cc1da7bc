using System.Numerics;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;

/// <summary>The bars a prisoner breaks: where he stands, where his hands grip and the four corners the dust flies from.</summary>
public interface IJailEscapeObject : IAdditionalActivityObject
{
    Quaternion Rotation { get; }

    Vector3 IkLeftHandPosition { get; }

    Vector3 IkRightHandPosition { get; }

    Quaternion IkLeftHandRotation { get; }

    Quaternion IkRightHandRotation { get; }

    Vector3 TopRightBarConer { get; }

    Vector3 TopLeftBarConer { get; }

    Vector3 BottomRightBarConer { get; }

    Vector3 BottomLeftBarConer { get; }
}
