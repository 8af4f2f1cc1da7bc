using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>Keeps the player wet while he swims or dives.</summary>
public interface IWetManager : IBean;
