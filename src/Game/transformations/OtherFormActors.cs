using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Actor.GoToPointPlayerActor
{
    /// <summary>A scripted walk to a point; its plain Play is not supported.</summary>
    public interface IGoToPointPlayerActor : IPlayerActor
    {
        void Play(Transform targetPoint);
    }
}

namespace Brivok.Ulvar.Mission.Actor.PassengerActor
{
    /// <summary>Riding along in someone else's vehicle; the plain Play rides in none (-1).</summary>
    public interface IPassengerPlayerActor : IPlayerActor, IAvailableToDefaultActor, IPlayerActorWithVehicle, IStatusEffectReceiverManager,
        IDialableManager, ICheckID
    {
        void Play(int vehicleID);
    }
}

namespace Brivok.Ulvar.Mission.Actor.BulletHellActor
{
    /// <summary>The player in the bullet-hell arena, with the mini-game's own health.</summary>
    public interface IBulletHellPlayerActor : IPlayerActor
    {
        bool IsPlayerDead();

        void Stop();
    }
}

namespace Brivok.Ulvar.Mission.Actor.SkateBoardActor
{
    /// <summary>Riding the skateboard.</summary>
    public interface ISkateBoardPlayerActor : IPlayerActor, IAvailableToDefaultActor, IAvailableToSlowMovementActor;
}

namespace Brivok.Ulvar.Mission.Actor.SelfiePlayerActor
{
    /// <summary>Taking selfies with the stick.</summary>
    public interface ISelfieStickPlayerActor : IPlayerActor;
}
