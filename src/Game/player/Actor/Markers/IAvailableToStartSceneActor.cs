namespace Brivok.Ulvar.Mission.Actor;

/// <summary>An actor from which the mission start-up sequence may be entered.</summary>
public interface IAvailableToStartSceneActor
{
    void StartStartupScene();
}
