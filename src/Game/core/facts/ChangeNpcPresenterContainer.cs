using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common;

/// <summary>An NPC got a new view object.</summary>
public struct ChangeNpcPresenterContainer
{
    /// <summary>The NPC.</summary>
    public int Id;

    /// <summary>The new view's transform.</summary>
    public Transform? Transform;

    public ChangeNpcPresenterContainer(int id, Transform? transform)
    {
        Id = id;
        Transform = transform;
    }
}
