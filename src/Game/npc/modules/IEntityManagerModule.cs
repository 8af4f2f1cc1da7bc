using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>Marks a module of modular entity managers.</summary>
public interface IEntityManagerModule : IBean;
