using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Common.Persistence;

/// <summary>Gives the player what the save migrations left waiting: carried-over currency and compensation.</summary>
public interface IOldPrefsConvertManager : IBean;
