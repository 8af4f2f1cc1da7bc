using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Analytics;

/// <summary>The timed first-session events; they run on their own once the first mission scene has loaded.</summary>
public interface IAmtAnalyticsManager : IBean;
