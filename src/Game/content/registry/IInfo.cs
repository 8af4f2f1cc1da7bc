namespace Brivok.Ulvar.Common.Database;

/// <summary>A piece of designer data, named by its content id.</summary>
public interface IInfo
{
    /// <summary>The content id this info is indexed under.</summary>
    string GetName();
}
