/*
 * Times three readings of the same site text: into records, through SiteDocument.Parse, and into a
 * JsonDocument. The text is loaded once beforehand, so disk access stays out of the figures. All
 * three are warmed together, then measured in turn over three rounds with the lowest mean kept.
 * The final ratio uses the plain record reading, not the one with checks.
 */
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
        // long enough for the tiered JIT to settle on its optimised code
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 3) { JsonValueReader.Deserialize<SiteDocument>(json); SiteDocument.Parse(json); JsonDocument.Parse(json).Dispose(); }
        double records = double.MaxValue, checkedDoc = double.MaxValue, document = double.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            records = Math.Min(records, AppRun.MeanMs(runs, () => JsonValueReader.Deserialize<SiteDocument>(json)));
            checkedDoc = Math.Min(checkedDoc, AppRun.MeanMs(runs, () => SiteDocument.Parse(json)));
            // Disposing returns JsonDocument's pooled buffers for the next run to reuse, and its
            // cost is part of this figure.
            document = Math.Min(document, AppRun.MeanMs(runs, () => JsonDocument.Parse(json).Dispose()));
        }
        Console.WriteLine($"parse: site document, {json.Length / 1024.0:F0} KiB of text, {runs} runs, best of 3 rounds");
        Console.WriteLine($"parse: into the records {records:F3} ms (with the document's checks {checkedDoc:F3} ms)");
        Console.WriteLine($"parse: System.Text.Json into a JsonDocument {document:F3} ms");
        Console.WriteLine($"parse: ratio {records / document:F2}");
    }
}
