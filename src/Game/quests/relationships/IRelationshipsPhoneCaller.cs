using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>Deduruv's calls offering her active date; it has no operations of its own.</summary>
public interface IRelationshipsPhoneCaller : IBean;
