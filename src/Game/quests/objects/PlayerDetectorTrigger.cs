using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>A trigger volume that counts the player's body colliders inside it.</summary>
public sealed class PlayerDetectorTrigger : Behaviour, ITriggerListener
{
    public const string PlayerLayerName = "PlayerCharacter";

    private int layer = -1;
    private int targetCollidersInZone;

    public bool PlayerInZone => targetCollidersInZone > 0;

    public void Reset()
    {
        layer = Layers.NameToLayer(PlayerLayerName);
        targetCollidersInZone = 0;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other)) targetCollidersInZone++;
    }

    public void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other) && targetCollidersInZone > 0) targetCollidersInZone--;
    }

    private bool IsPlayer(Collider other)
    {
        if (layer < 0) layer = Layers.NameToLayer(PlayerLayerName);
        return other.SceneObject.Layer == layer;
    }
}
