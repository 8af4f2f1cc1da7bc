/*
 * Closes the generic database over `CarForSpawn`, adding no behaviour of its own.
 */
using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.Traffic;

public class CarSpawnDatabase : Database<CarForSpawn>;
