using Brivok.Ulvar.Common.NPCSkinParameters;
using Brivok.Ulvar.Common.Pool;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>The model helper of a dressable NPC model.</summary>
public interface ICustomModelHelper
{
    IReadOnlyList<NPCPlaceholder> Placeholders { get; }

    /// <summary>Asset name of the skin material worn; empty for the model's own.</summary>
    string SkinMaterial { get; }

    void SetSkinMaterial(string material);

    void ResetSkinMaterial();

    /// <summary>The look the model wears now, and whether its hat is off; null when undressed.</summary>
    (NPCVisualConfig Look, bool HatHidden)? Worn { get; set; }

    /// <summary>The pool the worn accessories came from; they go back to it when the model goes back to its own.</summary>
    IPoolManager? AccessoryPool { get; set; }
}
