using System.Numerics;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>The marker on a quest's start point: its icon, turned to face the player about the vertical axis.</summary>
public sealed class StartPoint : Component
{
    public SpriteRenderer? spriteRenderer;
    public Transform? iconTransform;

    /// <summary>The picture the icon shows.</summary>
    public string icon = string.Empty;

    public void SetIcon(string picture) => icon = picture ?? string.Empty;

    /// <summary>Only while the icon is seen: faces the point (player x, own height, player z).</summary>
    public void SetIconRotation(Vector3 playerPosition)
    {
        if (spriteRenderer is not { IsActiveAndEnabled: true } || iconTransform is null) return;
        var from = iconTransform.Position;
        var look = new Vector3(playerPosition.X, from.Y, playerPosition.Z) - from;
        if (look.LengthSquared() < 1e-8f) return;
        iconTransform.Rotation = Maths.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
    }
}
