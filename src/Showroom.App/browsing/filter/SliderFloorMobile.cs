using System.Globalization;
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.Browsing.Filter;

/// <summary>
/// The floor range of the search bar: a lower and an upper one-handle slider over the building's
/// floors. It takes its bounds and pair from the filter model on every reload, writes every handle
/// change back into the model (which runs the filter) and saves it, and shows the chosen floors.
/// Floor 13 cannot be chosen: a handle on it moves to 14.
/// </summary>
public class SliderFloorMobile : Behaviour
{
    public int Min_Floor_Range;
    public int Max_Floor_Range;
    public Slider MaxSlider;
    public Slider MinSlider;
    public Text Text_FloorRangeNum;
    public RichText HeaderMinText;
    public RichText HeaderMaxText;
    public RichText MinLableText;
    public RichText MaxLabelText;
    public float userChosenMaxRange;
    public float userChosenMinRange;
    public float Step = 1f;

    bool _listening;
    int _placing;
    Slider _placedChange;

    protected override void Awake() => SearchBarEntity.OnSearchBarEntityUpdated += SetData;

    protected override void OnDestroy() => SearchBarEntity.OnSearchBarEntityUpdated -= SetData;

    protected override void Start()
    {
        SetData(WorldGlobals.instance != null ? WorldGlobals.instance.SearchBarEntity : null);
        if (MinSlider != null) MinSlider.OnValueChanged.AddListener(_ => Changed(MinSlider));
        if (MaxSlider != null) MaxSlider.OnValueChanged.AddListener(_ => Changed(MaxSlider));
        _listening = true;
    }

    void SetData(SearchBarEntity entity)
    {
        if (entity == null)
        {
            SetUpRange();
            return;
        }
        Min_Floor_Range = entity.MinFloorRange;
        Max_Floor_Range = entity.MaxFloorRange;
        int min = entity.MinFloor, max = entity.MaxFloor;
        SetUpRange();
        SetMinMaxValues(min, max);
    }

    void SetUpRange()
    {
        PlacePair(() =>
        {
            float lo = Min_Floor_Range / Step, hi = Max_Floor_Range / Step;
            if (MaxSlider != null) { MaxSlider.MinValue = lo; MaxSlider.MaxValue = hi; }
            if (MinSlider != null) { MinSlider.MinValue = lo; MinSlider.MaxValue = hi; }
            if (MinSlider != null) MinSlider.Value = MinSlider.MinValue;
            if (MaxSlider != null) MaxSlider.Value = MaxSlider.MaxValue;
        });
        TakeChosenValues();
        UpdateTexts();
    }

    /// <summary>Places a floor pair; 0..0 (a filter never set up) leaves the handles where they are.</summary>
    public void SetMinMaxValues(float min, float max)
    {
        if (min == 0 && max == 0) return;
        PlacePair(() =>
        {
            if (MinSlider != null) MinSlider.Value = min / Step;
            if (MaxSlider != null) MaxSlider.Value = max / Step;
        });
        if (MinSlider != null && MaxSlider != null)
            Log.Info("SetMinMaxValues" + string.Format(CultureInfo.InvariantCulture, "{0}/{1} : {2}/{3}", MinSlider.Value, min, MaxSlider.Value, max));
        // The chosen floors follow the handles, so a saved pair outside the building reads as what the handles show.
        TakeChosenValues();
        UpdateTexts();
    }

    public void setSliderValueChanged(float minValue, float maxValue)
    {
        PlacePair(() =>
        {
            if (MinSlider != null) MinSlider.Value = minValue;
            if (MaxSlider != null) MaxSlider.Value = maxValue;
        });
        UpdateTexts();
    }

    public void ResetSliderValues()
    {
        SetUpRange();
        UpdateTexts();
    }

    public void ChangeToNewMinMax(int _min, int _max)
    {
        Min_Floor_Range = _min;
        Max_Floor_Range = _max;
        SetUpRange();
        UpdateTexts();
    }

    /// <summary>Handle changes made by code wait until the whole pair is placed; then the listener runs once.</summary>
    void PlacePair(Action place)
    {
        _placing++;
        try { place(); }
        finally { _placing--; }
        if (_placing > 0 || _placedChange == null) return;
        var changed = _placedChange;
        _placedChange = null;
        SliderValueChanged(changed);
    }

    void Changed(Slider slider)
    {
        if (!_listening) return;
        if (_placing > 0)
        {
            if (_placedChange == null || slider == MinSlider) _placedChange = slider;
            return;
        }
        SliderValueChanged(slider);
    }

    void SliderValueChanged(Slider slider)
    {
        if (MinSlider == null || MaxSlider == null) return;
        if (MinSlider.Value == 13f) MinSlider.Value = 14f;
        if (MaxSlider.Value == 13f) MaxSlider.Value = 14f;
        if (slider == MinSlider && MinSlider.Value > MaxSlider.Value) MinSlider.Value = MaxSlider.Value;
        if (slider == MaxSlider && MaxSlider.Value < MinSlider.Value) MaxSlider.Value = MinSlider.Value;
        TakeChosenValues();
        var model = WorldGlobals.instance != null ? WorldGlobals.instance.SearchBarEntity : null;
        if (model != null)
        {
            model.floorRangeChanged((int)userChosenMinRange, (int)userChosenMaxRange);
            model.SaveSearchBarEntity();
        }
        UpdateTexts();
    }

    void TakeChosenValues()
    {
        if (MinSlider != null) userChosenMinRange = MinSlider.Value * Step;
        if (MaxSlider != null) userChosenMaxRange = MaxSlider.Value * Step;
    }

    /// <summary>The range text always; the headers once the language table is loaded.</summary>
    public void UpdateTexts()
    {
        if (Text_FloorRangeNum != null)
            Text_FloorRangeNum.Text = Plain(userChosenMinRange) + " - " + Plain(userChosenMaxRange);
        if (!LanguageManager.IsInited) return;
        if (LanguageManager.CurrentLanguageDirection == LanguageDirections.RTL)
        {
            string floor = LanguageManager.fields["floor"];
            if (HeaderMinText != null) HeaderMinText.Text = Min_Floor_Range.ToString(CultureInfo.InvariantCulture) + " " + floor;
            if (HeaderMaxText != null) HeaderMaxText.Text = Max_Floor_Range.ToString(CultureInfo.InvariantCulture) + " " + floor;
        }
        else
        {
            if (HeaderMinText != null && MinSlider != null) HeaderMinText.Text = Plain(MinSlider.Value);
            if (HeaderMaxText != null && MaxSlider != null) HeaderMaxText.Text = Plain(MaxSlider.Value);
        }
    }

    static string Plain(float v) => v.ToString(CultureInfo.InvariantCulture);
}
