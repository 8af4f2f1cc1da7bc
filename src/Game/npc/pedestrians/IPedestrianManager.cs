using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Pedestrians;

/// <summary>The ambient pedestrians, as far as others ask which ids are theirs.</summary>
public interface IPedestrianManager : IBean, ICheckID;
