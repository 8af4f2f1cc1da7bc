using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Soccer;

/// <summary>The footballs placed in the city, which the hero on foot may dribble and kick.</summary>
public interface ISoccerBallManager : IBean
{
    /// <summary>Registers a placed ball: it is lifted 0.5 m and stilled.</summary>
    void AddBall(SoccerBall ball);

    /// <summary>Forgets a ball; one not registered is ignored.</summary>
    void RemoveBall(SoccerBall ball);
}
