using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>Marks a manager that leaves the handling of its entities' interactions to separate module beans.</summary>
public interface IModularEntityManager : IBean;
