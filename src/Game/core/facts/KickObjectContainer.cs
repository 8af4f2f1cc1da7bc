namespace Brivok.Ulvar.Common;

/// <summary>The player's kick hit an entity.</summary>
public struct KickObjectContainer
{
    public int ObjectID;

    public KickObjectContainer(int objectId)
    {
        ObjectID = objectId;
    }
}
