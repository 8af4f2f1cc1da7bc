using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The pictures of one kind of status icon and whether its slider shows 1 minus the reported value.</summary>
public sealed record NotificationsType(SituationType situationType, Sprite? backgroundIcon, Sprite? icon, bool isSliderReversed);
