namespace Brivok.Ulvar.Common.Database;

/// <summary>
/// A designer data asset holding the infos of one kind. Concrete databases are empty subclasses that fix
/// <typeparamref name="T"/>; the registry reads <see cref="entities"/> directly.
/// </summary>
public abstract class Database<T> : IDatabase<T>, IInfoDatabase where T : IInfo
{
    public List<T> entities = [];

    public T GetInfo(string entityName)
    {
        foreach (var entity in entities)
        {
            if (string.Equals(entity.GetName(), entityName, StringComparison.Ordinal))
                return entity;
        }

        throw new KeyNotFoundException("No entity with name `" + entityName + "` in Database: " + GetType().FullName);
    }

    public List<T> GetEntities() => entities;

    Type IInfoDatabase.InfoType => typeof(T);

    int IInfoDatabase.Count => entities.Count;

    IInfo IInfoDatabase.InfoAt(int index) => entities[index];

    void IInfoDatabase.AddInfo(IInfo info)
    {
        if (info is not T typed)
            throw new ArgumentException($"{GetType().Name} holds {typeof(T).Name}, not {info.GetType().Name}.", nameof(info));
        entities.Add(typed);
    }
}
