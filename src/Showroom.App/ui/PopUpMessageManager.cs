using System.Collections;
using System.Text;
using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// The app's single modal message box. <see cref="ShowPopUp"/> puts an icon and a text on the card,
/// slides the card in from its hidden marker while a full-screen tint fades in behind it and blocks
/// touches; a new message replaces the one on screen. <see cref="ClosePopUp"/> slides it out again,
/// frees touches at once and deactivates the pop-up's object when the slide is over.
/// </summary>
public class PopUpMessageManager : Behaviour
{
    /// <summary>The icon kinds; the value is also the index of the icon's sprite in <see cref="Icons"/>.</summary>
    public enum IconType
    {
        Error = 0,
        No_Internet_Connection = 1,
        Email = 2,
        Success = 3,
        Delete = 4,
    }

    /// <summary>The text whose table entry replaces a server message that contains it.</summary>
    public const string UserExistsKey = "User already exists in";

    const float SlideSeconds = 2f;
    const float ShownAlpha = 0.8f;

    /// <summary>One sprite per icon kind, in the order of <see cref="IconType"/>.</summary>
    public Sprite[] Icons = new Sprite[0];
    public RichText PopUpText;
    public Image PopUpIcon;
    /// <summary>The card that slides.</summary>
    public RectTransform PopUpCardRect;
    /// <summary>Marker of the card's shown position.</summary>
    public RectTransform PopUpCardRectIn;
    /// <summary>Marker of the card's hidden position.</summary>
    public RectTransform PopUpCardRectOut;
    /// <summary>The full-screen tint; its alpha is animated and it blocks touches while a message is shown.</summary>
    public Image Background;
    /// <summary>Icon and text for <see cref="DebugShowPopUp"/>.</summary>
    public IconType type;
    public string mess = "";

    /// <summary>Shows the message, replacing any message on screen.</summary>
    public virtual void ShowPopUp(IconType _iconType, string _text)
    {
        Log.Info("Show popUp");
        var c = Background.Color;
        c.a = 0f;
        Background.Color = c;
        Background.RaycastTarget = true;
        SceneObject.SetActive(true);
        SetMessage(_iconType, _text);
        StopAllTasks();
        SetStartingPos();
        StartTask(LerpBackGroundAlpha(0f, 0f, ShownAlpha, SlideSeconds));
        StartTask(LerpCardBackground(0f, 0f, PopUpCardRectIn, SlideSeconds));
    }

    /// <summary>Hides the message with the exit slide; the screens below take touches at once.</summary>
    public void ClosePopUp()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            Log.Info("you'r traying to close pop up even though it's already closed");
            return;
        }
        StopAllTasks();
        StartTask(LerpCardBackground(0f, 0f, PopUpCardRectOut, SlideSeconds));
        StartTask(LerpBackGroundAlpha(0f, 0f, 0f, SlideSeconds));
        StartTask(WaitToDisable(SlideSeconds));
        Background.RaycastTarget = false;
    }

    public void DebugShowPopUp() => ShowPopUp(type, mess);

    /// <summary>Puts the text (right to left when it starts in a right-to-left script) and the icon on the card.</summary>
    public void SetMessage(IconType _iconType, string _text)
    {
        _text ??= "";
        string replaced = CheckPopUpMessage(_text);
        string shown = replaced != "" ? replaced : _text;
        PopUpText.Text = shown;
        PopUpText.Direction = StartsRightToLeft(shown) ? TextDirection.RightToLeft : TextDirection.LeftToRight;
        int index = (int)_iconType;
        if (index >= 0 && index <= (int)IconType.Delete && Icons != null && index < Icons.Length)
            PopUpIcon.Sprite = Icons[index];
        PopUpIcon.SetNativeSize();
    }

    /// <summary>The current language's text for a "user already exists" message, else "".</summary>
    public string CheckPopUpMessage(string mess)
    {
        if (string.IsNullOrEmpty(mess) || !mess.Contains(UserExistsKey, StringComparison.Ordinal)) return "";
        return LanguageManager.fields.TryGetValue(UserExistsKey, out var entry) && !string.IsNullOrEmpty(entry) ? entry : "";
    }

    /// <summary>Puts the card on its hidden marker.</summary>
    public void SetStartingPos() => PopUpCardRect.AnchoredPosition = PopUpCardRectOut.AnchoredPosition;

    /// <summary>
    /// Slides the card toward the marker: each frame it moves from where it stands by the fraction
    /// elapsed / travel time, so it slows toward the end and lands on the marker.
    /// </summary>
    public IEnumerator LerpCardBackground(float currentTime, float normalizedValue, RectTransform to, float timeOfTravel)
    {
        while (currentTime <= timeOfTravel)
        {
            currentTime += Time.DeltaTime;
            normalizedValue = Fraction(currentTime, timeOfTravel);
            PopUpCardRect.AnchoredPosition = Vector2.Lerp(PopUpCardRect.AnchoredPosition, to.AnchoredPosition, normalizedValue);
            yield return null;
        }
    }

    /// <summary>Fades the tint's alpha the same way; its red, green and blue stay.</summary>
    public IEnumerator LerpBackGroundAlpha(float currentTime, float normalizedValue, float _alphaValueToChangeTo, float timeOfTravel)
    {
        while (currentTime <= timeOfTravel)
        {
            currentTime += Time.DeltaTime;
            normalizedValue = Fraction(currentTime, timeOfTravel);
            var c = Background.Color;
            c.a = Mathf.Lerp(c.a, _alphaValueToChangeTo, normalizedValue);
            Background.Color = c;
            yield return null;
        }
    }

    /// <summary>Deactivates the pop-up's object after the wait.</summary>
    public IEnumerator WaitToDisable(float _waitTime)
    {
        yield return new WaitSeconds(_waitTime);
        SceneObject.SetActive(false);
    }

    static float Fraction(float elapsed, float travel) => travel <= 0f ? 1f : Mathf.Min(1f, elapsed / travel);

    /// <summary>
    /// True when the first strong character of the text is right to left: a Hebrew or Arabic letter,
    /// or the right-to-left mark (the left-to-right mark and Latin letters say left to right).
    /// Digits, blanks and punctuation carry no direction and are skipped; no strong character at all reads left to right.
    /// </summary>
    public static bool StartsRightToLeft(string text) => BidiParagraph.StartsRightToLeft(text);
}
