/*
 * Checks that the language followers apply text, alignment, order, visibility and placement to
 * scene objects when they are enabled and when the language changes. Each test builds its objects
 * in a SceneHarness, and the language state is set directly on the static LanguageManager, mostly
 * through TableReady. A follower enabled before the table is ready waits for readiness, which is
 * why some tests step the scene, while a later ChangeLanguage takes effect within the call. Many
 * tests configure a follower on an inactive object and then activate it, so that its first
 * application sees the finished settings. Warnings are captured through the static Log.Receiver
 * and compared as exact lists.
 */
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Localisation;

/// <summary>The components that mirror screens for the active language, on a small scene without a language service.</summary>
public class LanguageFollowersTests : AppStateReset
{
    readonly SceneHarness _h = new();
    readonly List<(LogLevel level, string text)> _log = new();

    public LanguageFollowersTests()
    {
        Log.Receiver = (l, m) => _log.Add((l, m));
        _h.Load();
    }

    public override void Dispose()
    {
        // The receiver is static, so leaving it set would keep sending later tests' messages to
        // this instance's list.
        Log.Receiver = null;
        _h.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Fills the table before raising the ready flag and changing the language, so a follower that
    /// reacts to either finds the entries in place. The entries are not tied to a language: they
    /// stay the same after a later change unless a test replaces them.
    /// </summary>
    static void TableReady(Languages language, params (string key, string text)[] entries)
    {
        foreach (var (key, text) in entries) LanguageManager.fields[key] = text;
        LanguageManager.IsInited = true;
        LanguageManager.ChangeLanguage(language);
    }

    /// <summary>An object with a canvas text and a follower on it, added to the running scene.</summary>
    (T follower, Text text) OnText<T>(string name = "Label") where T : Component, new()
    {
        // The text is created before the follower is added to the same object. The object is
        // active, so with a ready table the follower applies at once, before the caller can set
        // its fields.
        var text = UIFactory.Create<Text>(name, _h.Create("Canvas").AddComponent<Canvas>().Transform);
        return (text.SceneObject.AddComponent<T>(), text);
    }

    /// <summary>
    /// Counts everything other than Info, so errors show up here as well as warnings.
    /// </summary>
    List<string> Warnings() => _log.Where(e => e.level != LogLevel.Info).Select(e => e.text).ToList();

    [Fact]
    public void AFollowerEnabledBeforeTheTableAppliesWithinHalfASecondOfReadinessAndOnEveryChange()
    {
        // Sets the direction without raising the ready flag, so the follower already has a
        // direction to show but must hold back.
        LanguageManager.CurrentLanguageDirection = LanguageDirections.RTL;
        var (_, text) = OnText<LanguageAllignObj>();
        Assert.Equal(TextAnchor.UpperLeft, text.Alignment);

        // However many steps pass, readiness and not time is what releases the follower; UpperLeft
        // is the untouched starting value.
        _h.Step(40);
        Assert.Equal(TextAnchor.UpperLeft, text.Alignment);

        LanguageManager.IsInited = true;
        // The waiting follower polls, so one check interval after the flag goes up it must have
        // applied. The language changes below need no step, because they reach it through the
        // change call itself.
        _h.StepSeconds(LanguageFollower.ReadinessCheckSeconds);
        Assert.Equal(TextAnchor.MiddleRight, text.Alignment);

        LanguageManager.ChangeLanguage(Languages.English);
        Assert.Equal(TextAnchor.MiddleLeft, text.Alignment);
        LanguageManager.ChangeLanguage(Languages.Hebrew);
        Assert.Equal(TextAnchor.MiddleRight, text.Alignment);
    }

    [Fact]
    public void ADisabledFollowerIsNotCalledAndAppliesTheActiveDirectionWhenEnabledAgain()
    {
        TableReady(Languages.Hebrew);
        var (follower, text) = OnText<LanguageAllignObj>();
        Assert.Equal(TextAnchor.MiddleRight, text.Alignment);

        follower.Enabled = false;
        // The disabled follower misses this change and keeps the Hebrew alignment. Enabling it
        // below makes it catch up at once, without a further change or a scene step.
        LanguageManager.ChangeLanguage(Languages.English);
        Assert.Equal(TextAnchor.MiddleRight, text.Alignment);

        follower.Enabled = true;
        Assert.Equal(TextAnchor.MiddleLeft, text.Alignment);
    }

    [Fact]
    public void AFollowerTakenOffByAnEarlierListenerOfTheSameChangeIsNotCalled()
    {
        TableReady(Languages.Hebrew);
        var (follower, text) = OnText<LanguageAllignObj>();
        LanguageManager.OnLanguageChanged = null;
        LanguageManager.OnLanguageChanged += (_, _) => follower.SceneObject.SetActive(false);
        follower.SceneObject.SetActive(true);
        // A marker value: the follower would write MiddleLeft or MiddleRight, so UpperLeft
        // surviving the change shows that it wrote nothing.
        text.Alignment = TextAnchor.UpperLeft;

        LanguageManager.ChangeLanguage(Languages.English);
        Assert.Equal(TextAnchor.UpperLeft, text.Alignment);
    }

    /// <summary>
    /// The expected value is typed as object because the kinds use different alignment types, and a
    /// mesh yields a pair of alignment and anchor. Rows of kind 4 differ on purpose: without an
    /// override a translation follower gives plain Right or Left, where the align follower gives
    /// MidlineRight or MidlineLeft. With an override both give the midline form, and the direction
    /// no longer matters.
    /// </summary>
    public static TheoryData<int, bool, int, int, object> AlignmentCases() => new()
    {
        // kind: 0 canvas text, 1 mesh, 2 world rich, 3 canvas rich, 4 canvas rich under a translation follower
        // override: -1 none, else Center 0, Left 1, Right 2; direction 0 LTR 1 RTL
        { 0, false, -1, 1, TextAnchor.MiddleRight },
        { 0, false, -1, 0, TextAnchor.MiddleLeft },
        { 0, true, 0, 1, TextAnchor.MiddleCenter },
        { 0, true, 1, 1, TextAnchor.MiddleLeft },
        { 1, false, -1, 1, (TextAlignment.Right, TextAnchor.MiddleRight) },
        { 1, true, 0, 0, (TextAlignment.Center, TextAnchor.MiddleCenter) },
        { 2, false, -1, 1, RichTextAlignment.MidlineRight },
        { 2, true, 2, 0, RichTextAlignment.MidlineRight },
        { 3, false, -1, 0, RichTextAlignment.MidlineLeft },
        { 3, true, 0, 1, RichTextAlignment.Midline },
        { 4, false, -1, 1, RichTextAlignment.Right },
        { 4, false, -1, 0, RichTextAlignment.Left },
        { 4, true, 2, 0, RichTextAlignment.MidlineRight },
    };

    [Theory]
    [MemberData(nameof(AlignmentCases))]
    public void TextsAreAlignedByDirectionOrByTheOverride(int kind, bool overrides, int overrideValue, int direction, object expected)
    {
        TableReady(direction == 1 ? Languages.Hebrew : Languages.English, ("title", "Title"));
        var holder = _h.Create("Holder");
        // Kinds 0, 3 and 4 are canvas texts and get a canvas parent; the mesh and world texts sit
        // on a plain child object.
        var o = kind is 0 or 3 or 4 ? UIFactory.Create("Label", holder.AddComponent<Canvas>().Transform).SceneObject : _h.Create("Label", holder);
        Component textComponent = kind switch
        {
            0 => o.AddComponent<Text>(),
            1 => o.AddComponent<TextMesh>(),
            2 => o.AddComponent<WorldRichText>(),
            _ => o.AddComponent<RichText>(),
        };
        // Adding a follower to an active object would let it apply before its key and override are
        // set. With the object switched off, the first application happens at SetActive(true)
        // below.
        o.SetActive(false);
        LanguageTextFollower follower = kind == 4 ? o.AddComponent<LanguageTranslateObjMobile>() : o.AddComponent<LanguageAllignObj>();
        if (follower is LanguageTranslateObjMobile t) t.keyFormDictionary = "title";
        follower.overrideAlign = overrides;
        // The cast is reached only with an override, so the -1 of the other rows is never turned
        // into an enum value.
        if (overrides) follower.overAligment = (LanguageTextFollower.overrideAligment)overrideValue;
        o.SetActive(true);

        object actual = textComponent switch
        {
            Text x => x.Alignment,
            TextMesh x => (x.Alignment, x.Anchor),
            WorldRichText x => x.Alignment,
            RichText x => x.Alignment,
            _ => null,
        };
        Assert.Equal(expected, actual);
        // The follower also records which kind of text it found. Kinds 3 and 4 share the default
        // arm, since both are canvas rich texts.
        Assert.Equal(kind switch { 0 => LanguageTextFollower.typeText.Text, 1 => LanguageTextFollower.typeText.MeshText, 2 => LanguageTextFollower.typeText.WorldRichText, _ => LanguageTextFollower.typeText.UiRichText }, follower.typeObj);
    }

    [Fact]
    public void TheSorterMirrorsTheListedSiblingsAndRestoresThemAndIgnoresARepeatedDirection()
    {
        TableReady(Languages.English);
        var row = _h.Create("Row");
        var a = _h.Create("A", row).Transform;
        var b = _h.Create("B", row).Transform;
        var c = _h.Create("C", row).Transform;
        var sorter = row.AddComponent<LanguageLayoutSorter>();
        sorter._toSort = new List<Transform> { a, b, c };
        // Reads the names of the first three children in sibling order, so a mirrored row reads
        // "CBA".
        string Order() => string.Concat(Enumerable.Range(0, 3).Select(i => row.Transform.GetChild(i).SceneObject.Name));

        LanguageManager.ChangeLanguage(Languages.Hebrew);
        Assert.Equal("CBA", Order());
        // Mirroring reverses the current order, so acting on the same direction twice would turn
        // CBA back into ABC. The sorter therefore keeps its current direction and skips a repeat.
        sorter.SortSceneObjects(LanguageDirections.RTL);
        Assert.Equal("CBA", Order());
        LanguageManager.ChangeLanguage(Languages.English);
        Assert.Equal("ABC", Order());
        Assert.Equal(LanguageDirections.LTR, sorter._currentDirection);
    }

    [Fact]
    public void SceneObjectSetsSwapByDirectionAndUnequalSetsChangeNothing()
    {
        TableReady(Languages.English);
        SceneObject[] Make(string prefix, int n) => Enumerable.Range(0, n).Select(i => _h.Create(prefix + i)).ToArray();
        var ltr = Make("ltr", 2);
        var rtl = Make("rtl", 2);
        var follower = _h.Create("Switch").AddComponent<LanguageSwitchSceneObj>();
        follower._ltrSceneObjects = ltr;
        follower._rtlSceneObjects = rtl;
        LanguageManager.ChangeLanguage(Languages.Hebrew);
        Assert.All(ltr, o => Assert.False(o.ActiveSelf));
        Assert.All(rtl, o => Assert.True(o.ActiveSelf));

        // Two LTR objects now face three RTL ones. On the mismatch nothing is switched: the LTR
        // pair stays hidden from the Hebrew step, the new three stay active as created, and one
        // message is logged.
        follower._rtlSceneObjects = Make("more", 3);
        _log.Clear();
        LanguageManager.ChangeLanguage(Languages.English);
        Assert.All(ltr, o => Assert.False(o.ActiveSelf));
        Assert.All(follower._rtlSceneObjects, o => Assert.True(o.ActiveSelf));
        Assert.Equal(new[] { "Error count SceneObject _ltrSceneObjects.Length != _rtlSceneObjects.Length" }, Warnings());
    }

    [Fact]
    public void ATranslationBesideATextAlignWritesTheTextAndLeavesTheAlignmentToIt()
    {
        TableReady(Languages.Hebrew, ("contact us", "ונילא ורשק"));
        var text = UIFactory.Create<Text>("Label", _h.Create("Canvas").AddComponent<Canvas>().Transform);
        text.SceneObject.SetActive(false);
        // Its anchors are corners that neither default alignment uses. LowerRight in Hebrew,
        // rather than MiddleRight, therefore shows that the translation follower left the
        // alignment to this component.
        var align = text.SceneObject.AddComponent<LanguageTextAlign>();
        align._rtlAnchor = TextAnchor.LowerRight;
        align._ltrAnchor = TextAnchor.UpperLeft;
        text.SceneObject.AddComponent<LanguageTranslateObjMobile>().keyFormDictionary = "contact us";
        text.SceneObject.SetActive(true);

        Assert.Equal("ונילא ורשק", text.Text);
        Assert.Equal(TextAnchor.LowerRight, text.Alignment);

        // The table holds one text per key, so the English text is put in by hand before the
        // change that makes the follower read it again.
        LanguageManager.fields["contact us"] = "Contact us";
        LanguageManager.ChangeLanguage(Languages.English);
        Assert.Equal("Contact us", text.Text);
        Assert.Equal(TextAnchor.UpperLeft, text.Alignment);
    }

    /// <summary>
    /// The three keys fail in different ways: no key at all, a key absent from the table, and a key
    /// that is present with an empty text. Each has its own message, and none of them may blank the
    /// label.
    /// </summary>
    [Theory]
    [InlineData("", "Key is empty")]
    [InlineData("missing", "Key is not find: missing")]
    [InlineData("blank", "Key blank not found")]
    public void TranslationWarningsLeaveTheShownText(string key, string warning)
    {
        TableReady(Languages.English, ("blank", ""));
        var (follower, text) = OnText<LanguageTranslateObjMobile>();
        text.Text = "before";
        // The follower was added to an active object while its key was still unset, so it may have
        // logged already. Clearing here leaves the messages of the explicit call below.
        _log.Clear();
        follower.keyFormDictionary = key;
        follower.UpdTranslate();
        Assert.Equal("before", text.Text);
        Assert.Equal(new[] { warning }, Warnings());
    }

    [Fact]
    public void TranslationWithoutAnyTextWarnsOncePerApplicationAndFindsATextDestroyedSinceAgain()
    {
        TableReady(Languages.English, ("gallery", "Gallery"));
        var bare = _h.Create("Bare").AddComponent<LanguageTranslateObjMobile>();
        bare.keyFormDictionary = "gallery";
        _log.Clear();
        // The language is already English, yet the change is still passed on, so the follower
        // applies again and warns once more.
        LanguageManager.ChangeLanguage(Languages.English);
        Assert.Equal(new[] { "Text object not inited" }, Warnings());

        // a found text that is destroyed: the search runs again and finds the next kind on the object
        var o = _h.Create("Holder");
        var mesh = o.AddComponent<TextMesh>();
        var follower = o.AddComponent<LanguageTranslateObjMobile>();
        follower.keyFormDictionary = "gallery";
        follower.Init();
        Assert.Equal(LanguageTextFollower.typeText.MeshText, follower.typeObj);
        Component.Destroy(mesh);
        // The step gives the destruction time to take effect before the next text is added;
        // otherwise the search could still find the mesh.
        _h.Step();
        var rich = o.AddComponent<WorldRichText>();
        // The remembered text is gone, so the follower must search again instead of writing to it.
        // It finds the world rich text and updates typeObj to match.
        follower.UpdTranslate();
        Assert.Equal(LanguageTextFollower.typeText.WorldRichText, follower.typeObj);
        Assert.Equal("Gallery", rich.Text);
    }

    [Fact]
    public void TheFixedTextFollowsTheLanguageAndAnEmptyHebrewTextClearsIt()
    {
        TableReady(Languages.English);
        var text = UIFactory.Create<Text>("Label", _h.Create("Canvas").AddComponent<Canvas>().Transform);
        text.SceneObject.SetActive(false);
        var follower = text.SceneObject.AddComponent<LanguageTextSwitchObj>();
        // The LTR text is in Hebrew and the RTL text in English, so the result shows that the
        // choice follows the direction and not the script of the text.
        follower.ltrString = "עברית";
        follower.rtlString = "English";
        text.SceneObject.SetActive(true);
        Assert.Equal("עברית", text.Text);
        Assert.Equal(TextAnchor.MiddleLeft, text.Alignment);

        LanguageManager.ChangeLanguage(Languages.Hebrew);
        Assert.Equal("English", text.Text);
        Assert.Equal(TextAnchor.MiddleRight, text.Alignment);

        // An empty text is a valid value for this follower and is written, unlike an empty table
        // entry, which the translation follower refuses. The change to the language already active
        // is what makes it apply again.
        follower.rtlString = "";
        LanguageManager.ChangeLanguage(Languages.Hebrew);
        Assert.Equal("", text.Text);
    }

    [Fact]
    public void ACallbackBeforeTheFirstApplicationWarnsAndTheWaitThenApplies()
    {
        var (follower, text) = OnText<LanguageTextSwitchObj>();
        follower.ltrString = "English";
        _log.Clear();
        // The table is not ready, so the follower has not yet looked for its text when the change
        // reaches it. It logs instead of failing, and it stays waiting, so the readiness check
        // below still applies the text.
        LanguageManager.ChangeLanguage(Languages.English);
        // the alignment and the text each find no text yet
        Assert.Equal(new[] { "No text component", "No text component" }, Warnings());
        Assert.Equal("", text.Text);

        LanguageManager.IsInited = true;
        _h.StepSeconds(LanguageFollower.ReadinessCheckSeconds);
        Assert.Equal("English", text.Text);
    }

    [Fact]
    public void TheDotShowsTheDirectionItStartedInOnly()
    {
        // The dot reads the direction at its first step and doesn't follow later changes. The
        // switch to Hebrew below must therefore leave the LTR dot showing.
        LanguageManager.CurrentLanguageDirection = LanguageDirections.LTR;
        var ltr = _h.Create("ltr");
        var rtl = _h.Create("rtl");
        var dot = _h.Create("Dot").AddComponent<DotLangAnim>();
        dot.ltrDot = ltr;
        dot.rtlDot = rtl;
        _h.Step();
        Assert.True(ltr.ActiveSelf);
        Assert.False(rtl.ActiveSelf);

        TableReady(Languages.Hebrew);
        _h.Step();
        Assert.True(ltr.ActiveSelf);
        Assert.False(rtl.ActiveSelf);
    }

    [Fact]
    public void RectangleFollowersSetAnchorsPositionRotationAndChildAlignment()
    {
        TableReady(Languages.English);
        var canvas = _h.Create("Canvas").AddComponent<Canvas>().Transform;
        var bar = UIFactory.Create("Bar", canvas);
        bar.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(-100, 0), new Vector2(800, 0));
        // Four followers are set up on one object, so it stays inactive until they are all
        // configured.
        bar.SceneObject.SetActive(false);
        var anchors = bar.SceneObject.AddComponent<LanguageSwitchAnchor>();
        anchors._targetTransform = bar;
        // Takes the rectangle's present anchors and pivot as the LTR setting, so it has to run
        // after Place. The return to English below expects those values again.
        anchors.getLTR();
        anchors._rtlAnchor = new AnchorSetting(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f));
        var position = bar.SceneObject.AddComponent<LanguagePositionObj>();
        // The z value is the same in both settings, and the checks compare x and y through the
        // anchored position.
        position._ltrPosition = new Vector3(-100, 0, 5);
        position._rtlPosition = new Vector3(100, 20, 5);
        var rotation = bar.SceneObject.AddComponent<LanguageRotationObj>();
        rotation.target = bar;
        // Just the RTL rotation is set; the LTR one keeps its default, which the English check
        // below expects to be the identity.
        rotation._rtlRotation = Quaternion.Euler(0, 0, 180);
        var group = bar.SceneObject.AddComponent<HorizontalLayoutGroup>();
        var layout = bar.SceneObject.AddComponent<LanguageLayoutAlign>();
        layout._layoutGroup = group;
        layout._ltrAnchor = TextAnchor.MiddleLeft;
        layout._rtlAnchor = TextAnchor.MiddleRight;
        bar.SceneObject.SetActive(true);

        LanguageManager.ChangeLanguage(Languages.Hebrew);
        Assert.Equal((new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f)), (bar.AnchorMin, bar.AnchorMax, bar.Pivot));
        Assert.Equal(new Vector2(100, 20), bar.AnchoredPosition);
        // Changing anchors on a stretched rectangle could alter its size, so the size is checked
        // to be as placed.
        Assert.Equal(new Vector2(800, 0), bar.SizeDelta);
        // Rotations are compared by angle, since rounding can make equal rotations differ slightly
        // in their components.
        Assert.True(Quaternion.Angle(Quaternion.Euler(0, 0, 180), bar.Rotation) < 0.01f);
        Assert.Equal(TextAnchor.MiddleRight, group.ChildAlignment);

        LanguageManager.ChangeLanguage(Languages.English);
        Assert.Equal((new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f)), (bar.AnchorMin, bar.AnchorMax, bar.Pivot));
        Assert.Equal(new Vector2(-100, 0), bar.AnchoredPosition);
        Assert.True(Quaternion.Angle(Quaternion.identity, bar.Rotation) < 0.01f);
        Assert.Equal(TextAnchor.MiddleLeft, group.ChildAlignment);

        _log.Clear();
        // Without a target the anchor follower logs one message with the object's name and leaves
        // the anchors at their LTR values, even though the language has changed to Hebrew.
        anchors._targetTransform = null;
        LanguageManager.ChangeLanguage(Languages.Hebrew);
        Assert.Equal(new[] { "Error Component Bar not set" }, Warnings());
        Assert.Equal(new Vector2(0, 0), bar.AnchorMin);
    }
}
