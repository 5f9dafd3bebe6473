using System.Text;
using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Localisation;

/// <summary>
/// The language service: the active language and direction, the key-to-text table of the active
/// language loaded from its packaged document, the change callback, the compass words and a few
/// text functions. When created it takes its default language and direction, loads that table,
/// raises <see cref="OnLanguageChanged"/> and builds the compass table. The last service created
/// is <see cref="Instance"/>. Main thread only.
/// </summary>
public class LanguageManager : Behaviour
{
    public static LanguageManager Instance;

    /// <summary>Raised after every completed load of the table, and by <see cref="ChangeLanguage"/> alone when no service exists.</summary>
    public static Action<Languages, LanguageDirections> OnLanguageChanged;

    public static Languages CurrentLanguage = Languages.Hebrew;
    public static LanguageDirections CurrentLanguageDirection = LanguageDirections.RTL;

    /// <summary>The table of the active language; the same object for the whole run, refilled by every load.</summary>
    public static readonly TranslationTable fields = new TranslationTable();

    static bool isInited;

    public static Dictionary<string, CardinalPoints> DictionaryCardinalPoints = new Dictionary<string, CardinalPoints>();

    /// <summary>True from the first successful load on.</summary>
    public static bool IsInited
    {
        get => isInited;
        set => isInited = value;
    }

    /// <summary>The entries of the last load, in document order.</summary>
    public List<DictionaryObject> dictionaryObjects;
    public Languages defaultLanguages = Languages.Hebrew;
    public LanguageDirections defaultLanguagesDirection = LanguageDirections.RTL;
    /// <summary>The English translation document, by name under the content folder; may be missing.</summary>
    public string EnglishLocalization = "Languages/English.json";
    /// <summary>The Hebrew translation document, by name under the content folder; may be missing.</summary>
    public string HebrewLocalization = "Languages/Hebrew.json";

    protected override void Awake()
    {
        Instance = this;
        CurrentLanguage = defaultLanguages;
        CurrentLanguageDirection = defaultLanguagesDirection;
        if (!SwichToSelectedLanguage()) return;
        SetCardinalPoints();
    }

    protected override void OnEnable() => LanguageSwitcher.SwitchLangClicked += LanguageSwitchClicked;

    protected override void OnDisable() => LanguageSwitcher.SwitchLangClicked -= LanguageSwitchClicked;

    public void LanguageSwitchClicked(Languages obj) => ChangeLanguage(obj);

    /// <summary>Sets the language and its direction and reloads the table (or only notifies when no service exists).</summary>
    public static void ChangeLanguage(Languages _lang)
    {
        CurrentLanguage = _lang;
        CurrentLanguageDirection = _lang == Languages.Hebrew ? LanguageDirections.RTL : LanguageDirections.LTR;
        var service = Instance;
        if (service != null && !service.IsDestroyed)
            service.SwichToSelectedLanguage();
        else
            RaiseLanguageChanged();
    }

    // The apartment texts follow the direction before anyone redraws them.
    static void RaiseLanguageChanged()
    {
        AptEntityList.ShowTextsFor(CurrentLanguageDirection);
        var listeners = OnLanguageChanged;
        if (listeners == null) return;
        // one listener at a time: a failing one is logged and stops only its own work
        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<Languages, LanguageDirections>)listener)(CurrentLanguage, CurrentLanguageDirection);
            }
            catch (Exception e)
            {
                Log.Error($"Language change listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name} failed");
                Log.Exception(e);
            }
        }
    }

    /// <summary>Toggles between English and Hebrew.</summary>
    public void SwitchLang()
    {
        if (CurrentLanguage == Languages.Hebrew) ChangeLanguage(Languages.English);
        else if (CurrentLanguage == Languages.English) ChangeLanguage(Languages.Hebrew);
    }

    /// <summary>
    /// Loads the table of the current language and raises the change callback. Returns false when the
    /// document could not be read; the callback is then not raised.
    /// </summary>
    public bool SwichToSelectedLanguage()
    {
        var document = CurrentLanguage == Languages.Hebrew ? HebrewLocalization : EnglishLocalization;
        if (!LoadLanguage(document)) return false;
        RaiseLanguageChanged();
        return true;
    }

    /// <summary>
    /// Clears the table and fills it from a translation document (its name under the content folder).
    /// A missing document leaves the table empty and returns true; a document that cannot be read as
    /// a table is logged and returns false. A key given twice is warned about; the later entry wins.
    /// </summary>
    public bool LoadLanguage(string document)
    {
        fields.Clear();
        if (string.IsNullOrEmpty(document) || !ContentFiles.Exists(document))
        {
            Log.Error(string.IsNullOrEmpty(document) ? "Load language err" : $"Load language err: no document \"{document}\"");
            return true;
        }

        DictionaryObject[] entries;
        try
        {
            entries = JsonHelper.getJson<DictionaryObject>(ContentFiles.ReadText(document));
        }
        catch (Exception e)
        {
            Log.Error($"Load language err: \"{document}\" is not a translation table: {e.Message}");
            return false;
        }
        if (entries == null)
        {
            Log.Error($"Load language err: \"{document}\" is empty");
            return false;
        }

        dictionaryObjects = entries.ToList();
        foreach (var entry in dictionaryObjects)
        {
            if (entry?.KeyString == null)
            {
                Log.Warning($"Language table \"{document}\": an entry without a key is left out");
                continue;
            }
            if (fields.ContainsKey(entry.KeyString))
                Log.Warning($"Language table \"{document}\": key \"{entry.KeyString}\" appears more than once; the later entry is used");
            fields[entry.KeyString] = entry.ValueString;
        }
        IsInited = true;
        return true;
    }

    /// <summary>The key's text, or the empty text when the table lacks it.</summary>
    public string GetTextLine(string _key) => fields.TryGetValue(_key, out var text) ? text : "";

    /// <summary>Builds the compass table: each direction under its English word and its Hebrew word in display and reading order.</summary>
    public void SetCardinalPoints()
    {
        var table = new Dictionary<string, CardinalPoints>(StringComparer.Ordinal);
        void Enter(CardinalPoints point, params string[] keys)
        {
            foreach (var key in keys) table[key] = point;
        }
        Enter(new CardinalPoints("North", "N"), "north", "ןופצ", "צפון");
        Enter(new CardinalPoints("East", "E"), "east", "חרזמ", "מזרח");
        Enter(new CardinalPoints("South", "S"), "south", "םורד", "דרום");
        Enter(new CardinalPoints("West", "W"), "west", "ברעמ", "מערב");
        DictionaryCardinalPoints = table;
    }

    /// <summary>
    /// The compass words of a comma-separated facing text, in long or short form, joined by " • ".
    /// A part that is no compass word is logged and throws, so the calling operation stops.
    /// </summary>
    public static string ParseExplosure(string expl, bool longForm)
    {
        if (expl == null)
        {
            Log.Error("Compass directions missing");
            throw new ArgumentNullException(nameof(expl));
        }
        var parts = expl.ToLowerInvariant().Split(',');
        var sb = new StringBuilder();
        for (int i = 0; i < parts.Length; i++)
        {
            if (!DictionaryCardinalPoints.TryGetValue(parts[i], out var point))
            {
                Log.Error($"Compass word not found: \"{parts[i]}\"");
                throw new KeyNotFoundException($"No compass word \"{parts[i]}\".");
            }
            sb.Append(longForm ? point.LongForm : point.ShortForm);
            if (parts.Length > 1 && i < parts.Length - 1) sb.Append(" • ");
        }
        return sb.ToString();
    }

    /// <summary>The English name of a Hebrew apartment type (display or reading order); unchanged while the language is Hebrew.</summary>
    public static string ConvertType(string s)
    {
        if (CurrentLanguage == Languages.Hebrew) return s;
        switch (s)
        {
            case "ןג תריד":
            case "דירת גן":
                return "Ground flat";
            case "הריד":
            case "דירה":
                return "Flat";
            case "זואהטנפ ינימ":
            case "מיני פנטהאוז":
                return "Mini ph.";
            case "זואהטנפ":
            case "פנטהאוז":
                return "Penthouse";
            default:
                return "UNIT";
        }
    }

    /// <summary>The text with its characters in reverse order (a character of two UTF-16 units stays whole); null stays null.</summary>
    public static string Reverse(string text) => Globals.Reverse(text);

    /// <summary>Back to the state before any service existed (tests only).</summary>
    internal static void ResetForTests()
    {
        Instance = null;
        OnLanguageChanged = null;
        CurrentLanguage = Languages.Hebrew;
        CurrentLanguageDirection = LanguageDirections.RTL;
        fields.Clear();
        isInited = false;
        DictionaryCardinalPoints = new Dictionary<string, CardinalPoints>();
    }
}
