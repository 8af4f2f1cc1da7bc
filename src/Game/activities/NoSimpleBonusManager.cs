using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>Stands in for the mission bonus until the properties and consumables come: there is no bonus to give.</summary>
public sealed class NoSimpleBonusManager : Component, ISimpleBonusManager
{
    /// <summary>How often a bonus was asked for, for a look.</summary>
    public int Requests { get; private set; }

    public void GiveOneRewardForMission() => Requests++;
}
