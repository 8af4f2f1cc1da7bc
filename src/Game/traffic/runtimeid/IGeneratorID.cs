namespace Brivok.Ulvar.Common;

/// <summary>A source of runtime ids.</summary>
public interface IGeneratorID
{
    /// <summary>The next id; unique among the run's live entities until the source wraps.</summary>
    int GetUniqueID();
}
