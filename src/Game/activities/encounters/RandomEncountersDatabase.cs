using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.RandomEncounters;

public class RandomEncountersDatabase : Database<BaseRandomEncounterInfo>;
