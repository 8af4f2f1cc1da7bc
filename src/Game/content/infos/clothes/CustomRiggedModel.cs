namespace Brivok.Ulvar.Common.Clothes;

/// <summary>The rigged model of a piece of clothing for one player model.</summary>
public sealed class CustomRiggedModel
{
    public PersType persType;

    /// <summary>Asset name of the rigged model.</summary>
    public string riggedModelPrefab = string.Empty;
}
