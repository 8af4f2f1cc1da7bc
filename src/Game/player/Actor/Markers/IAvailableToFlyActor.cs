namespace Brivok.Ulvar.Mission.Actor;

/// <summary>An actor from which flight may be entered.</summary>
public interface IAvailableToFlyActor
{
    bool IsCanStartFly();

    void StartFly();
}
