namespace Brivok.Ulvar.Common.Database;

/// <summary>
/// An info with rules of its own beyond its references. The loader asks once every reference is checked and refuses
/// the file on the first broken rule, so bad data stops at load instead of failing later in play.
/// </summary>
public interface ICheckedInfo
{
    /// <summary>The field path and what is wrong with it; null when the info is sound.</summary>
    (string Field, string Problem)? FindProblem();
}
