namespace Brivok.Ulvar.Mission.SpawnSystem;

/// <summary>What a wave contains.</summary>
public interface IGeneratableData
{
    /// <summary>A new generator over the data, at its first slot.</summary>
    IGenerator GetGenerator();
}
