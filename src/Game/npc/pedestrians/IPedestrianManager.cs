using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Pedestrians;

/// <summary>The ambient pedestrians: which ids are theirs, taking calmed NPCs back, and their walkers as targets.</summary>
public interface IPedestrianManager : IBean, ICheckID
{
    /// <summary>Makes the released NPC's status and model an ambient walker again.</summary>
    void AddPedestrianControl(NPCStatus status, SceneObject model);

    /// <summary>Appends a target record for every walker.</summary>
    void FillNPCTargetsList(List<Target> targets);
}
