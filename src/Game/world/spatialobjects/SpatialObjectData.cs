namespace Brivok.Ulvar.Mission.SpatialObjects;

/// <summary>A reference to a spatial object inside other designer data.</summary>
[Serializable]
public sealed class SpatialObjectData
{
    public int spatialObjectId = SpatialObject.NonInitializedId;

    public int SpatialObjectId
    {
        get => spatialObjectId;
        set => spatialObjectId = value;
    }

    public void SetSpatialObject(SpatialObject? spatialObject)
    {
        if (spatialObject is not null) spatialObjectId = spatialObject.SpatialObjectId;
    }
}
