using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.HoldingForces.KilledPoliceScoreboard;

/// <summary>The scoreboard after a survival battle or a boss fight.</summary>
public interface IPoliceScoreView : IBean
{
    void Open(ScoreType scoreType, Sprite? fractionSprite, string regionName, IReadOnlyDictionary<string, int> frags, int totalScore, int difficult);
}

/// <summary>What the scoreboard asks of its controller: sounds and the crediting.</summary>
public interface IPoliceScoreboardController : IBean
{
    int PlaySound(string soundName);

    bool SoundIsPlaying(int id);

    void GiveReward(int rewardExp, List<Reward> rewards);
}
