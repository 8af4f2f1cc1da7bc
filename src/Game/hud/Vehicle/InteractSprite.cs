using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The icon the interact button wears for one kind of interaction.</summary>
public sealed record InteractSprite(InteractButtonType Type, Sprite Sprite);
