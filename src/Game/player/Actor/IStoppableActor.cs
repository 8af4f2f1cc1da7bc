namespace Brivok.Ulvar.Mission.Actor;

/// <summary>An actor that others may stop from outside.</summary>
public interface IStoppableActor
{
    void Stop();
}
