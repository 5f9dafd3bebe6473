using Showroom.Platform;

namespace Showroom.Localisation;

/// <summary>
/// Shows the text of its key in the active language table and aligns it by direction, unless a
/// <see cref="LanguageTextAlign"/> on the same object owns the alignment.
/// </summary>
public class LanguageTranslateObjMobile : LanguageTextFollower
{
    /// <summary>The key in the language table.</summary>
    public string keyFormDictionary;
    public LanguageTextAlign _languageTextAligin;

    protected override void Awake() => _languageTextAligin = GetComponent<LanguageTextAlign>();

    protected override bool RichTextCentredInBox => true;

    protected override void Apply()
    {
        Init();
        UpdTranslate();
    }

    protected override void OnLanguageChange(Languages language, LanguageDirections direction) => Apply();

    /// <summary>Writes the key's text unchanged into the found text and aligns it.</summary>
    public void UpdTranslate()
    {
        if (!isInited)
        {
            Log.Warning("Text object not inited");
            Init();
            if (!isInited) return;
        }
        while (true)
        {
            if (string.IsNullOrEmpty(keyFormDictionary))
            {
                Log.Warning("Key is empty");
                return;
            }
            if (!LanguageManager.fields.TryGetValue(keyFormDictionary, out var value))
            {
                Log.Warning("Key is not find: " + keyFormDictionary);
                return;
            }
            if (string.IsNullOrEmpty(value))
            {
                Log.Warning("Key " + keyFormDictionary + " not found");
                return;
            }
            if (typeObj == typeText.None)
            {
                Log.Error("No text component");
                return;
            }
            if (FoundComponent == null)
            {
                // the text was destroyed after it was found: look once more
                Log.Warning("Text object not inited");
                ForgetText();
                Init();
                if (!isInited) return;
                continue;
            }
            WriteText(value);
            break;
        }
        _languageTextAligin ??= GetComponent<LanguageTextAlign>();
        if (_languageTextAligin == null) SetAligment();
    }
}
