// Benchmarks of the platform layer and the desktop host; each prints its figures and asserts nothing.
// Usage: dotnet run -c Release --project bench/Showroom.Bench -- [scene]
using Showroom.Bench;

var which = args.Length > 0 ? args[0] : "scene";
switch (which)
{
    case "scene": SceneStepBench.Run(); break;
    default: Console.Error.WriteLine($"unknown benchmark '{which}'; known: scene"); return 1;
}
return 0;
