using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.IAP;

/// <summary>One pack's staged scene, set up by the designer.</summary>
public sealed class CutsceneHolder
{
    public string iapID = string.Empty;
    public SceneObject? cutsceneRoot;
    public Sprite? background;
    /// <summary>Seconds before the contents show; −1 shows them at once.</summary>
    public float itemsRevealWaitTime = -1f;
}
