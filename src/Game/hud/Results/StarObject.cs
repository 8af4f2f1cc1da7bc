using Ulvar.Engine.Objects;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>One star of the rating: the lit picture, its threshold text and its glow.</summary>
public sealed class StarObject
{
    public SceneObject? AcitiveStarObject;
    public UIText? StarTimer;
    public SceneObject[] IlluminatParticles = [];
}
