namespace Brivok.Ulvar.Common.Database;

/// <summary>A list of infos of one kind.</summary>
public interface IDatabase<T> where T : IInfo
{
    /// <summary>The first info named <paramref name="entityName"/>; throws when there is none.</summary>
    T GetInfo(string entityName);

    /// <summary>The live list of infos in authored order (not a copy).</summary>
    List<T> GetEntities();
}
