using Brivok.Bindery.Core;

namespace Brivok.Shaders;

/// <summary>Marks the time-of-day service; users inject <see cref="TimeOfDayManager"/> itself.</summary>
public interface ITimeOfDayManager : IBean;
