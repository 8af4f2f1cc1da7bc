using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission;

/// <summary>The brawl panel's colours at one rank.</summary>
public sealed class BrawlRankUIScheme
{
    public BrawlRankType TargetRank;
    public Color RankTextColor = Color.White;
    public Color RankOutlineColor = Color.White;
    public Color ParticleFirstColor = Color.White;
    public Color ParticleSecondColor = Color.White;
    public Color SliderColor = Color.White;
}
