using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>One card face on the table; its picture is drawn from rank and suit. Cards order by rank.</summary>
public sealed class Card : Component, IComparable<Card>
{
    public Suits suit;
    public int rank;
    public UIText? cardImage;
    /// <summary>The suit pictures in <see cref="Suits"/> order; the card's own is shown.</summary>
    public SceneObject?[] suitImages = new SceneObject?[4];
    public InteractableCard? interactableCard;

    private static readonly Color Red = new(0.8f, 0.12f, 0.15f);
    private static readonly Color Black = new(0.08f, 0.08f, 0.1f);

    public void SetSuit(Suits value) => suit = value;

    public void SetRank(int value) => rank = value;

    public Suits GetSuits() => suit;

    public int GetRank() => rank;

    public UIText? GetCardImage() => cardImage;

    public InteractableCard? GetInteractableCard() => interactableCard;

    /// <summary>Takes rank, suit and picture of a pack card.</summary>
    public void Show(CardInfo info, bool blackjackValues = false)
    {
        suit = info.suit;
        rank = info.rank;
        for (int i = 0; i < suitImages.Length; i++) suitImages[i]?.SetActive(i == (int)info.suit);
        if (cardImage is null) return;
        cardImage.Value = FaceText(info.rank, info.suit, blackjackValues);
        cardImage.Color = info.suit is Suits.Hearts or Suits.Diamonds ? Red : Black;
    }

    public int CompareTo(Card? other)
    {
        if (ReferenceEquals(this, other)) return 0;
        if (other is null) return 1;
        return rank.CompareTo(other.rank);
    }

    private static readonly string[,] Faces = BuildFaces(false);
    private static readonly string[,] BlackjackFaces = BuildFaces(true);

    /// <summary>The rank's text, made once per card: "10", "Q", "A"; the suit is its picture.</summary>
    public static string FaceText(int rank, Suits suit, bool blackjackValues)
    {
        var table = blackjackValues ? BlackjackFaces : Faces;
        int s = (int)suit;
        if (rank < 0 || rank > 14 || s < 0 || s > 3) return rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return table[rank, s];
    }

    private static string[,] BuildFaces(bool blackjackValues)
    {
        var faces = new string[15, 4];
        for (int r = 0; r < 15; r++)
            for (int s = 0; s < 4; s++)
            {
                string name = blackjackValues
                    ? r == 11 ? "A" : r.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    : r switch { 11 => "J", 12 => "Q", 13 => "K", 14 => "A", _ => r.ToString(System.Globalization.CultureInfo.InvariantCulture) };
                faces[r, s] = name;
            }
        return faces;
    }
}
