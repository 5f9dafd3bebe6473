/*
 * Assembles the developer tools on a canvas of their own and returns the pieces in a Parts object.
 * Build runs inside the scene's build scope and creates the panels one after another: each gets
 * its rectangle, its component, the component's references and finally its button listeners.
 * Panels are placed by fractions of the canvas, so their bands must not overlap when one is moved.
 * Box, Label and KeyButton give them a common look, and callers move a label again where filling
 * the parent is not wanted.
 */
using Showroom.Core;
using Showroom.Messaging;
using Showroom.Platform;
using Showroom.Tools;

namespace Showroom.Scenes;

/// <summary>
/// Builds the developer overlay, a top-most canvas over the site: the log console, the log panel
/// with its show/hide button and line list, the hidden corner button, the text console, the frame
/// rate, two view-mode buttons, the camera's drag sensitivity slider, and the bus test panel. Only
/// a developer start builds it; F12 shows and hides it.
/// </summary>
public static class DebugContent
{
    /// <summary>
    /// Stays on top only as long as other canvases use lower orders.
    /// </summary>
    public const int SortingOrder = 1000;

    /// <summary>
    /// Partly transparent, so the scene stays visible behind the panels.
    /// </summary>
    static readonly Color Panel = new(0.05f, 0.06f, 0.08f, 0.78f);
    static readonly Color Ink = new(0.85f, 1f, 0.85f, 1f);
    static readonly Color Key = new(0.25f, 0.28f, 0.34f, 0.95f);

    /// <summary>What the builder made, for tests.</summary>
    public sealed class Parts
    {
        public Canvas Canvas;
        public DeveloperOverlay Overlay;
        public MyLog Console;
        public DebugCanvasController LogPanel;
        public Button LogButton;
        public DebugOutput Output;
        public FrameRateCounter FrameRate;
        public debugContextChenge Modes;
        public Button OverviewButton, BackButton;
        public debudRotsens Sensitivity;
        public TesterListener Bus;
        public Button ListenButton;
    }

    /// <summary>
    /// Opens the scene's build scope itself, so the caller does not need one around it. The parts
    /// remain usable after the scope has closed.
    /// </summary>
    public static Parts Build(Scene scene)
    {
        var p = new Parts();
        using (scene.Build())
        {
            p.Canvas = UIFactory.CreateCanvas("DeveloperCanvas", scene, MainCanvas.ReferenceResolution, 0.5f, SortingOrder);
            var root = p.Canvas.RectTransform;
            p.Overlay = root.SceneObject.AddComponent<DeveloperOverlay>();
            p.Overlay.canvas = p.Canvas;

            // the console along the left, under the frame rate
            var console = Box(root, "LogConsole", new Vector2(0, 0.35f), new Vector2(0.62f, 0.9f));
            p.Console = console.SceneObject.AddComponent<MyLog>();
            p.Console.textft = Label(console, "Text", "", 24, TextAnchor.UpperLeft);
            // Label has already stretched the text over the box; these offsets only add inner
            // margins.
            p.Console.textft.RectTransform.OffsetMin = new Vector2(16, 10);
            p.Console.textft.RectTransform.OffsetMax = new Vector2(-10, -10);

            var rate = UIFactory.Create<RichText>("FrameRate", root);
            rate.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, -20), new Vector2(200, 60));
            rate.FontSize = 44;
            rate.Color = new Color(1f, 0.85f, 0.2f, 1f);
            p.FrameRate = rate.SceneObject.AddComponent<FrameRateCounter>();
            p.FrameRate.frameRateText = rate;

            // the log panel: its button and the lines added to it
            var right = Box(root, "Tools", new Vector2(0.64f, 0.35f), new Vector2(1, 0.9f));
            p.LogPanel = right.SceneObject.AddComponent<DebugCanvasController>();
            var panel = Box(right, "LogPanel", new Vector2(0, 0.55f), new Vector2(1, 1));
            var lines = UIFactory.Create("Lines", panel);
            lines.Stretch();
            var list = lines.SceneObject.AddComponent<VerticalLayoutGroup>();
            // Height control and expansion are off, so added lines keep their own height instead
            // of sharing out the panel's.
            list.ChildControlHeight = false;
            list.ChildForceExpandHeight = false;
            var template = UIFactory.Create<RichText>("LineTemplate", panel);
            template.RectTransform.SizeDelta = new Vector2(360, 34);
            template.FontSize = 22;
            template.Color = Ink;
            // The template is inactive so that it does not appear as a line itself, and it is a
            // sibling of Lines so that the layout group does not arrange it.
            template.SceneObject.SetActive(false);
            p.LogPanel.LogPanel = panel.SceneObject;
            p.LogPanel.LogLineTemplate = template.SceneObject;
            p.LogPanel.ContentTransform = lines;
            // Starts closed. The button below belongs to the surrounding box and not to this
            // panel, so it can still be pressed.
            panel.SceneObject.SetActive(false);
            // With y at 0.44 the button covers 0.44 to 0.52 of the box, between the text console
            // ending at 0.36 and the log panel starting at 0.55.
            p.LogButton = KeyButton(right, "LogButton", "Log panel", 0.44f, p.LogPanel.onShowLogButton_Clicked);

            // the text console and the view-mode buttons
            var output = Label(right, "DebugOutput", "", 22, TextAnchor.UpperLeft);
            // Replaces the full stretch from Label, keeping the text in the lower 36% of the box.
            output.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0.36f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(-20, -20));
            p.Output = output.SceneObject.AddComponent<DebugOutput>();
            p.Output.textOutput = output;

            var modes = UIFactory.Create("Modes", root);
            modes.Place(new Vector2(0, 0.27f), new Vector2(1, 0.33f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(-40, 0));
            p.Modes = modes.SceneObject.AddComponent<debugContextChenge>();
            p.Modes.changeToMode = VIEW_MODE.BuildingOverview;
            // The -1 is a filler: KeyButton ignores y when corner anchors are given, as they are
            // for both buttons here.
            p.OverviewButton = KeyButton(modes, "ChangeMode", "Overview", -1f, p.Modes.ChangeMode, new Vector2(0, 0), new Vector2(0.49f, 1));
            p.BackButton = KeyButton(modes, "PrevMode", "Previous mode", -1f, p.Modes.PrevMode, new Vector2(0.51f, 0), new Vector2(1, 1));

            // the camera's vertical drag sensitivity
            var sens = Box(root, "Sensitivity", new Vector2(0, 0.19f), new Vector2(1, 0.25f));
            var state = Label(sens, "Value", "", 30, TextAnchor.MiddleRight);
            state.RectTransform.Place(new Vector2(0.8f, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(-20, 0));
            var track = UIFactory.Create("Slider", sens).Place(new Vector2(0.03f, 0.2f), new Vector2(0.78f, 0.8f), new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
            var line = UIFactory.Create<Image>("Track", track);
            line.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(0, 8));
            line.Color = Key;
            var slider = track.SceneObject.AddComponent<Slider>();
            // The range is set before the value, so that 85 already lies within it when assigned.
            slider.MinValue = 10;
            slider.MaxValue = 200;
            var handle = UIFactory.Create<Image>("Handle", track);
            handle.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(40, 40));
            handle.Color = Ink;
            slider.HandleRect = handle.RectTransform;
            slider.TargetGraphic = handle;
            slider.Value = 85;
            p.Sensitivity = sens.SceneObject.AddComponent<debudRotsens>();
            p.Sensitivity.slider = slider;
            p.Sensitivity.sladerState = state;
            // Added last, after the value and the fields of the sensitivity component are set, so
            // the initial 85 does not reach the handler through this listener and later changes
            // find the slider and label in place.
            slider.OnValueChanged.AddListener(_ => p.Sensitivity.OnsliderVAlueChange());

            // the bus test panel, on the push-message module's bus settings
            var bus = Box(root, "BusTest", new Vector2(0, 0.04f), new Vector2(1, 0.17f));
            p.Bus = bus.SceneObject.AddComponent<TesterListener>();
            // Without loadable settings the panel gets a default object, so the component's
            // settings are not null.
            p.Bus.settings = PushMessageContent.LoadSettings() ?? new MessagingSettings();
            p.Bus.MessageDisplay = Label(bus, "MessageDisplay", "", 24, TextAnchor.UpperLeft);
            p.Bus.MessageDisplay.RectTransform.Place(new Vector2(0, 0), new Vector2(0.62f, 1), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(-30, -20));
            p.ListenButton = KeyButton(bus, "ListenButton", TesterListener.StartCaption, -1f, p.Bus.StartListening, new Vector2(0.64f, 0.15f), new Vector2(0.98f, 0.85f));
            // The caption label exists only once the button has been made; the listener receives
            // it as ButtonListenText.
            p.Bus.ButtonListenText = p.ListenButton.GetComponentInChildren<Text>();

            // the hidden corner button
            var corner = UIFactory.Create<Image>("DebugEnter", root);
            corner.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), Vector2.zero, new Vector2(120, 120));
            // The Button goes on before DebugEnterBTN, so it is already there when that component
            // is added. No click listener is attached here.
            corner.SceneObject.AddComponent<Button>();
            corner.SceneObject.AddComponent<DebugEnterBTN>();
        }
        return p;
    }

    /// <summary>
    /// The corners are fractions of the parent. The size of -20 by -10 then trims 10 from each side
    /// and 5 from top and bottom, which leaves gaps between neighbouring boxes.
    /// </summary>
    static RectTransform Box(RectTransform parent, string name, Vector2 min, Vector2 max)
    {
        var image = UIFactory.Create<Image>(name, parent);
        image.Color = Panel;
        image.RectTransform.Place(min, max, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(-20, -10));
        return image.RectTransform;
    }

    /// <summary>
    /// Fills the parent by default; a caller needing another area places the label again
    /// afterwards.
    /// </summary>
    static Text Label(RectTransform parent, string name, string text, float size, TextAnchor anchor)
    {
        var label = Ui.Label(parent, name, text, size, Ink, anchor);
        label.RectTransform.Stretch();
        return label;
    }

    /// <summary>
    /// Has two ways of placing the button: by the corners min and max, or, without min, as a strip
    /// 90% of the parent's width and 8% of its height starting at y. Pass max whenever min is
    /// given, because reading its missing value throws.
    /// </summary>
    static Button KeyButton(RectTransform parent, string name, string caption, float y, Action click, Vector2? min = null, Vector2? max = null)
    {
        var b = Ui.Button(parent, name, caption, Key, Ink);
        b.GetComponentInChildren<Text>().FontSize = 30;
        if (min.HasValue) b.RectTransform.Place(min.Value, max.Value, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        else b.RectTransform.Place(new Vector2(0.05f, y), new Vector2(0.95f, y + 0.08f), new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        b.OnClick.AddListener(click);
        return b;
    }
}
