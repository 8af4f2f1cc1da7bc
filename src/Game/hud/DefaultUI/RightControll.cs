using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>One right-hand control panel of the on-foot HUD and whether the sprint button shows with it.</summary>
public sealed class RightControll
{
    public RightControllPanelType Type;
    public SceneObject? Panel;
    public bool SprintStatus = true;
}
