namespace Brivok.Ulvar.Mission.Actor;

/// <summary>An actor from which the archetype's default (on-foot) actor may be entered.</summary>
public interface IAvailableToDefaultActor
{
    void SetupDefaultActor();
}
