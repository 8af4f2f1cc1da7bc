using Brivok.Ulvar.Common.Clothes;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>A clothes slot of a model: where its accessories attach and the body renderer it hides.</summary>
public struct ClotheObjectsInfo
{
    public ClothesSlot slot;
    public Transform? placeHolder;
    public MeshRenderer? renderer;
}
