using System.Diagnostics;
using System.Text.Json;
using Showroom.Core;
using Showroom.Platform;
using Showroom.Scenes;

namespace Showroom.Bench;

/// <summary>Reads the packaged site document into its records, against System.Text.Json parsing the same text into a JsonDocument.</summary>
public static class ParseBench
{
    public static void Run(int runs = 300)
    {
        Log.EchoToConsole = false;
        string json = File.ReadAllText(Path.Combine(ContentFiles.DefaultRoot, SiteDocument.DefaultDocument));
        for (int i = 0; i < 30; i++) { JsonValueReader.Deserialize<SiteDocument>(json); JsonDocument.Parse(json).Dispose(); }
        double records = AppRun.MeanMs(runs, () => JsonValueReader.Deserialize<SiteDocument>(json));
        double checkedDoc = AppRun.MeanMs(runs, () => SiteDocument.Parse(json));
        double document = AppRun.MeanMs(runs, () => JsonDocument.Parse(json).Dispose());
        Console.WriteLine($"parse: site document, {json.Length / 1024.0:F0} KiB of text, {runs} runs");
        Console.WriteLine($"parse: into the records {records:F3} ms (with the document's checks {checkedDoc:F3} ms)");
        Console.WriteLine($"parse: System.Text.Json into a JsonDocument {document:F3} ms");
        Console.WriteLine($"parse: ratio {records / document:F2}");
    }
}
