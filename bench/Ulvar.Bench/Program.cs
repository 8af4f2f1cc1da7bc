using BenchmarkDotNet.Running;

// `--city-loop SECONDS`: the city of CitySecondBenchmarks stepped for that long outside BenchmarkDotNet, to be traced
// (`dotnet-trace collect -- ...`) or counted; it prints the mean step and the bytes allocated a step.
if (args.Length == 2 && args[0] == "--city-loop")
{
    Ulvar.Bench.Locations.CitySecondBenchmarks.Loop(double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
    return;
}
// `--city-steps STEPS [WARM-UP]`: the same loop for that many steps, so that two builds measured by turns step the same
// steps; with a warm-up, that many steps go first unmeasured (with tiered compilation the first few thousand steps
// after the fill still run some hot methods unoptimised, for a second or more longer in some runs than in others).
if ((args.Length == 2 || args.Length == 3) && args[0] == "--city-steps")
{
    Ulvar.Bench.Locations.CitySecondBenchmarks.Steps(
        long.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture),
        args.Length == 3 ? long.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 0);
    return;
}
// `--city-hash STEPS`: the same city stepped that many steps after its fill, printing a hash of every body's pose, to
// tell whether a change kept the simulation exactly as it was.
if (args.Length == 2 && args[0] == "--city-hash")
{
    Ulvar.Bench.Locations.CitySecondBenchmarks.Hash(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
    return;
}
// `--physics-awake-loop SECONDS`: the physics layer's step of PhysicsAwakePeerBenchmarks for that long, to be traced.
if (args.Length == 2 && args[0] == "--physics-awake-loop")
{
    var peer = new Ulvar.Bench.Physics.PhysicsAwakePeerBenchmarks();
    peer.Build();
    var clock = System.Diagnostics.Stopwatch.StartNew();
    long rounds = 0;
    while (clock.Elapsed.TotalSeconds < double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture)) { peer.PhysicsLayer(); rounds++; }
    Console.WriteLine($"// {rounds * 20} steps, {clock.Elapsed.TotalMilliseconds * 1000 / (rounds * 20):0.0} µs a step");
    peer.Cleanup();
    return;
}
// `--save-loop SECONDS`: FullSaveVsDirectBenchmarks' two saves by turns outside BenchmarkDotNet, to be traced; it
// prints the mean of each (the change of every key before each save not counted).
if (args.Length == 2 && args[0] == "--save-loop")
{
    Ulvar.Bench.Save.FullSaveVsDirectBenchmarks.Loop(double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
    return;
}
// `--population-collections ROUNDS FRAMES [PART]`: PopulationBenchmarks' population (or one part) stepped FRAMES frames
// a round after the full collections the runner forces before its count; it prints the bytes of the main thread and of
// the others.
if ((args.Length == 3 || args.Length == 4) && args[0] == "--population-collections")
{
    Ulvar.Bench.Npc.PopulationBenchmarks.Collections(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture),
        int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture), args.Length == 4 ? args[3] : "All");
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
