namespace Brivok.Ulvar.Mission.Actor;

/// <summary>Receives the inverse-kinematics pass of the player's body; by default it leaves the pose as it is.</summary>
public interface IIKReactable
{
    void ProcessPlayerAnimatorIK(int layerIndex) { }
}
