using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.Vehicle;

public class CarSoundDatabase : Database<CarSound>;
