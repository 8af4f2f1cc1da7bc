using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common;

/// <summary>A component of the holder, found or added on first use and cached from then on, even if later destroyed.</summary>
public sealed class LazySingleComponent<T> where T : Component, new()
{
    private readonly SceneObject targetForGetComponent;
    private T? component;
    private bool isComponentExist;

    public LazySingleComponent(SceneObject targetForGetComponent)
    {
        this.targetForGetComponent = targetForGetComponent;
    }

    public T Value
    {
        get
        {
            if (!isComponentExist)
            {
                component = targetForGetComponent.GetComponent<T>() ?? targetForGetComponent.AddComponent<T>();
                isComponentExist = true;
            }

            return component!;
        }
    }
}
