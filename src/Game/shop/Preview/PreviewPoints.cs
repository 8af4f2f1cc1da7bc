using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>The stage's designer points: viewpoints, model points, cabinets, scenery paths and showcases.</summary>
public sealed class PreviewPoints : Component
{
    public List<CabinetPreview> CabinetPreviews = [];
    public List<PreviewPosition> ModelsPositions = [];
    public List<PreviewPosition> CameraPositions = [];
    public List<AdditionalObject> AdditionalObjects = [];
    public List<string> Cars = [];
    public List<RoadContainer> RoadPointsList = [];
    public List<string> NPCs = [];
    public List<RoadContainer> NpcPointsList = [];
    public List<Transform> ParkingPoints = [];
    public List<PreviewObjectForUpdate> PreviewObjectsForUpdate = [];
    public List<TimeLineContainer> TimeLineContainers = [];
    public List<Transform> FakeModels = [];
    public List<Cabinet> Cabinets = [];
    public List<ScalerContainer> ScalerContainers = [];
    public List<WeaponPosition> HighestPriceWeaponPoints = [];
    public List<VehiclePosition> HighestPriceVehiclePoints = [];
    public List<WeaponInShowcase> ShopWeaponPoints = [];
}

/// <summary>Which cabinet opens for a shop category.</summary>
public sealed class CabinetPreview
{
    public ShopCategory ShopCategory;
    public CabinetType CabinetType;
}

/// <summary>Decoration shown only in one preview category; the field keeps the designer's name though it holds a preview category.</summary>
public sealed class AdditionalObject
{
    public PreviewCategory ShopCategory;
    public SceneObject? Obj;
}

/// <summary>An ordered road or foot path.</summary>
public sealed class RoadContainer
{
    public Transform[] PointsList = [];
}

/// <summary>A staged sequence of the stage; nothing plays them.</summary>
public sealed class TimeLineContainer
{
    public SceneObject? Director;
    public Transform? MannequinTransformParent;
    public SceneObject? Extra;
    public ShopTimeLineType Type;
}

public sealed class Cabinet
{
    public CabinetType CabinetType;
    public CabinetController? CabinetController;
}

/// <summary>The mannequin's scale in a preview category.</summary>
public sealed class ScalerContainer
{
    public PreviewCategory PreviewCategory;
    public Vector3 ModelScale;
}

public sealed class WeaponPosition
{
    public ShopCategory WeaponCategory;
    public Transform? Point;
    public SceneObject? ShelfLight;
}

public sealed class VehiclePosition
{
    public VehicleSize Size;
    public Transform? Point;
}

/// <summary>A weapon showcase point; unused.</summary>
public sealed class WeaponInShowcase
{
    public string WeaponName = string.Empty;
    public Transform? Point;
}
