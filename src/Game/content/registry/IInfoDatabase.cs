namespace Brivok.Ulvar.Common.Database;

/// <summary>Untyped view of a database, so the registry and the loader can walk any of them.</summary>
public interface IInfoDatabase
{
    /// <summary>The kind of info this database holds.</summary>
    Type InfoType { get; }

    int Count { get; }

    IInfo InfoAt(int index);

    /// <summary>Appends an info read from the data files; it must be of <see cref="InfoType"/>.</summary>
    void AddInfo(IInfo info);
}
