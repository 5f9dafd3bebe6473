/*
 * Toggles a log panel and fills it by copying a line template under ContentTransform, with
 * Instance giving other code access to the overlay while it is alive.
 */
using Showroom.Platform;

namespace Showroom.Tools;

/// <summary>The developer overlay's log panel: shown and hidden by its button, with lines added one by one.</summary>
public class DebugCanvasController : Behaviour
{
    public static DebugCanvasController Instance;

    public SceneObject LogPanel;
    public SceneObject LogLineTemplate;
    public Transform ContentTransform;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // Clears only its own reference, so an overlay that awoke later stays registered.
        if (Instance == this) Instance = null;
    }

    public void onShowLogButton_Clicked()
    {
        if (LogPanel == null) { Log.Warning("the log panel is not set"); return; }
        // Read before the toggle, so the logged value is the old state: True means the panel is
        // now being hidden.
        bool shown = LogPanel.ActiveSelf;
        Log.Info(shown ? "True" : "False");
        LogPanel.SetActive(!shown);
    }

    public void AddLoogLine(string LogLine)
    {
        if (LogLineTemplate == null || ContentTransform == null) { Log.Warning("the log panel has no line template"); return; }
        var line = SceneObject.Instantiate(LogLineTemplate, ContentTransform);
        line.SetActive(true);
        var text = line.GetComponent<RichText>();
        if (text != null) text.Text = LogLine;
    }

    internal static void ResetForTests() => Instance = null;
}
