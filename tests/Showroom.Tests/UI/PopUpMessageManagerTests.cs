/*
 * Checks the message pop-up: its slide and tint, replacing and closing messages, text direction,
 * translation and icons. The constructor builds the pop-up over a full-screen button and reads the
 * two marker positions between which the card travels. Slide recomputes the expected motion
 * independently, and tests compare it with the card's height and the tint's alpha frame by frame.
 * Showing and closing each run for two seconds, and several tests interrupt one with another to
 * prove that the earlier run no longer has any effect.
 */
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Tests.Core;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.UI;

/// <summary>
/// The pop-up as the content builds it, on a 1080 x 1920 screen and a manual clock: a screen button
/// lies under it, so the tests can see whether a tap reaches the screen below.
/// </summary>
public sealed class PopUpMessageManagerTests : AppStateReset
{
    const float Dt = SceneHarness.Frame;
    readonly SceneHarness h = new();
    readonly PopUpMessageManager popUp;
    readonly Button screenButton;
    /// <summary>
    /// Resting places of the card, read from the pop-up's own markers after the first frame, so the
    /// tests hold whatever the layout makes of them.
    /// </summary>
    readonly Vector2 shown, hidden;

    public PopUpMessageManagerTests()
    {
        Log.EchoToConsole = false;
        // The screen size is static, so it is set before the canvas is built and Dispose sets it
        // back for other tests.
        Canvas.ScreenSize = new Vector2(1080, 1920);
        var canvas = UIFactory.CreateCanvas("Canvas", h.Scene);
        var below = UIFactory.Create<Image>("ScreenBelow", canvas.Transform);
        below.RectTransform.Stretch();
        screenButton = below.SceneObject.AddComponent<Button>();
        popUp = PopUpContent.Build(canvas.Transform);
        h.Load();
        h.Step();
        shown = popUp.PopUpCardRectIn.AnchoredPosition;
        hidden = popUp.PopUpCardRectOut.AnchoredPosition;
    }

    public override void Dispose()
    {
        h.Dispose();
        Canvas.ScreenSize = new Vector2(720, 1280);
        base.Dispose();
    }

    float CardY => popUp.PopUpCardRect.AnchoredPosition.y;
    float Alpha => popUp.Background.Color.a;

    /// <summary>The slide rule, step by step: from where it stands toward the target by elapsed / travel (at most 1).</summary>
    static List<float> Slide(float from, float to, float travel, int frames)
    {
        var values = new List<float>();
        float elapsed = 0f, v = from;
        for (int i = 0; i <= frames; i++)
        {
            if (elapsed <= travel)
            {
                elapsed += Dt;
                v = Mathf.Lerp(v, to, Mathf.Min(1f, elapsed / travel));
            }
            values.Add(v);
        }
        return values;
    }

    Graphic TopTargetAtCentre()
    {
        // The raycast needs current rectangles, so pending layout is applied first.
        Canvas.ForceUpdateCanvases();
        // The point is in the middle across but low on the screen, where the tint rather than the
        // card takes the touch.
        return EventSystem.Raycast(new Vector2(540, 300));
    }

    [Fact]
    public void Built_panel_is_hidden_and_holds_its_five_icons()
    {
        Assert.False(popUp.SceneObject.ActiveSelf);
        Assert.Equal(5, popUp.Icons.Length);
        Assert.All(popUp.Icons, s => Assert.Equal(PopUpIcons.Size, s.Texture.Width));
        // Being the last sibling puts the pop-up above the screen button, so it is drawn over it
        // and gets touches first.
        Assert.Equal(popUp.SceneObject.Transform.Parent.ChildCount - 1, popUp.SceneObject.Transform.GetSiblingIndex());
        // Each icon is drawn: it has opaque pixels and clear corners.
        foreach (var s in popUp.Icons)
        {
            Assert.Equal(0f, s.Texture.GetPixel(0, 0).a);
            Assert.Contains(Enumerable.Range(0, PopUpIcons.Size), x => s.Texture.GetPixel(x, 64).a > 0.9f);
        }
    }

    [Fact]
    public void Card_and_tint_follow_the_slide_over_two_seconds_and_land_on_their_targets()
    {
        popUp.ShowPopUp(PopUpMessageManager.IconType.Error, "Something failed");
        Assert.True(popUp.SceneObject.ActiveInHierarchy);
        Assert.True(popUp.Background.RaycastTarget);

        // Two seconds are about 120 frames; the extra ten check that nothing moves after landing.
        const int frames = 130;
        var cardExpected = Slide(hidden.y, shown.y, 2f, frames);
        var alphaExpected = Slide(0f, 0.8f, 2f, frames);
        for (int i = 0; i <= frames; i++)
        {
            // Compared before stepping, because ShowPopUp has already taken the step at index 0.
            Assert.Equal(cardExpected[i], CardY, 3);
            Assert.Equal(alphaExpected[i], Alpha, 4);
            h.Step(1, Dt);
        }
        // Fast at first, slow at the end; not there before 2 s, exactly there after.
        Assert.True(cardExpected[10] - hidden.y > cardExpected[110] - cardExpected[100]);
        Assert.NotEqual(shown.y, cardExpected[100]);
        Assert.Equal(shown, popUp.PopUpCardRect.AnchoredPosition);
        Assert.Equal(0.8f, Alpha, 5);
        // Fading changes the alpha only; the red channel keeps the tint's own value.
        Assert.Equal(PopUpContent.TintColor.r, popUp.Background.Color.r);
    }

    [Fact]
    public void Second_message_replaces_the_first_with_one_entry_animation()
    {
        popUp.ShowPopUp(PopUpMessageManager.IconType.Error, "first");
        popUp.ShowPopUp(PopUpMessageManager.IconType.Success, "second");
        Assert.Equal("second", popUp.PopUpText.Text);
        Assert.Same(popUp.Icons[3], popUp.PopUpIcon.Sprite);

        var single = Slide(hidden.y, shown.y, 2f, 60);
        h.Step(60, Dt);
        // If the first message's slide were still running beside the second, the card would take
        // two steps a frame and be ahead of this value.
        Assert.Equal(single[60], CardY, 3);
    }

    [Fact]
    public void Message_during_closing_slides_in_again_and_stays()
    {
        popUp.ShowPopUp(PopUpMessageManager.IconType.Error, "first");
        // 150 frames are 2.5 s, enough for the card to be at rest.
        h.Step(150, Dt);
        popUp.ClosePopUp();
        // One second into closing, the card is on its way out and the deactivation is still a
        // second off.
        h.Step(60, Dt);
        popUp.ShowPopUp(PopUpMessageManager.IconType.Email, "again");
        // The card jumped back to the hidden marker and took the first step of a fresh slide.
        Assert.Equal(Slide(hidden.y, shown.y, 2f, 0)[0], CardY, 3);
        Assert.Equal(Slide(0f, 0.8f, 2f, 0)[0], Alpha, 4);
        // These 2.5 s run past the moment when the interrupted close would have switched the panel
        // off, so an active panel proves that it was cancelled.
        h.Step(150, Dt);
        Assert.True(popUp.SceneObject.ActiveInHierarchy);
        Assert.Equal(shown, popUp.PopUpCardRect.AnchoredPosition);
    }

    [Fact]
    public void Close_frees_touches_at_once_and_deactivates_two_seconds_later()
    {
        popUp.ShowPopUp(PopUpMessageManager.IconType.Error, "x");
        h.Step(150, Dt);
        Assert.Same(popUp.Background, TopTargetAtCentre());

        popUp.ClosePopUp();
        Assert.False(popUp.Background.RaycastTarget);
        // With the tint no longer a target, the same point reaches the button below, although the
        // pop-up is still active and visible.
        Assert.Same(screenButton.SceneObject, TopTargetAtCentre().SceneObject);
        Assert.True(Alpha > 0.7f); // the tint is still fading

        // 1.95 s and then 0.1 s more bracket the two-second mark from both sides.
        h.StepSeconds(1.95f, Dt);
        Assert.True(popUp.SceneObject.ActiveSelf);
        h.StepSeconds(0.1f, Dt);
        Assert.False(popUp.SceneObject.ActiveSelf);
        Assert.Equal(hidden, popUp.PopUpCardRect.AnchoredPosition);
        Assert.Equal(0f, Alpha, 5);
    }

    [Fact]
    public void Second_close_restarts_the_deactivation_and_closing_when_hidden_only_logs()
    {
        using var logs = new LogCapture();
        // Nothing has been shown yet, so this call may only write the log line and must leave the
        // panel inactive.
        popUp.ClosePopUp();
        Assert.Contains("you'r traying to close pop up even though it's already closed", logs.All);
        Assert.False(popUp.SceneObject.ActiveSelf);

        popUp.ShowPopUp(PopUpMessageManager.IconType.Error, "x");
        h.Step(150, Dt);
        popUp.ClosePopUp();
        h.StepSeconds(1f, Dt);
        popUp.ClosePopUp();
        // Now 2.9 s after the first close but only 1.9 s after the second; still being active
        // shows that the first timer was dropped. The next 0.15 s passes the second one's two
        // seconds.
        h.StepSeconds(1.9f, Dt);
        Assert.True(popUp.SceneObject.ActiveSelf);
        h.StepSeconds(0.15f, Dt);
        Assert.False(popUp.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Spaces, digits, quotes and the tilde have no say: the first strong character decides, so a
    /// leading 5 gives right-to-left before Hebrew and left-to-right before English. Text with no
    /// strong character, such as 123 or the empty string, counts as left-to-right.
    /// </summary>
    [Theory]
    [InlineData("שגיאה", true)]
    [InlineData("  שלום", true)]
    [InlineData("5 חדרים", true)]
    [InlineData("zebra", false)]
    [InlineData("\u201CQuoted\u201D", false)]
    [InlineData("~tilde first", false)]
    [InlineData("5 items", false)]
    [InlineData("Error", false)]
    [InlineData("123", false)]
    [InlineData("", false)]
    [InlineData("\u200Fabc", true)]      // the right-to-left mark is a strong character
    [InlineData("\u200Eשלום", false)]     // and so is the left-to-right mark
    public void Direction_follows_the_first_letter(string text, bool rightToLeft)
    {
        popUp.ShowPopUp(PopUpMessageManager.IconType.Error, text);
        Assert.Equal(text, popUp.PopUpText.Text);
        Assert.Equal(rightToLeft, popUp.PopUpText.IsRightToLeftText);
    }

    [Fact]
    public void User_exists_message_shows_the_language_entry_when_the_table_has_one()
    {
        // The table has no entry for the phrase yet, so the message is shown unchanged.
        popUp.ShowPopUp(PopUpMessageManager.IconType.Error, "User already exists in the system");
        Assert.Equal("User already exists in the system", popUp.PopUpText.Text);

        // The key is only a part of the message. The next text has words before and after it, yet
        // the whole message is replaced by the entry, and the direction follows the replacement.
        LanguageManager.fields.Add("User already exists in", "המשתמש כבר קיים במערכת");
        popUp.ShowPopUp(PopUpMessageManager.IconType.Error, "Error: User already exists in CRM");
        Assert.Equal("המשתמש כבר קיים במערכת", popUp.PopUpText.Text);
        Assert.True(popUp.PopUpText.IsRightToLeftText);

        LanguageManager.fields.Clear();
        // An entry that exists but is empty must count as missing, or the user would see a blank
        // card.
        LanguageManager.fields.Add("User already exists in", "");
        popUp.ShowPopUp(PopUpMessageManager.IconType.Error, "User already exists in CRM");
        Assert.Equal("User already exists in CRM", popUp.PopUpText.Text);
    }

    [Fact]
    public void Icon_follows_the_kind_and_an_unknown_kind_keeps_the_last_one()
    {
        popUp.ShowPopUp(PopUpMessageManager.IconType.Success, "ok");
        Assert.Same(popUp.Icons[3], popUp.PopUpIcon.Sprite);
        Assert.Equal(new Vector2(PopUpIcons.Size, PopUpIcons.Size), popUp.PopUpIcon.RectTransform.SizeDelta);
        // 7 is not a named kind. The text may change, but the icon stays at index 3 from the
        // message before.
        popUp.ShowPopUp((PopUpMessageManager.IconType)7, "odd");
        Assert.Same(popUp.Icons[3], popUp.PopUpIcon.Sprite);
        popUp.ShowPopUp(PopUpMessageManager.IconType.Delete, "bin");
        Assert.Same(popUp.Icons[4], popUp.PopUpIcon.Sprite);
    }

    [Fact]
    public void Close_button_on_the_card_closes_the_message()
    {
        popUp.ShowPopUp(PopUpMessageManager.IconType.Error, "x");
        h.Step(150, Dt);
        // Presses the button found under the card instead of calling ClosePopUp, so the wiring
        // made by the content builder is tested too.
        popUp.PopUpCardRect.SceneObject.GetComponentInChildren<Button>().Press();
        Assert.False(popUp.Background.RaycastTarget);
        h.StepSeconds(2.1f, Dt);
        Assert.False(popUp.SceneObject.ActiveSelf);
    }
}
