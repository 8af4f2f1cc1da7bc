using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.Regions;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.PatchNote;

/// <summary>One what's-new note: its texts and colours, its pictures (icons drawn in code) and what its button leads to.</summary>
public sealed class PatchNoteInfo : IInfo
{
    [Required] public string patchNoteName = "";
    public PatchNoteType patchNoteType = PatchNoteType.None;
    public string title = "";
    public Color titleColor = Color.White;
    public Color titleOutlineColor = Color.Black;
    public string description = "";
    public SpriteIcon buttonIcon = SpriteIcon.Star;
    public string buttonText = "";
    public Color buttonTextColor = Color.White;
    public PatchNoteButtonAction patchNoteButtonAction = PatchNoteButtonAction.None;

    /// <summary>The large picture: an icon drawn in code, over the note's colour.</summary>
    public SpriteIcon imageAddress = SpriteIcon.Star;

    /// <summary>The home strip's small picture.</summary>
    public SpriteIcon lowResImage = SpriteIcon.Star;

    /// <summary>The store product a pack note sells.</summary>
    public string inApp = "";

    /// <summary>The quest line a quest or activity note leads to; empty for none.</summary>
    public string questLine = "";

    public RegionType regionType = RegionType.Neutral;

    public string GetName() => patchNoteName;
}
