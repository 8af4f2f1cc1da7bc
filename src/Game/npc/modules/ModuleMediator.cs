namespace Brivok.Ulvar.Mission.Modules;

/// <summary>Hands entities to one module, whatever their type; a module of another entity type ignores them.</summary>
public abstract class ModuleMediator
{
    public abstract void AddEntity(object entity);

    public abstract void RemoveEntity(object entity);
}

/// <summary>Forwards entities that are a <typeparamref name="T"/> to its module.</summary>
public sealed class ModuleMediator<T>(IEntityManagerModule<T> entityManagerModule) : ModuleMediator
{
    private readonly IEntityManagerModule<T> entityManagerModule = entityManagerModule;

    public IEntityManagerModule<T> Module => entityManagerModule;

    public override void AddEntity(object entity)
    {
        if (entity is T typed)
            entityManagerModule.AddEntity(typed);
    }

    public override void RemoveEntity(object entity)
    {
        if (entity is T typed)
            entityManagerModule.RemoveEntity(typed);
    }
}
