namespace Brivok.Ulvar.Mission.Actor;

/// <summary>Receives the inverse-kinematics pass of the player's body.</summary>
public interface IIKReactable
{
    void ProcessPlayerAnimatorIK(int layerIndex);
}
