using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Interiors;

/// <summary>A service that takes the hero into an interior and out of it again, raising <see cref="LocationEvent"/>s.</summary>
public interface IEnvironmentRequiring : IBean, IEventController<LocationEvent, LocationEventData>;
