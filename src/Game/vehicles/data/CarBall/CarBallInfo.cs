using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Vehicle.Car;

namespace Brivok.Ulvar.Mission.Vehicle.CarBall;

/// <summary>The car that rolls up into a ball.</summary>
public class CarBallInfo : CarInfo
{
    /// <summary>Played when the ball starts and when it stops.</summary>
    [ContentRef(typeof(SoundDatabase))]
    public string TransformationSound = string.Empty;
}
