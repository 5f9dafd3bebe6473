// Benchmarks of the platform layer and the desktop host; each prints its figures and asserts nothing.
// Usage: dotnet run -c Release --project bench/Showroom.Bench -- [scene|draw|server [clients] [seconds]]
// "draw" needs a display; without DISPLAY it starts Xvfb when installed. "server" loads the local
// server on 127.0.0.1 (200 clients for 20 s unless told).
using Showroom.Bench;

var which = args.Length > 0 ? args[0] : "scene";
switch (which)
{
    case "scene": SceneStepBench.Run(); break;
    case "draw": return DrawBench.Run();
    case "server":
        return ServerLoadBench.Run(args.Length > 1 ? int.Parse(args[1]) : 200, args.Length > 2 ? int.Parse(args[2]) : 20);
    default: Console.Error.WriteLine($"unknown benchmark '{which}'; known: scene, draw, server"); return 1;
}
return 0;
