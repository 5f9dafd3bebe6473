/*
 * Keeps a lower and an upper slider handle over a room range and writes the chosen pair as text.
 * Bounds are held in rooms and the sliders count in units of Step, so values are divided by the
 * step on the way in and multiplied on the way out. Start sets the range before it attaches the
 * listeners; from then on Changed keeps the handles apart and refreshes the chosen values.
 */
using System.Globalization;
using Showroom.Platform;

namespace Showroom.Browsing.Filter;

/// <summary>An earlier bedroom range pair that only shows the chosen range; its handles never meet.</summary>
public class SliderRoomsMobile : Behaviour
{
    public int Min_Rooms_Range;
    public int Max_Rooms_Range;
    public Slider MaxSlider;
    public Slider MinSlider;
    public Text Text_BedroomsRangeNum;
    public float userChosenMaxRange;
    public float userChosenMinRange;
    public float Step = 1f;

    protected override void Start()
    {
        SetUpRange();
        if (MinSlider != null) MinSlider.OnValueChanged.AddListener(_ => Changed(MinSlider));
        if (MaxSlider != null) MaxSlider.OnValueChanged.AddListener(_ => Changed(MaxSlider));
    }

    /// <summary>A step of 0 or less divides by nothing: it is taken as 1.</summary>
    float UnitStep
    {
        get
        {
            // The test also turns away NaN. The replacement is stored in the field, so a bad step
            // is logged once, not on each read.
            if (Step > 0f) return Step;
            Log.Warning("SliderRoomsMobile: a step of " + Step + " is taken as 1");
            Step = 1f;
            return Step;
        }
    }

    void SetUpRange()
    {
        if (MinSlider == null || MaxSlider == null) return;
        float step = UnitStep;
        // Bounds go in as slider units: rooms 1 to 5 with a step of 0.5 become 2 to 10.
        MaxSlider.MaxValue = Max_Rooms_Range / step;
        MinSlider.MinValue = Min_Rooms_Range / step;
        MaxSlider.MinValue = Min_Rooms_Range / step;
        MinSlider.MaxValue = Max_Rooms_Range / step;
        MinSlider.Value = MinSlider.MinValue;
        MaxSlider.Value = MaxSlider.MaxValue;
        userChosenMinRange = MinSlider.Value * step;
        userChosenMaxRange = MaxSlider.Value * step;
    }

    public void ChangeToNewMinMax(int _min, int _max)
    {
        Min_Rooms_Range = _min;
        Max_Rooms_Range = _max;
        // Written before the sliders are touched, so the range shows even when a slider is missing
        // and SetUpRange returns early.
        if (Text_BedroomsRangeNum != null) Text_BedroomsRangeNum.Text = _min + " - " + _max;
        SetUpRange();
    }

    public void ResetSliderValues() => ChangeToNewMinMax(Min_Rooms_Range, Max_Rooms_Range);

    public void sildeOnPointerUp() { }

    void Changed(Slider slider)
    {
        // The handle that moved gives way by one slider unit: with the upper at 3, a lower dragged
        // to 3 is set to 2.
        if (slider == MinSlider && MinSlider.Value >= MaxSlider.Value) MinSlider.Value = MaxSlider.Value - 1f;
        if (slider == MaxSlider && MaxSlider.Value <= MinSlider.Value) MaxSlider.Value = MinSlider.Value + 1f;
        float step = UnitStep;
        userChosenMinRange = MinSlider.Value * step;
        userChosenMaxRange = MaxSlider.Value * step;
        if (Text_BedroomsRangeNum != null)
            Text_BedroomsRangeNum.Text = ((int)userChosenMinRange).ToString(CultureInfo.InvariantCulture) + " - " + ((int)userChosenMaxRange).ToString(CultureInfo.InvariantCulture);
    }
}
