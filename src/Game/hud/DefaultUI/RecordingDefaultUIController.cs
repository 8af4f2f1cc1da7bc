using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>Stands in for the on-foot HUD's controller until the mission HUD comes: the spawn panel is what it is told.</summary>
public sealed class RecordingDefaultUIController : Component, IDefaultUIController
{
    public bool SpawnContentPanelShown { get; set; }

    public bool CrosshairShown { get; private set; }

    public bool HasSpawnContentPanelStatus() => SpawnContentPanelShown;

    public void ToggleCrosshair(bool shown) => CrosshairShown = shown;
}
