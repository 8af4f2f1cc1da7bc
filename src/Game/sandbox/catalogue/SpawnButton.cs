using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>Marks the HUD's spawn button object.</summary>
public sealed class SpawnButton : Component;
