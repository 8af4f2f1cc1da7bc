namespace Brivok.Ulvar.Mission.PlayerActivitySystem;

/// <summary>A location scene's list of places of one kind; found by the container controller.</summary>
public interface IActivityContainer;

/// <summary>The places of kind T.</summary>
public interface IActivityContainer<out T> : IActivityContainer
{
    IReadOnlyList<T> GetObjects();
}
