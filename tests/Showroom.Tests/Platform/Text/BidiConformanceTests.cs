/*
 * Streams gzipped Unicode data line by line and compares BidiResolver and BidiCharacters with it.
 * The conformance test reads two files: one gives bidi classes directly, the other gives code
 * points that are first turned into classes and bracket data. Both feed Check, and a local Count
 * function tallies the outcome per direction, which is judged by pass rate and not case by case.
 * The table test compares the class of each listed code point and tolerates no difference. Both
 * tests are skipped when their data is not found.
 */
using System.IO.Compression;
using Showroom.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Showroom.Tests.Platform.TextLayoutChecks;

/// <summary>
/// Runs the Unicode conformance files of the bidirectional algorithm (read from the shared Unicode
/// folder beside the checkout) on every case without explicit embeddings, overrides or isolates,
/// checking levels and visual order per paragraph direction; and checks the generated class table
/// against the character data it was made from.
/// </summary>
public class BidiConformanceTests
{
    /// <summary>
    /// The share that must pass in each direction on its own: of 200 cases, 199 are enough.
    /// </summary>
    const double Required = 0.995;
    static readonly char[] Blanks = { ' ', '\t' };
    /// <summary>
    /// Indexed by the same number that is cast to BidiDirection, so the order must match that enum
    /// and the bit order in BidiTest.
    /// </summary>
    static readonly string[] Directions = { "auto", "LTR", "RTL" };
    readonly ITestOutputHelper _out;

    public BidiConformanceTests(ITestOutputHelper output) => _out = output;

    /// <summary>The shared Unicode folder: the first ancestor of the test binaries with shared/unicode beside it.</summary>
    static string UnicodeFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "shared", "unicode");
            // The file itself is tested for, so a shared folder without it is passed over and the
            // search goes on upwards. Null at the end makes the callers skip.
            if (File.Exists(Path.Combine(candidate, "BidiTest.txt.gz"))) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Being an iterator, it opens the file only when enumeration starts and closes it when the
    /// caller's foreach ends, even if that happens early.
    /// </summary>
    static IEnumerable<string> Lines(string path)
    {
        using var file = File.OpenRead(path);
        using var gz = new GZipStream(file, CompressionMode.Decompress);
        using var reader = new StreamReader(gz);
        for (string line; (line = reader.ReadLine()) != null;) yield return line;
    }

    /// <summary>
    /// Relies on the enum declaring the explicit formatting classes from LRE onwards, after the
    /// others. Reordering the enum would change which cases are run.
    /// </summary>
    static bool IsExplicit(BidiClass c) => c >= BidiClass.LRE;

    /// <summary>Checks one case; expected levels use -1 for the removed characters.</summary>
    static bool Check(BidiClass[] classes, byte[] brackets, int[] pairIds, BidiDirection direction, int[] levels, int[] order, int paragraphLevel = -1)
    {
        var got = BidiResolver.Resolve(classes, brackets, pairIds, direction, out int p);
        // BidiTest gives no paragraph level, so its cases keep the default of -1 and skip this
        // comparison.
        if (paragraphLevel >= 0 && p != paragraphLevel) return false;
        // The expected levels are those after the line rules, which change the array in place, so
        // this must come before the comparison. The whole case counts as one line.
        BidiResolver.ApplyLineRules(classes, got, p);
        for (int i = 0; i < classes.Length; i++)
            if (levels[i] >= 0 && levels[i] != got[i]) return false;
        // Removed characters are filtered out of the visual order, while the others keep their
        // original indices: with expected levels "x 1 1", an order of 2 1 0 is compared as 2 1.
        var visual = BidiResolver.VisualOrder(got).Where(i => levels[i] >= 0).ToArray();
        return visual.AsSpan().SequenceEqual(order);
    }

    [SkippableFact]
    public void Conformance_files_pass_for_every_paragraph_direction()
    {
        var folder = UnicodeFolder();
        Skip.If(folder == null, "the shared Unicode folder (shared/unicode with BidiTest.txt.gz beside the checkout) is missing");

        var pass = new long[3];
        var total = new long[3];
        var failures = new List<string>();
        void Count(int dir, bool ok, string what)
        {
            total[dir]++;
            if (ok) pass[dir]++;
            else if (failures.Count < 10) failures.Add($"{Directions[dir]}: {what}");
        }

        // BidiTest: sequences of classes with a bitset of directions (1 auto, 2 LTR, 4 RTL).
        int[] levels = Array.Empty<int>(), order = Array.Empty<int>();
        foreach (var raw in Lines(Path.Combine(folder, "BidiTest.txt.gz")))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (line.StartsWith("@Levels:", StringComparison.Ordinal))
            {
                // "x 0 1" becomes -1, 0, 1, where -1 tells Check to ignore that position.
                levels = line[8..].Split(Blanks, StringSplitOptions.RemoveEmptyEntries).Select(s => s == "x" ? -1 : int.Parse(s)).ToArray();
                continue;
            }
            if (line.StartsWith("@Reorder:", StringComparison.Ordinal))
            {
                order = line[9..].Split(Blanks, StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
                continue;
            }
            if (line[0] == '@') continue;
            var parts = line.Split(';');
            var classes = parts[0].Split(Blanks, StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<BidiClass>).ToArray();
            if (classes.Any(IsExplicit)) continue;
            // Bit d stands for direction d, so one line may count several times: a value of 3 runs
            // the case for auto and LTR, 7 for all three.
            int bits = Convert.ToInt32(parts[1].Trim(), 16);
            for (int d = 0; d < 3; d++)
                if ((bits & (1 << d)) != 0)
                    Count(d, Check(classes, null, null, (BidiDirection)d, levels, order), line);
        }

        // BidiCharacterTest: code points; direction 0 LTR, 1 RTL, 2 auto; paragraph level; levels; order.
        foreach (var raw in Lines(Path.Combine(folder, "BidiCharacterTest.txt.gz")))
        {
            if (raw.Length == 0 || raw[0] == '#') continue;
            var f = raw.Split(';');
            var cps = f[0].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => Convert.ToInt32(s, 16)).ToArray();
            var classes = cps.Select(BidiCharacters.GetClass).ToArray();
            if (classes.Any(IsExplicit)) continue;
            var brackets = new byte[cps.Length];
            var pairIds = new int[cps.Length];
            // Real code points can form bracket pairs, so these cases also cover the pairing that
            // the BidiTest cases, passing null, leave out.
            for (int i = 0; i < cps.Length; i++) brackets[i] = (byte)BidiCharacters.Bracket(cps[i], out pairIds[i]);
            // The file numbers directions differently from BidiDirection, so its value is mapped
            // before it serves as cast and as tally index.
            int dir = int.Parse(f[1]) switch { 0 => 1, 1 => 2, _ => 0 };
            var lv = f[3].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => s == "x" ? -1 : int.Parse(s)).ToArray();
            var ord = f[4].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
            Count(dir, Check(classes, brackets, pairIds, (BidiDirection)dir, lv, ord, int.Parse(f[2])), raw);
        }

        // The figures are written before the assertions, so they are in the output even when a
        // direction falls short.
        for (int d = 0; d < 3; d++)
            _out.WriteLine($"{Directions[d]}: {pass[d]} of {total[d]} cases pass ({100.0 * pass[d] / total[d]:0.00}%)");
        foreach (var f in failures) _out.WriteLine("failed " + f);
        for (int d = 0; d < 3; d++)
            Assert.True(pass[d] >= Required * total[d], $"{Directions[d]}: {pass[d]} of {total[d]} pass\n" + string.Join("\n", failures));
    }
    [SkippableFact]
    public void Class_table_matches_the_unicode_data()
    {
        var folder = UnicodeFolder();
        Skip.If(folder == null || !File.Exists(Path.Combine(folder, "UnicodeData.txt.gz")), "the shared Unicode folder (shared/unicode with UnicodeData.txt.gz beside the checkout) is missing");
        int checkedCount = 0;
        var wrong = new List<string>();
        int rangeStart = -1;
        foreach (var line in Lines(Path.Combine(folder, "UnicodeData.txt.gz")))
        {
            var f = line.Split(';');
            if (f.Length < 5) continue;
            int cp = Convert.ToInt32(f[0], 16);
            // Large blocks are given as two lines, First and Last, instead of one line per
            // character. The start is kept here and the class is checked when the Last line
            // arrives.
            if (f[1].EndsWith(", First>", StringComparison.Ordinal)) { rangeStart = cp; continue; }
            // For Hangul syllables, First at AC00 and Last at D7A3 make the loop check 11,172 code
            // points; an ordinary line checks just its own.
            int from = f[1].EndsWith(", Last>", StringComparison.Ordinal) ? rangeStart : cp;
            var expected = Enum.Parse<BidiClass>(f[4]);
            for (int c = from; c <= cp; c++, checkedCount++)
                if (BidiCharacters.GetClass(c) != expected && wrong.Count < 10) wrong.Add($"U+{c:X4}: {BidiCharacters.GetClass(c)}, data {expected}");
        }
        // Without this, a file cut short could leave the list of differences empty and pass.
        Assert.True(checkedCount > 100_000);
        Assert.Empty(wrong);
    }
}
