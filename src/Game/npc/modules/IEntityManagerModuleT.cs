namespace Brivok.Ulvar.Mission.Modules;

/// <summary>A module told of every entity of type <typeparamref name="T"/> that any modular manager of that type takes or gives away.</summary>
public interface IEntityManagerModule<in T> : IEntityManagerModule
{
    void AddEntity(T entity);

    void RemoveEntity(T entity);
}
