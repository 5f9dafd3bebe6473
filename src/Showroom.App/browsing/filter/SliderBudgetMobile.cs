using System.Globalization;
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.Browsing.Filter;

/// <summary>
/// The budget range of the search bar: a lower and an upper one-handle slider over the building's
/// sale prices. It takes its bounds and pair from the filter model on every reload, writes every
/// handle change back into the model (which runs the filter) and saves it, and shows the chosen
/// range as text. Handles count in slider units; money = units × <see cref="Step"/>.
/// </summary>
public class SliderBudgetMobile : Behaviour
{
    public int Min_Budget_Range;
    public int Max_Budget_Range;
    public Slider MaxSlider;
    public Slider MinSlider;
    public Text Text_BudgetRangeNum;
    public RichText MinHeaderText;
    public RichText MaxHeaderText;
    public RichText MinLableText;
    public RichText MaxLabelText;
    /// <summary>True on the landscape copy of the bar.</summary>
    public bool IsLandscapeView;
    /// <summary>Shown while only available apartments count.</summary>
    public SceneObject _available;
    /// <summary>Covers the slider while every apartment counts.</summary>
    public SceneObject _unavailable;
    public float userChosenMaxRange;
    public float userChosenMinRange;
    public float step = 1f;

    public float Step { get => step; set => step = value; }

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
        Min_Budget_Range = entity.MinBudgetRange;
        Max_Budget_Range = entity.MaxBudgetRange;
        int min = entity.MinBudget, max = entity.MaxBudget;
        SetUpRange();
        SetMinMaxValues(min, max);
    }

    void SetUpRange()
    {
        PlacePair(() =>
        {
            float lo = Min_Budget_Range / step, hi = Max_Budget_Range / step;
            if (MaxSlider != null) { MaxSlider.MinValue = lo; MaxSlider.MaxValue = hi; }
            if (MinSlider != null) { MinSlider.MinValue = lo; MinSlider.MaxValue = hi; }
        });
        UpdateTexts();
    }

    public void SetMinMaxValues(float min, float max)
    {
        PlacePair(() =>
        {
            if (MinSlider != null) MinSlider.Value = min / step;
            if (MaxSlider != null) MaxSlider.Value = max / step;
        });
        TakeChosenValues();
        UpdateTexts();
    }

    public void SetSliderValueChanged(float minValue, float maxValue)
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
        Min_Budget_Range = _min;
        Max_Budget_Range = _max;
        SetUpRange();
        UpdateTexts();
    }

    public void SetAvailabilytyState(bool isOn)
    {
        if (!isOn)
        {
            SetUpRange();
            UpdateTexts();
        }
        if (_available != null) _available.SetActive(isOn);
        if (_unavailable != null) _unavailable.SetActive(!isOn);
    }

    /// <summary>
    /// Moves handles from code: the handle changes wait until the whole pair is placed, then the
    /// listener runs once, so the handles end on the pair even when it crosses their old places.
    /// </summary>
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
            // The lower handle's rule wins when both moved.
            if (_placedChange == null || slider == MinSlider) _placedChange = slider;
            return;
        }
        SliderValueChanged(slider);
    }

    void SliderValueChanged(Slider slider)
    {
        if (MinSlider == null || MaxSlider == null) return;
        if (slider == MinSlider && MinSlider.Value > MaxSlider.Value) MinSlider.Value = MaxSlider.Value - 1f;
        if (slider == MaxSlider && MaxSlider.Value < MinSlider.Value) MaxSlider.Value = MinSlider.Value + 1f;
        var (min, max) = TakeChosenValues();
        var model = WorldGlobals.instance != null ? WorldGlobals.instance.SearchBarEntity : null;
        if (model != null)
        {
            model.budgetRangeChanged(min, max);
            model.SaveSearchBarEntity();
        }
        UpdateTexts();
    }

    /// <summary>The chosen values of the handles, in money; the whole-number pair is what the model takes.</summary>
    (int min, int max) TakeChosenValues()
    {
        int min = MinSlider != null ? Money(MinSlider) : (int)userChosenMinRange;
        int max = MaxSlider != null ? Money(MaxSlider) : (int)userChosenMaxRange;
        userChosenMinRange = min;
        userChosenMaxRange = max;
        return (min, max);
    }

    /// <summary>A handle on a bound stands for the exact bound (prices beyond 2^24 are not exact in slider units); elsewhere units × step, truncated.</summary>
    int Money(Slider handle)
    {
        if (handle.Value == handle.MinValue) return Min_Budget_Range;
        if (handle.Value == handle.MaxValue) return Max_Budget_Range;
        return (int)Math.Clamp(Math.Truncate((double)handle.Value * step), int.MinValue, int.MaxValue);
    }

    /// <summary>Writes the range text and the headers; nothing before the language table is loaded.</summary>
    public void UpdateTexts()
    {
        if (!LanguageManager.IsInited) return;
        double min = userChosenMinRange, max = userChosenMaxRange;
        bool hebrew = LanguageManager.CurrentLanguage == Languages.Hebrew;
        if (Text_BudgetRangeNum != null)
        {
            if (!IsLandscapeView)
                Text_BudgetRangeNum.Text = hebrew ? "$ " + Grouped(min) + " - $ " + Grouped(max) : Grouped(min) + " $ - " + Grouped(max) + " $";
            else
                Text_BudgetRangeNum.Text = hebrew ? "$ " + M(min) + " - " + M(max) + " M" : "$ " + K(min) + " - " + K(max) + " K";
        }
        bool rtl = LanguageManager.CurrentLanguageDirection == LanguageDirections.RTL;
        if (MinHeaderText != null && MinSlider != null) MinHeaderText.Text = Header(MinSlider.Value, rtl);
        if (MaxHeaderText != null && MaxSlider != null) MaxHeaderText.Text = Header(MaxSlider.Value, rtl);
    }

    string Header(double units, bool rtl)
    {
        if (rtl && !IsLandscapeView)
            return LanguageManager.fields["shekels"] + " " + LanguageManager.fields["million"] + " " + M(units);
        return "$ " + K(units) + " K";
    }

    static string Grouped(double money) => money.ToString("0,0", CultureInfo.InvariantCulture);

    /// <summary>Thousands, two decimals at most (ties to even), in the device's number format.</summary>
    public static string K(double x) => Shortest(x, 1000m);

    /// <summary>Millions, two decimals at most (ties to even), in the device's number format.</summary>
    public static string M(double x) => Shortest(x, 1000000m);

    static string Shortest(double x, decimal unit)
    {
        decimal v = Math.Round((decimal)x / unit, 2, MidpointRounding.ToEven);
        return v.ToString("0.##", CultureInfo.CurrentCulture);
    }
}
