namespace Brivok.Ulvar.Common.Clothes;

/// <summary>Clothes with a rigged model per player model.</summary>
public interface ICustomInfo
{
    /// <summary>Asset name of the rigged model for the player model.</summary>
    string GetCustomRiggedModel(PersType persType);
}
