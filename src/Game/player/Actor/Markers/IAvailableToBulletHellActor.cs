namespace Brivok.Ulvar.Mission.Actor;

/// <summary>An actor from which the bullet-hell sequence may be entered.</summary>
public interface IAvailableToBulletHellActor
{
    void SetupBulletHellActor();
}
