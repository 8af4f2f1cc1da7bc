using System.Numerics;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Figures;

/// <summary>
/// The root component of a built figure: its bones, body parts and hand sockets.
/// Things to know:
/// - The bones are ordinary scene objects named after <see cref="HumanBone"/>; the animator beside this finds them.
/// - Parts are children of the bones; dressing recolours and resizes them but never adds or removes bones.
/// </summary>
public sealed class FigureRig : Behaviour
{
    [NotCopied] internal readonly List<FigurePart> PartList = new();
    [NotCopied] internal readonly Transform?[] BoneList = new Transform?[HumanBones.Count];
    internal RigProportions? Proportions;

    public FigureInfo Info { get; internal set; } = null!;
    public FigureKind Kind => Info.Kind;

    /// <summary>Metres; the reference height scaled to the figure's.</summary>
    public float Scale { get; internal set; } = 1f;

    public Color SkinColor { get; internal set; }
    public OutfitInfo? Outfit { get; internal set; }

    public IReadOnlyList<FigurePart> Parts => PartList;

    public Animator Animator { get; internal set; } = null!;

    /// <summary>Where a held item in the left hand attaches.</summary>
    public Transform LeftHandSocket { get; internal set; } = null!;

    /// <summary>Where a held item in the right hand attaches.</summary>
    public Transform RightHandSocket { get; internal set; } = null!;

    protected internal override void Awake()
    {
        // A copy made from a built figure finds its own bones and parts by name.
        if (PartList.Count == 0 && Proportions is not null) Rescan();
    }

    private void Rescan()
    {
        FindBones(Transform);
        foreach (var layout in Proportions!.Parts)
        {
            var bone = BoneList[(int)layout.Bone];
            var obj = bone?.Find(HumanBones.Name(layout.Bone) + "." + layout.Slot)?.SceneObject;
            if (obj is null) throw new InvalidOperationException($"Figure '{Name}' has lost its part {layout.Bone}.{layout.Slot}.");
            var part = new FigurePart(layout.Bone, layout.Slot, obj);
            PartList.Add(part);
        }
        Dress(Outfit);
    }

    private void FindBones(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (HumanBones.TryParse(c.SceneObject.Name, out var bone) && BoneList[(int)bone] is null) BoneList[(int)bone] = c;
            FindBones(c);
        }
    }

    /// <summary>The bone's transform, or null when the rig has none.</summary>
    public Transform? GetBone(HumanBone bone) => BoneList[(int)bone];

    public IEnumerable<FigurePart> PartsOf(BodySlot slot) => PartList.Where(p => p.Slot == slot);

    /// <summary>Puts the outfit on (null undresses): slots it names take its colour, shape and size; the rest show skin.</summary>
    public void Dress(OutfitInfo? outfit)
    {
        Outfit = outfit;
        var pieces = new Dictionary<BodySlot, ClothingPieceInfo>();
        if (outfit is not null)
        {
            // The first piece of a slot counts; later ones for the same slot are ignored.
            foreach (var piece in outfit.Pieces) pieces.TryAdd(piece.Slot, piece);
        }
        foreach (var part in PartList)
        {
            var layout = LayoutOf(part);
            pieces.TryGetValue(part.Slot, out var piece);
            part.Color = piece is null ? SkinColor : FigureColor.Parse(piece.Color, $"outfit '{outfit!.Name}'.{piece.Slot}.Color");
            part.Shape = piece?.Shape ?? layout.Shape;
            var size = layout.Size * Scale;
            if (piece?.Scale is { } s)
            {
                if (s.Length != 3) throw new InvalidDataException($"outfit '{outfit!.Name}'.{piece.Slot}.Scale: give [x, y, z]");
                size *= new Vector3(s[0], s[1], s[2]);
            }
            part.Size = size;
            part.SceneObject.SetActive(!layout.OnlyWhenWorn || piece is not null);
            FigureVisuals.Refresh(part);
        }
    }

    private PartLayout LayoutOf(FigurePart part)
    {
        int index = PartList.IndexOf(part);
        return Proportions!.Parts[index];
    }
}
