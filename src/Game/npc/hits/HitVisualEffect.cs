using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>The hit effect shown for one body material.</summary>
public readonly record struct HitVisualEffect(HitableType HitableType, string VisualEffect);
