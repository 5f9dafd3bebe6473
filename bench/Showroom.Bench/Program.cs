// Benchmarks of the platform layer and the desktop host; each prints its figures, its last line
// being the ratio against its anchor, and asserts nothing. Run in Release:
//   dotnet run -c Release --project bench/Showroom.Bench -- MODE
// Modes: scene, scene-bdn (the scene step under BenchmarkDotNet), draw, site, parse, language, headless, headless-generated, arrival, filter, overview, terms, memory, apartment,
// gallery-codec, gallery-scroll,
// server [clients] [seconds] (the local server on 127.0.0.1, 200 clients for 20 s unless told).
// The window modes need a display; without DISPLAY they start Xvfb when installed.
using Showroom.Bench;

var which = args.Length > 0 ? args[0] : "scene";
switch (which)
{
    case "scene": SceneStepBench.Run(); break;
    case "scene-bdn": SceneStepBenchmarks.Run(args.Skip(1).ToArray()); break;
    case "draw": return DrawBench.Run();
    case "site": return SiteDrawBench.Run();
    case "parse": ParseBench.Run(); break;
    case "language": LanguageSwitchBench.Run(); break;
    case "headless": HeadlessOverviewBench.Run(generated: false); break;
    case "headless-generated": HeadlessOverviewBench.Run(generated: true); break;
    case "arrival": ArrivalBench.Run(); break;
    case "filter": return FilterBench.Run();
    case "overview": return WindowScreenBench.Run("overview");
    case "terms": return WindowScreenBench.Run("terms");
    case "memory": return MemoryBench.Run();
    case "apartment": return ApartmentBench.Run();
    case "gallery-codec": return GalleryBench.Codec();
    case "gallery-scroll": return GalleryBench.Scroll();
    case "tour-codec": return TourBench.Codec();
    case "tour-blend": return TourBench.Blend();
    case "memory-app": return MemoryBench.App();
    case "memory-bare": return MemoryBench.Bare();
    case "server":
        return ServerLoadBench.Run(args.Length > 1 ? int.Parse(args[1]) : 200, args.Length > 2 ? int.Parse(args[2]) : 20);
    default:
        Console.Error.WriteLine($"unknown benchmark '{which}'; known: scene, draw, site, parse, language, headless, headless-generated, arrival, filter, overview, terms, memory, gallery-codec, gallery-scroll, server");
        return 1;
}
return 0;
