using Showroom.Platform;

namespace Showroom.Localisation;

/// <summary>
/// Base of the followers that work on the text of their own object, which may be a canvas text, a
/// world text mesh, a world rich text or a canvas rich text, looked for in that order. Holds the
/// found text and the alignment the direction (or an override) gives it.
/// </summary>
public abstract class LanguageTextFollower : LanguageFollower
{
    /// <summary>The kind of text found on the object.</summary>
    public enum typeText { None = 0, Text = 1, MeshText = 2, WorldRichText = 3, UiRichText = 4 }

    /// <summary>An alignment that holds in both directions.</summary>
    public enum overrideAligment { Center = 0, Left = 1, Right = 2 }

    public typeText typeObj;
    public Text text;
    public TextMesh meshText;
    public WorldRichText worldRichText;
    public RichText uiRichText;
    public bool isInited;
    public bool overrideAlign;
    public overrideAligment overAligment;

    /// <summary>Finds the object's text once: the first kind present is kept.</summary>
    public void Init()
    {
        if (isInited) return;
        if ((text = GetComponent<Text>()) != null) typeObj = typeText.Text;
        else if ((meshText = GetComponent<TextMesh>()) != null) typeObj = typeText.MeshText;
        else if ((worldRichText = GetComponent<WorldRichText>()) != null) typeObj = typeText.WorldRichText;
        else if ((uiRichText = GetComponent<RichText>()) != null) typeObj = typeText.UiRichText;
        else typeObj = typeText.None;
        isInited = typeObj != typeText.None;
    }

    /// <summary>A canvas rich text aligned by direction is centred in its box rather than on its midline.</summary>
    protected virtual bool RichTextCentredInBox => false;

    /// <summary>Aligns the found text: by the override when set, else right for right to left and left otherwise.</summary>
    public void SetAligment()
    {
        if (typeObj == typeText.None)
        {
            Log.Warning("No text component");
            return;
        }
        int side; // 0 left, 1 centre, 2 right
        bool byDirection = !overrideAlign;
        if (overrideAlign)
            side = overAligment switch { overrideAligment.Center => 1, overrideAligment.Right => 2, _ => 0 };
        else
            side = LanguageManager.CurrentLanguageDirection == LanguageDirections.RTL ? 2 : 0;

        switch (typeObj)
        {
            case typeText.Text:
                text.Alignment = side switch { 1 => TextAnchor.MiddleCenter, 2 => TextAnchor.MiddleRight, _ => TextAnchor.MiddleLeft };
                break;
            case typeText.MeshText:
                meshText.Alignment = side switch { 1 => TextAlignment.Center, 2 => TextAlignment.Right, _ => TextAlignment.Left };
                meshText.Anchor = side switch { 1 => TextAnchor.MiddleCenter, 2 => TextAnchor.MiddleRight, _ => TextAnchor.MiddleLeft };
                break;
            case typeText.WorldRichText:
                worldRichText.Alignment = Midline(side);
                break;
            case typeText.UiRichText:
                uiRichText.Alignment = byDirection && RichTextCentredInBox
                    ? (side == 2 ? RichTextAlignment.Right : RichTextAlignment.Left)
                    : Midline(side);
                break;
        }
    }

    static RichTextAlignment Midline(int side)
        => side switch { 1 => RichTextAlignment.Midline, 2 => RichTextAlignment.MidlineRight, _ => RichTextAlignment.MidlineLeft };

    /// <summary>Writes a text into the found component, whatever its kind.</summary>
    protected void WriteText(string value)
    {
        switch (typeObj)
        {
            case typeText.Text: text.Text = value; break;
            case typeText.MeshText: meshText.Text = value; break;
            case typeText.WorldRichText: worldRichText.Text = value; break;
            case typeText.UiRichText: uiRichText.Text = value; break;
        }
    }

    /// <summary>The found component, or null when none was found or it has been destroyed since.</summary>
    protected Component FoundComponent => typeObj switch
    {
        typeText.Text => Alive(text),
        typeText.MeshText => Alive(meshText),
        typeText.WorldRichText => Alive(worldRichText),
        typeText.UiRichText => Alive(uiRichText),
        _ => null,
    };

    static Component Alive(Component c) => c == null || c.IsDestroyed ? null : c;

    /// <summary>Forgets the found text, so the next search looks again.</summary>
    protected void ForgetText()
    {
        typeObj = typeText.None;
        text = null; meshText = null; worldRichText = null; uiRichText = null;
        isInited = false;
    }
}
