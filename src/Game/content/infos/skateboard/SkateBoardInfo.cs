using Brivok.Ulvar.Common.Clothes;

namespace Brivok.Ulvar.Common.SkateBoard;

/// <summary>A skateboard, worn like clothes.</summary>
public class SkateBoardInfo : ClothesInfo
{
    /// <summary>Name of the animator controller used while riding.</summary>
    public string animatorController = string.Empty;

    public string AnimatorController => animatorController;
}
