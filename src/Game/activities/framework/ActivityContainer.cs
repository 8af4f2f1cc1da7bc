using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem;

/// <summary>The location scene's places of one kind, set by the location builder.</summary>
public class ActivityContainer<T> : Behaviour, IActivityContainer<T>
{
    public T[] objects = [];

    public virtual IReadOnlyList<T> GetObjects() => objects;
}
