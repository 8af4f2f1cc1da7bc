namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.TrainerTreadmill;

/// <summary>The location's treadmills.</summary>
public sealed class TreadmillContainer : ActivityContainer<TreadmillObject>;
