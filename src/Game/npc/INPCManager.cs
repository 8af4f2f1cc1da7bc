using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>The smart NPCs, as far as others ask which ids are theirs.</summary>
public interface INPCManager : IBean, ICheckID;
