using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission;

/// <summary>How the feed draws a message of one type.</summary>
public readonly record struct MessagePreset(MessageType PresetType, Color PresetColor, Sprite? BackgroundSprite);
