using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>One die on a table; its picture is the face's pips.</summary>
public sealed class Dice : Component
{
    public int rank = 1;
    /// <summary>The nine pips of the face; those of the rank are shown.</summary>
    public RectTransform[] diceImage = [];
    public InteractableDice? interactableDice;

    public int GetRank() => rank;

    public void SetRank(int value)
    {
        rank = value;
        CasinoShapes.ShowPips(diceImage, value);
    }

    public RectTransform[] GetDiceImage() => diceImage;

    /// <summary>Copies another die's face and picture.</summary>
    public void SetDiceImage(Dice other) => SetRank(other.rank);

    public InteractableDice? GetInteractableDice() => interactableDice;
}
