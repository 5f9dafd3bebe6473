/*
 * Checks that Preferences keeps integers and strings in one file, survives damaged files and
 * defers writing while a frame runs. Most tests write through one instance and read through a
 * second one on the same folder, since only a new instance shows what really reached the disk.
 * Damaged files are planted before construction, because loading, logging and setting aside the
 * bad copy all happen there. The frame test uses a SceneHarness to run a Behaviour that changes
 * values in Update.
 */
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Platform.Storage;

public class PreferencesTests
{
    [Fact]
    public void Values_survive_a_reload_and_a_new_instance()
    {
        using var dir = new TempFolder();
        var prefs = new Preferences(dir.Path);
        Assert.False(prefs.HasKey("EULA"));
        Assert.Equal(-1, prefs.GetInt("EULA", -1));
        prefs.SetInt("EULA", 1);
        prefs.SetInt("openAppCounter", 41);
        prefs.SetString("SBE7", "{\"minBudget\":0}");
        prefs.SetString("he", "שלום");
        prefs.DeleteKey("openAppCounter");

        // The first instance is neither closed nor told to save: outside a frame, each change must
        // already be on disk.
        var again = new Preferences(dir.Path);
        Assert.Equal(1, again.GetInt("EULA"));
        Assert.False(again.HasKey("openAppCounter"));
        Assert.Equal("{\"minBudget\":0}", again.GetString("SBE7"));
        Assert.Equal("שלום", again.GetString("he"));
        Assert.Equal("", again.GetString("missing"));
        // No temporary file from writing may be left next to the real one.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp-*"));

        again.DeleteAll();
        Assert.False(new Preferences(dir.Path).HasKey("EULA"));
    }

    [Fact]
    public void A_key_holds_one_value_and_the_other_kind_reads_as_default()
    {
        using var dir = new TempFolder();
        var prefs = new Preferences(dir.Path);
        prefs.SetString("k", "text");
        prefs.SetInt("k", 3);
        // Setting the integer replaced the text under the same key, and it is not converted: the
        // result is the default, not "3".
        Assert.Equal("dflt", prefs.GetString("k", "dflt"));
        Assert.Equal(3, new Preferences(dir.Path).GetInt("k"));
    }

    /// <summary>
    /// The third row is valid JSON, but its only member has the wrong type, so nothing is left to
    /// keep.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\":{\"EU")] // truncated mid-write, before any value
    [InlineData("not json at all")]
    [InlineData("{\"ints\":{\"EULA\":\"one\"}}")]
    [InlineData("")]
    public void A_corrupt_file_is_logged_treated_as_empty_and_kept_aside(string content)
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        File.WriteAllText(dir.File(Preferences.DefaultFileName), content);
        var prefs = new Preferences(dir.Path);
        Assert.False(prefs.HasKey("EULA"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("unreadable"));
        // The copy must hold the damaged text unchanged, so that it can still be examined after
        // new values are saved.
        Assert.Equal(content, File.ReadAllText(dir.File(Preferences.DefaultFileName + ".bad")));

        prefs.SetInt("EULA", 2);  // usable afterwards
        Assert.Equal(2, new Preferences(dir.Path).GetInt("EULA"));
    }

    [Theory]
    [InlineData("{\"ints\":{\"EULA\":1,\"bad\":\"one\",\"n\":2},\"strings\":{\"a\":\"b\"}}", "EULA=1 n=2 a=b")]
    [InlineData("{\"ints\":{\"EULA\":1,\"n\":2},\"strings\":{\"a\":\"b\",\"c\":\"d", "EULA=1 n=2 a=b")]
    [InlineData("{\"ints\":{\"EULA\":1,\"big\":99999999999,\"n\":2},\"strings\":{\"s\":\"\\ud800\",\"a\":\"b\",\"o\":{\"x\":1}}}", "EULA=1 n=2 a=b")]
    [InlineData("{\"ints\":[1,2],\"strings\":{\"a\":\"b\"},\"ints2\":{}}", "a=b")]
    public void A_partly_damaged_file_keeps_every_member_that_can_be_read(string content, string kept)
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        File.WriteAllText(dir.File(Preferences.DefaultFileName), content);
        var prefs = new Preferences(dir.Path);
        // Asks for the damaged keys as well, so one kept by mistake would show up in the result.
        // The null default makes GetString fall through to GetInt for keys that hold a number.
        string Values(Preferences p) => string.Join(" ", new[] { "EULA", "n", "a", "bad", "big", "c", "s", "o" }
            .Where(p.HasKey).Select(k => k + "=" + (p.GetString(k, null) ?? p.GetInt(k).ToString())));
        Assert.Equal(kept, Values(prefs));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("partly unreadable"));
        Assert.Equal(content, File.ReadAllText(dir.File(Preferences.DefaultFileName + ".bad")));

        // What was kept is on disk again, and the rewritten file reads cleanly.
        log.Entries.Clear();
        Assert.Equal(kept, Values(new Preferences(dir.Path)));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Default_instance_lives_in_the_configured_data_folder()
    {
        using var dir = new TempFolder(asDataRoot: true);
        Preferences.Default.SetInt("x", 5);
        Assert.True(File.Exists(dir.File(Preferences.DefaultFileName)));
    }

    [Theory]
    [InlineData("[{\"propName\":\"דירת גן 101\",\"tags\":{\"title\":\"a\\\\b\"}}]")]
    [InlineData("line one\nline two\ttab\r\u0001 end")]
    [InlineData("😀 and </script> & 'quotes'")]
    [InlineData("")]
    public void Texts_read_back_exactly_after_a_write_and_after_later_writes_of_other_keys(string text)
    {
        using var dir = new TempFolder();
        var prefs = new Preferences(dir.Path);
        prefs.SetString("B1", text);
        prefs.SetInt("count", 1);
        // A large neighbour forces B1 to be carried along unchanged while much more data is saved.
        prefs.SetString("B2", new string('x', 100_000));
        // The default differs from the stored texts, so a lost key cannot pass for a value read
        // back.
        Assert.Equal(text, new Preferences(dir.Path).GetString("B1", "missing"));
        prefs.SetString("B1", text + "!");
        prefs.DeleteKey("B2");
        var again = new Preferences(dir.Path);
        Assert.Equal(text + "!", again.GetString("B1"));
        Assert.False(again.HasKey("B2"));
        Assert.Equal(1, again.GetInt("count"));
    }

    /// <summary>Stores an answer per building in one Update, as the apartments arriving in a frame do.</summary>
    sealed class FrameWriter : Behaviour
    {
        /// <summary>
        /// Update does nothing while this is null and clears it when finished, so the writes happen
        /// in a single frame.
        /// </summary>
        public Preferences Prefs;
        public bool FileExistedInFrame;
        protected override void Update()
        {
            if (Prefs == null) return;
            for (int i = 0; i < 5; i++) Prefs.SetString("B" + i, "[{\"propNum\":\"" + i + "\"}]");
            Prefs.SetInt("openAppCounter", 3);
            Prefs.DeleteKey("B4");
            // Looked up while the frame is still running, after all changes, to show that none of
            // them has been written yet.
            FileExistedInFrame = File.Exists(Prefs.FilePath);
            Prefs = null;
        }
    }

    [Fact]
    public void Changes_made_in_a_frame_are_written_once_at_its_end_and_survive_a_crash_after_it()
    {
        using var dir = new TempFolder();
        using var h = new SceneHarness();
        var writer = h.Add<FrameWriter>("Writer");
        writer.Prefs = new Preferences(dir.Path);
        h.Load();
        h.Step();

        Assert.False(writer.FileExistedInFrame);
        // a crash right after the frame: nothing more runs, a new process reads the file
        var after = new Preferences(dir.Path);
        Assert.Equal("[{\"propNum\":\"3\"}]", after.GetString("B3"));
        Assert.Equal(3, after.GetInt("openAppCounter"));
        // The key was set and deleted within the same frame, so the deletion must win in what is
        // saved.
        Assert.False(after.HasKey("B4"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp-*"));
    }
}
