namespace Brivok.Ulvar.Mission.Actor;

/// <summary>An actor from which rope flight may be entered.</summary>
public interface IAvailableToRopeShootActor
{
    void OnRopeShootStart();

    bool IsCanStartRopeShoot();
}
