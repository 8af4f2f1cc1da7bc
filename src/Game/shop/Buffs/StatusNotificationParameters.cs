using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Global.Buffs;

/// <summary>One status notification: its kind, the share of time left (1 full, 0 empty) and whether it goes away.</summary>
public readonly record struct StatusNotificationParameters(SituationType SituationType, float SliderValue, bool NeedRemove);
