using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.Map;

/// <summary>An icon that shows a star level.</summary>
public interface ISpecialMapIcon
{
    void ChangeStarsLevel(int level);
}

/// <summary>A quest icon with three stars (edge, centre, edge) and their lit copies.</summary>
public sealed class StarableQuestMapIcon : MapIcon, ISpecialMapIcon
{
    public MeshRenderer?[] stars = new MeshRenderer?[3];
    public MeshRenderer?[] activeStars = new MeshRenderer?[3];

    private int currentDisplayedLevel = int.MinValue;

    public int DisplayedLevel => currentDisplayedLevel;

    public void ChangeStarsLevel(int level)
    {
        if (level == currentDisplayedLevel) return;
        currentDisplayedLevel = level;
        for (int i = 0; i < activeStars.Length; i++)
            activeStars[i]?.SceneObject.SetActive(i < level);
    }

    public override void SetSpriteSortingOrder(bool isPlayerIcon, bool isHighlightedIcon)
    {
        // The icon and each star have their own layer; lit stars lie over unlit ones.
        SetOrder((int)(isHighlightedIcon ? RenderOrder.HighlightedIcon : RenderOrder.StarableQuest));
        for (int i = 0; i < 3; i++)
        {
            bool centre = i == 1;
            Lift(stars[i], centre ? (isHighlightedIcon ? RenderOrder.HighlightedCenterStar : RenderOrder.CenterStar) : (isHighlightedIcon ? RenderOrder.HighlightedEdgeStar : RenderOrder.EdgeStar));
            Lift(activeStars[i], centre ? (isHighlightedIcon ? RenderOrder.HighlightedActiveCenterStar : RenderOrder.ActiveCenterStar) : (isHighlightedIcon ? RenderOrder.HighlightedActiveEdgeStar : RenderOrder.ActiveEdgeStar));
        }
    }

    /// <summary>The sorting order a star part has now.</summary>
    public static RenderOrder OrderOf(MeshRenderer star) => (RenderOrder)MathF.Round(star.Transform.LocalPosition.Y / IconSortingStep);

    private static void Lift(MeshRenderer? star, RenderOrder order)
    {
        if (star is null) return;
        var p = star.Transform.LocalPosition;
        star.Transform.LocalPosition = new System.Numerics.Vector3(p.X, (int)order * IconSortingStep, p.Z);
    }
}
