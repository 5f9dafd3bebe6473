using System.Collections;
using System.Text;
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Browsing.Filter;

/// <summary>
/// The bedroom-count buttons of the search bar and the label of the chosen counts. The buttons
/// flip the model's own flag array in place, save the model and run the filter; only the counts
/// the building has are shown.
/// </summary>
public class RoomButtonsController : Behaviour
{
    /// <summary>One button per bedroom count (index = count, 0 = studio), each carrying a <see cref="RoomButton"/>.</summary>
    public Button[] buttons = Array.Empty<Button>();
    /// <summary>The label of the chosen counts.</summary>
    public Text Text;
    /// <summary>The flags the buttons show: once a model is taken, its own flag array.</summary>
    public bool[] isButtonEnabled = new bool[7];
    /// <summary>The model last taken.</summary>
    public SearchBarEntity entityData;

    protected override void Awake()
    {
        SearchBarEntity.OnSearchBarEntityUpdated += SetData;
        LanguageManager.OnLanguageChanged += OnLanguageChanged;
    }

    protected override void OnDestroy()
    {
        SearchBarEntity.OnSearchBarEntityUpdated -= SetData;
        LanguageManager.OnLanguageChanged -= OnLanguageChanged;
    }

    protected override void Start()
    {
        if (LanguageManager.IsInited) UpdateLabel();
        else StartTask(WaitForLanguage());
        SetData(WorldGlobals.instance != null ? WorldGlobals.instance.SearchBarEntity : null);
    }

    void OnLanguageChanged(Languages language, LanguageDirections direction) => UpdateLabel();

    IEnumerator WaitForLanguage()
    {
        while (!LanguageManager.IsInited) yield return new WaitSeconds(0.5f);
        UpdateLabel();
    }

    void SetData(SearchBarEntity entity)
    {
        entityData = entity;
        if (buttons == null || buttons.Length == 0)
        {
            Log.Error("RoomButtonsController>>> Buttons array is Empty.");
            return;
        }
        if (entity == null)
        {
            for (int i = 0; i < isButtonEnabled.Length; i++)
            {
                isButtonEnabled[i] = true;
                Look(i, true);
            }
        }
        else
        {
            isButtonEnabled = entity.FilteredBeadrooms ?? new bool[0];
            for (int i = 0; i < buttons.Length; i++) Look(i, i < isButtonEnabled.Length && isButtonEnabled[i]);
            foreach (var button in buttons)
                if (button != null) button.SceneObject.SetActive(false);
            if (entity.CountRooms != null)
                foreach (int count in entity.CountRooms)
                    if (count >= 0 && count < buttons.Length && buttons[count] != null) buttons[count].SceneObject.SetActive(true);
            entity.SaveSearchBarEntity();
        }
        if (UIManagerMobile.Instance != null) UIManagerMobile.Instance.SetBedroomRoomRange(false);
        UpdateLabel();
    }

    /// <summary>A bedroom button: its count is wanted or not any more; the model is saved and the filter runs.</summary>
    public void onRoomButtonClicked(int index)
    {
        if (index < 0 || index >= isButtonEnabled.Length)
        {
            Log.Warning("RoomButtonsController: no bedroom flag for the count " + index);
            return;
        }
        var look = LookOf(index);
        bool highlight = look == null || !look.isHilight;
        if (look != null)
        {
            if (highlight) look.Hilight();
            else look.UnHilight();
        }
        isButtonEnabled[index] = !isButtonEnabled[index];
        if (entityData != null) entityData.SaveSearchBarEntity();
        if (UIManagerMobile.Instance != null) UIManagerMobile.Instance.SetBedroomRoomRange(true);
        UpdateLabel();
    }

    /// <summary>Copies the given flags into the buttons' flags (growing them when shorter) and shows them.</summary>
    public void setRoomButtonActive(bool[] buttonEnabled, bool applyRoomRange)
    {
        if (buttonEnabled == null) return;
        if (isButtonEnabled.Length < buttonEnabled.Length) isButtonEnabled = new bool[buttonEnabled.Length];
        for (int i = 0; i < buttonEnabled.Length; i++)
        {
            isButtonEnabled[i] = buttonEnabled[i];
            Look(i, buttonEnabled[i]);
        }
        if (applyRoomRange && UIManagerMobile.Instance != null) UIManagerMobile.Instance.SetBedroomRoomRange(true);
        UpdateLabel();
    }

    RoomButton LookOf(int index)
    {
        if (buttons == null || index < 0 || index >= buttons.Length || buttons[index] == null) return null;
        return buttons[index].GetComponent<RoomButton>();
    }

    void Look(int index, bool highlighted)
    {
        var look = LookOf(index);
        if (look == null) return;
        if (highlighted) look.Hilight();
        else look.UnHilight();
    }

    /// <summary>The chosen counts, "Studio" for a leading 0; Hebrew lists them from the highest.</summary>
    void UpdateLabel()
    {
        if (entityData == null || Text == null) return;
        var digits = new StringBuilder();
        for (int i = 0; i < isButtonEnabled.Length; i++)
            if (isButtonEnabled[i]) digits.Append(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var chars = digits.ToString().ToCharArray();
        if (LanguageManager.CurrentLanguage == Languages.Hebrew) Array.Reverse(chars);
        if (chars.Length == 0)
        {
            if (LanguageManager.IsInited && LanguageManager.fields.TryGetValue("bedroomCountNotSet", out var none)) Text.Text = none;
            return;
        }
        string label = string.Join(", ", chars);
        if (label[0] == '0') label = label.Replace("0", "Studio");
        Text.Text = label;
    }
}
