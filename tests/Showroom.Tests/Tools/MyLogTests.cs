/*
 * Tests the on-screen log console, from the queue of entries to the shortened text it displays.
 * Logging hands entries to a trace receiver; the next frame moves them into a static queue shared
 * by the consoles, and the text component is renewed more slowly, every 0.3 seconds. Tests
 * therefore load the scene first, then log, then step before reading the queue. Console echo and
 * the receiver are static too, so the class restores the echo on disposal.
 */
using Showroom.Platform;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Showroom.Tools;
using Xunit;

namespace Showroom.Tests.Tools;

public class MyLogTests : AppStateReset
{
    readonly SceneHarness _h = new();

    public MyLogTests() => Log.EchoToConsole = false;

    public override void Dispose()
    {
        Log.EchoToConsole = true;
        _h.Dispose();
        base.Dispose();
    }

    (MyLog console, Text text) CreateConsole(string name = "Console")
    {
        var console = _h.Add<MyLog>(name);
        // The text must be assigned before the scene is loaded and stepped, since the console
        // writes its display there.
        console.textft = console.SceneObject.AddComponent<Text>();
        return (console, console.textft);
    }

    static string[] Lines() => MyLog.myLog.Split('\n');

    [Fact]
    public void Keeps_the_last_thirty_entries_and_an_exception_takes_two()
    {
        CreateConsole();
        _h.Load();
        for (int i = 1; i <= 31; i++) Log.Info("m" + i);
        _h.Step();

        Assert.Equal(30, MyLog.myLogQueue.Count);
        // The limit is 30, so the 31st entry pushes out m1 and leaves m2 as the oldest.
        Assert.Equal("\n [Log] : m2", MyLog.myLogQueue.First());
        Assert.Equal("\n [Log] : m31", MyLog.myLogQueue.Last());

        // The exception is really thrown so that it carries a stack trace, which becomes an entry
        // of its own.
        try { throw new InvalidOperationException("boom"); }
        catch (Exception e) { Log.Exception(e); }
        _h.Step();

        var entries = MyLog.myLogQueue.ToArray();
        Assert.Equal(30, entries.Length);
        // The message and the trace take two places, so m2 and m3 drop out; they sit at indexes 28
        // and 29.
        Assert.Equal("\n [Log] : m4", entries[0]);
        Assert.Equal("\n [Exception] : InvalidOperationException: boom", entries[28]);
        Assert.StartsWith("\n", entries[29]);
        Assert.Contains(nameof(Keeps_the_last_thirty_entries_and_an_exception_takes_two), entries[29]);
    }

    [Fact]
    public void Shows_the_display_text_every_three_tenths_of_a_second()
    {
        var (_, text) = CreateConsole();
        _h.Load();
        Log.Info("hello");
        Log.Assert("checked");
        Log.Error("bad");
        _h.Step();
        // One frame fills the queue but falls short of the display interval, so the text is still
        // empty.
        Assert.Equal("", text.Text);

        _h.StepSeconds(0.31f);
        Assert.Equal("\n [Log] : hello\n\n [Assert] : checked\n\n [Error] : bad\n", text.Text);
    }

    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    [InlineData(51, true)]
    public void Entries_from_fifty_characters_are_shortened(int length, bool shortened)
    {
        // The prefix has 10 characters, the a's 20 and the space 1, which leaves length - 31 for
        // the b's.
        var entry = "\n [Log] : " + new string('a', 20) + " " + new string('b', length - 31);
        Assert.Equal(length, entry.Length);
        var result = MyLog.TruncateAtWord(entry, 50);
        // At 50 characters or more the text is cut back to its last space, which drops the b's,
        // and the leading newline and space are trimmed. A shorter entry comes back as the same
        // string object.
        if (shortened) Assert.Equal("[Log] : " + new string('a', 20) + "...", result);
        else Assert.Same(entry, result);
    }

    [Fact]
    public void Sixty_letters_without_spaces_show_as_the_level_marker_only()
    {
        // The last space within the limit follows the colon, so the whole long word goes.
        Assert.Equal("[Log] :...", MyLog.TruncateAtWord("\n [Log] : " + new string('x', 60), 50));
        Assert.Null(MyLog.TruncateAtWord(null, 50));
        // With no space to cut at, the text is cut at the limit itself.
        Assert.Equal("abcde...", MyLog.TruncateAtWord("abcdefgh", 5));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Warnings_show_only_with_the_switch(bool include)
    {
        var (console, _) = CreateConsole();
        console.includeWarnings = include;
        _h.Load();
        Log.Info("a");
        Log.Warning("[WARNING] careful");
        Log.Info("b");
        _h.Step();

        var expected = include
            ? "\n [Log] : a\n\n [Warning] : [WARNING] careful\n\n [Log] : b\n"
            : "\n [Log] : a\n\n [Log] : b\n";
        Assert.Equal(expected, MyLog.myLog);
    }

    [Fact]
    public void Lines_logged_on_a_worker_thread_arrive_on_the_next_frame()
    {
        CreateConsole();
        _h.Load();
        var worker = new Thread(() => { for (int i = 0; i < 100; i++) Log.Info("w" + i); });
        worker.Start();
        // Joining makes sure that the 100 lines have been logged, yet the queue stays empty
        // because only a frame on the scene's side moves them over.
        worker.Join();
        Assert.Empty(MyLog.myLogQueue);

        _h.Step();
        Assert.Equal(30, MyLog.myLogQueue.Count);
        Assert.Equal("\n [Log] : w99", MyLog.myLogQueue.Last());
    }

    [Fact]
    public void Two_consoles_share_one_queue_and_disabling_the_older_keeps_the_newer_receiving()
    {
        var (first, _) = CreateConsole("First");
        var (second, _) = CreateConsole("Second");
        _h.Load();
        Log.Info("one");
        _h.Step();
        // Two enabled consoles still produce one entry for one line.
        Assert.Single(MyLog.myLogQueue);

        first.Enabled = false;
        Log.Info("two");
        _h.Step();
        Assert.Equal(2, MyLog.myLogQueue.Count);

        second.Enabled = false;
        // Disabling the console that holds the receiver clears it, so the third line never reaches
        // the queue.
        Assert.Null(Log.TraceReceiver);
        Log.Info("three");
        _h.Step();
        Assert.Equal(2, MyLog.myLogQueue.Count);

        first.hide(true);
        Assert.True(first.hidden);
        // Enabling a console again also undoes its hidden state.
        first.Enabled = true;
        Assert.False(first.hidden);
    }
}
