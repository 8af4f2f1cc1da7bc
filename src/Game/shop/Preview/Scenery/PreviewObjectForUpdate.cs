using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>A stage prop the stage steps each frame while it is active.</summary>
public abstract class PreviewObjectForUpdate : Component
{
    public abstract void ProcessUpdate();
}
