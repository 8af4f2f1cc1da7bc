using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity;

/// <summary>A scene's list of mini-game objects of some element type.</summary>
public abstract class BaseMiniGameContainer : Behaviour
{
    /// <summary>The objects as an array of <typeparamref name="TElement"/>; null when they are not of it.</summary>
    public abstract TElement[]? GetObjects<TElement>();
}

/// <summary>The mini-game objects of type T.</summary>
public class MiniGameContainer<T> : BaseMiniGameContainer
{
    public T[] objects = [];

    public override TElement[]? GetObjects<TElement>() => (object)objects as TElement[];
}
