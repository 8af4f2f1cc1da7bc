namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>A quest helper whose work comes with the task kinds that use it.</summary>
public sealed class QuestHoldingForceHelper : Helper;
