// Benchmarks of the platform layer and the desktop host; each prints its figures and asserts nothing.
// Usage: dotnet run -c Release --project bench/Showroom.Bench -- [scene|draw|site]
// "draw" and "site" need a display; without DISPLAY it starts Xvfb when installed.
using Showroom.Bench;

var which = args.Length > 0 ? args[0] : "scene";
switch (which)
{
    case "scene": SceneStepBench.Run(); break;
    case "draw": return DrawBench.Run();
    case "site": return SiteDrawBench.Run();
    default: Console.Error.WriteLine($"unknown benchmark '{which}'; known: scene, draw, site"); return 1;
}
return 0;
