using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>Scores brawl actions while a survival, a boss fight or a quest runs.</summary>
public interface IBrawlScoreManager : IBean
{
    void OnBrawlAction(string name);

    /// <summary>The figures of the running brawl; all zero while none runs.</summary>
    BrawlData GetBrawlScore() => default;

    /// <summary>Forgets the scores of the last battle.</summary>
    void ResetScores() { }
}
