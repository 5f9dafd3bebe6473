using System.Collections;
using Showroom.Core;
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// The contact card: slides in over a dimmed background with the head office's address and e-mail
/// from the additional-contacts record, and dials the office. Its call buttons are bound to
/// <see cref="CallUs"/> (the office line) and <see cref="clickedContactButton"/> (the sales line,
/// through the screen controller).
/// </summary>
public class ContactUSManager : Behaviour
{
    public delegate void ContactButtonClicked();

    public static event ContactButtonClicked OnContactButtonClicked;

    /// <summary>How long the card slides and the tint fades, in seconds.</summary>
    public const float SlideSeconds = 2f;
    /// <summary>The pause before a close starts to move, in seconds.</summary>
    public const float CloseDelaySeconds = 0.5f;
    /// <summary>The tint's alpha while the card is shown.</summary>
    public const float ShownAlpha = 0.8f;

    public RichText HeadOfficeAddress;
    public Text HeadOfficeEmail;
    public RectTransform CardBackgroundRect;
    public RectTransform CardBackgroundRectIn;
    public RectTransform CardBackgroundRectOut;
    public Image Background;

    protected override void Awake() => SetUpContactData();

    /// <summary>Fills the address and e-mail labels from the record; with no record they stay as they are.</summary>
    public virtual void SetUpContactData()
    {
        var record = Globals.ContactsAdditional;
        if (record == null) return;
        if (HeadOfficeAddress != null) HeadOfficeAddress.Text = record.ContHeadOficeArdr ?? "";
        if (HeadOfficeEmail != null) HeadOfficeEmail.Text = record.ContEmail ?? "";
    }

    /// <summary>Opens the card from its hidden place; the labels are filled again first.</summary>
    public virtual void SetUpContactUs()
    {
        SetUpContactData();
        if (Background != null)
        {
            var c = Background.Color;
            c.a = 0f;
            Background.Color = c;
            Background.RaycastTarget = true;
        }
        SceneObject.SetActive(true);
        StopAllTasks();
        if (CardBackgroundRect != null && CardBackgroundRectOut != null) CardBackgroundRect.AnchoredPosition = CardBackgroundRectOut.AnchoredPosition;
        StartTask(FadeTint(ShownAlpha, SlideSeconds));
        StartTask(Slide(CardBackgroundRectIn, SlideSeconds));
    }

    /// <summary>Closes the card: a short pause, the slide out, then the card's object goes.</summary>
    public void CloseContactUs()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            Log.Info("you'r traying to close contact us page even though it's already closed");
            return;
        }
        if (Background != null) Background.RaycastTarget = false;
        StopAllTasks();
        StartTask(CloseAfterPause());
    }

    IEnumerator CloseAfterPause()
    {
        yield return new WaitSeconds(CloseDelaySeconds);
        StartTask(FadeTint(0f, SlideSeconds));
        StartTask(Slide(CardBackgroundRectOut, SlideSeconds));
        yield return new WaitSeconds(SlideSeconds);
        SceneObject.SetActive(false);
    }

    /// <summary>Dials the head office; the usage log hears of it even when no number is set.</summary>
    public void CallUs()
    {
        Log.Info("Call");
        if (RESTModule.Instance != null) RESTModule.Instance.addToLog("ContactUsButton", new WebRequestBodyObjects.LogEntityContent { contactType = "phone" });
        var number = Globals.ContactsAdditional?.PhoneOfice;
        if (string.IsNullOrWhiteSpace(number))
        {
            Log.Warning("no office number to dial");
            return;
        }
        ContactLinks.Dial(number);
    }

    /// <summary>The sales-line button: the screen controller dials.</summary>
    public void clickedContactButton() => OnContactButtonClicked?.Invoke();

    IEnumerator Slide(RectTransform to, float travel)
    {
        if (CardBackgroundRect == null || to == null) yield break;
        float elapsed = 0f;
        while (elapsed <= travel)
        {
            elapsed += Time.DeltaTime;
            CardBackgroundRect.AnchoredPosition = Vector2.Lerp(CardBackgroundRect.AnchoredPosition, to.AnchoredPosition, Mathf.Clamp01(elapsed / travel));
            yield return null;
        }
    }

    IEnumerator FadeTint(float alpha, float travel)
    {
        if (Background == null) yield break;
        float elapsed = 0f;
        while (elapsed <= travel)
        {
            elapsed += Time.DeltaTime;
            var c = Background.Color;
            c.a = Mathf.Lerp(c.a, alpha, Mathf.Clamp01(elapsed / travel));
            Background.Color = c;
            yield return null;
        }
    }

    internal static void ResetForTests() => OnContactButtonClicked = null;
}
