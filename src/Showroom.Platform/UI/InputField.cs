namespace Showroom.Platform;

/// <summary>
/// A text input. A press on it (or <see cref="ActivateInputField"/>) gives it the keyboard focus and
/// raises <see cref="OnSelect"/>; while focused it takes typed text and Backspace, Delete, the arrows,
/// Home and End; Return (single line) or losing the focus ends the edit with <see cref="OnEndEdit"/>
/// and <see cref="OnDeselect"/>. Every change of the text raises <see cref="OnValueChanged"/>, also from
/// code. A password field shows one <see cref="AsteriskChar"/> per character; the placeholder shows
/// while the text is empty. Typed text is in reading order: the label lays it out through the bidi, as a
/// left-to-right paragraph, or right to left when <see cref="IsRightToLeftText"/> is set.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    string _text = "";
    int _caret;
    InputContentType _contentType;

    public TextGraphic? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }
    public int CharacterLimit { get; set; }
    public bool MultiLine { get; set; }
    public bool ReadOnly { get; set; }
    public char AsteriskChar { get; set; } = '*';
    public float CaretBlinkRate { get; set; } = 0.85f;

    public InputContentType ContentType { get => _contentType; set { _contentType = value; ForceLabelUpdate(); } }

    public bool IsRightToLeftText
    {
        get => TextComponent?.IsRightToLeftText ?? false;
        set { if (TextComponent != null) TextComponent.Direction = value ? TextDirection.RightToLeft : TextDirection.LeftToRight; }
    }

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();
    public UIEvent<string> OnSelect { get; } = new();
    public UIEvent<string> OnDeselect { get; } = new();

    public bool IsFocused { get; private set; }

    /// <summary>Caret index in the text (0 = before the first character).</summary>
    public int CaretPosition { get => _caret; set => _caret = Math.Clamp(value, 0, _text.Length); }

    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    void SetText(string value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        bool changed = value != _text;
        _text = value;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        ForceLabelUpdate();
        if (changed && notify) OnValueChanged.Invoke(_text);
    }

    /// <summary>The text as the label shows it: masked for passwords.</summary>
    public string DisplayText => _contentType == InputContentType.Password ? new string(AsteriskChar, _text.Length) : _text;

    /// <summary>Writes the shown text into the label and shows or hides the placeholder.</summary>
    public void ForceLabelUpdate()
    {
        if (TextComponent != null)
        {
            TextComponent.Text = DisplayText;
            if (TextComponent.Direction == TextDirection.DisplayOrder) TextComponent.Direction = TextDirection.LeftToRight;
        }
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0;
    }

    protected override void OnEnable() { base.OnEnable(); ForceLabelUpdate(); }

    protected override void OnDisable()
    {
        if (IsFocused) DeactivateInputField();
        base.OnDisable();
    }

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        if (EventSystem.Current != null) EventSystem.Current.SetSelected(SceneObject);
        else ((ISelectHandler)this).OnSelect();
    }

    public void DeactivateInputField()
    {
        if (EventSystem.Current != null && EventSystem.Current.Selected == SceneObject) EventSystem.Current.SetSelected(null);
        else ((IDeselectHandler)this).OnDeselect();
    }

    void ISelectHandler.OnSelect()
    {
        if (IsFocused) return;
        IsFocused = true;
        _caret = _text.Length;
        OnSelect.Invoke(_text);
    }

    void IDeselectHandler.OnDeselect()
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(_text);
        OnDeselect.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData e) { if (!IsFocused) ActivateInputField(); }

    /// <summary>Inserts text at the caret, keeping to the content type and the character limit.</summary>
    public void Insert(string s)
    {
        if (ReadOnly || string.IsNullOrEmpty(s)) return;
        foreach (var ch in s)
        {
            if (ch == '\n' && !MultiLine) continue;
            if (char.IsControl(ch) && ch != '\n') continue;
            if (CharacterLimit > 0 && _text.Length >= CharacterLimit) break;
            if (!Accepts(ch)) continue;
            _text = _text.Insert(_caret, ch.ToString());
            _caret++;
            ForceLabelUpdate();
            OnValueChanged.Invoke(_text);
        }
    }

    bool Accepts(char ch) => _contentType switch
    {
        InputContentType.IntegerNumber => char.IsDigit(ch) || (ch == '-' && _caret == 0 && !_text.Contains('-')),
        InputContentType.DecimalNumber => char.IsDigit(ch) || (ch == '-' && _caret == 0 && !_text.Contains('-')) || (ch == '.' && !_text.Contains('.')),
        InputContentType.Alphanumeric => char.IsLetterOrDigit(ch),
        InputContentType.EmailAddress => !char.IsWhiteSpace(ch),
        _ => true,
    };

    public void Backspace()
    {
        if (ReadOnly || _caret == 0) return;
        _text = _text.Remove(_caret - 1, 1);
        _caret--;
        ForceLabelUpdate();
        OnValueChanged.Invoke(_text);
    }

    public void Delete()
    {
        if (ReadOnly || _caret >= _text.Length) return;
        _text = _text.Remove(_caret, 1);
        ForceLabelUpdate();
        OnValueChanged.Invoke(_text);
    }

    protected override void Update()
    {
        if (!IsFocused) return;
        var input = Input.Current;
        if (!string.IsNullOrEmpty(input.InputString)) Insert(input.InputString);
        if (input.GetKeyDown(KeyCode.Backspace)) Backspace();
        if (input.GetKeyDown(KeyCode.Delete)) Delete();
        // In a right-to-left field the arrows move the caret the way they point on screen.
        int dir = IsRightToLeftText ? -1 : 1;
        if (input.GetKeyDown(KeyCode.LeftArrow)) CaretPosition -= dir;
        if (input.GetKeyDown(KeyCode.RightArrow)) CaretPosition += dir;
        if (input.GetKeyDown(KeyCode.Home)) CaretPosition = 0;
        if (input.GetKeyDown(KeyCode.End)) CaretPosition = _text.Length;
        if (input.GetKeyDown(KeyCode.Return))
        {
            if (MultiLine) Insert("\n");
            else DeactivateInputField();
        }
        if (input.GetKeyDown(KeyCode.Escape)) DeactivateInputField();
    }

    /// <summary>
    /// Where the caret stands in the label's rectangle: x from its left edge and the line's top from its
    /// top edge (downward), for single-line text.
    /// </summary>
    public (float x, float top, float height) CaretLocal()
    {
        if (TextComponent == null) return (0, 0, 0);
        var layout = TextComponent.GetLayout();
        var m = TextMeasurer.Current;
        var shown = DisplayText;
        if (layout.Lines.Count == 0)
        {
            float size = TextComponent.FontSize;
            var box = TextComponent.RectTransform?.Size ?? Vector2.zero;
            float x0 = TextComponent.HorizontalPart switch { HorizontalAlignment.Left => 0, HorizontalAlignment.Center => box.x / 2, _ => box.x };
            return (x0, 0, m.LineHeight(size));
        }
        var line = layout.Lines[^1];
        int upTo = Math.Min(_caret, shown.Length);
        float w = m.MeasureWidth(shown[..Math.Min(upTo, shown.Length)], TextComponent.FontSize);
        float x = IsRightToLeftText ? line.X + line.Width - w : line.X + w;
        return (x, line.Top, line.Height);
    }
}
