using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Flocks;

/// <summary>The city's ambient flocks; nothing asks anything of it.</summary>
public interface IFlockManager : IBean;
