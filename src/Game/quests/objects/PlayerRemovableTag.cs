using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>A pooled marker the player helper keeps just above the player for as long as a quest tags him.</summary>
public class PlayerRemovableTag : Behaviour
{
    public void UpdatePosition(Vector3 playerPosition) => Transform.Position = playerPosition;
}
