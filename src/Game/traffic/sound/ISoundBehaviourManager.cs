using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Traffic.Sound;

/// <summary>Plays the loops many sources share (sirens, damage zones) once each, at the source nearest the player.</summary>
public interface ISoundBehaviourManager : IBean;
