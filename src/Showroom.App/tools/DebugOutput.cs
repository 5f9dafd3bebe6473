using Showroom.Platform;

namespace Showroom.Tools;

/// <summary>An append-only text console: every added text becomes a line of its own.</summary>
public class DebugOutput : Behaviour
{
    public static DebugOutput inst;
    public Text textOutput;

    public void AddToLog(string s)
    {
        if (textOutput != null) textOutput.Text = textOutput.Text + s + "\n";
    }

    protected override void OnEnable() => Log.Error("Enable");
}
