using Brivok.Ulvar.Common.NPCSkinParameters;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Where one NPC slot is dressed: the attachment point of its accessories and the renderer its cloth goes on; either may be missing.</summary>
public readonly record struct NPCPlaceholder(NPCSlot Slot, Transform? Transform, MeshRenderer? Renderer);
