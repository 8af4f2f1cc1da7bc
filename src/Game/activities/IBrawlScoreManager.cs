using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>Scores brawl actions while a survival, a boss fight or a quest runs.</summary>
public interface IBrawlScoreManager : IBean
{
    void OnBrawlAction(string name);
}
