/*
 * Keeps a lower and an upper slider within one range and holds the chosen pair as whole numbers.
 * Start copies the range into the chosen values, connects both sliders to Changed, then sets their
 * limits and positions. Changed separates the handles, stores the values and writes the texts,
 * while a timed task clears mIsChanged.
 */
using System.Collections;
using Showroom.Platform;

namespace Showroom.Browsing.Filter;

/// <summary>An earlier price range pair showing its two values in two texts; its handles never meet.</summary>
public class PriceRangeSlider_ : Behaviour
{
    public int Min_Rooms_Range;
    public int Max_Rooms_Range;
    public Slider MaxSlider;
    public Slider MinSlider;
    public Text Text_PeiceMaxRangeNum;
    public Text Text_PeiceMinRangeNum;
    public int userChosenMaxRange;
    public int userChosenMinRange;
    public bool mIsChanged;

    protected override void Start()
    {
        // Set before the null check, so the chosen values hold the full range even when a slider
        // is missing.
        userChosenMinRange = Min_Rooms_Range;
        userChosenMaxRange = Max_Rooms_Range;
        StartTask(ClearChanged());
        if (MinSlider == null || MaxSlider == null) return;
        MinSlider.OnValueChanged.AddListener(_ => Changed(MinSlider));
        MaxSlider.OnValueChanged.AddListener(_ => Changed(MaxSlider));
        MaxSlider.MaxValue = Max_Rooms_Range;
        MinSlider.MinValue = Min_Rooms_Range;
        MaxSlider.MinValue = Min_Rooms_Range;
        MinSlider.MaxValue = Max_Rooms_Range;
        MinSlider.Value = Min_Rooms_Range;
        MaxSlider.Value = Max_Rooms_Range;
        Log.Info(MaxSlider.MinValue + " " + MinSlider.MaxValue);
    }

    IEnumerator ClearChanged()
    {
        while (true)
        {
            // Hands control back between passes; without it this endless loop would never return.
            yield return new WaitSeconds(0.5f);
            mIsChanged = false;
        }
    }

    void Changed(Slider slider)
    {
        // The moved handle gives way: with the upper at 5, a lower dragged to 5 goes to 4.
        if (slider == MinSlider && MinSlider.Value >= MaxSlider.Value) MinSlider.Value = MaxSlider.Value - 1f;
        if (slider == MaxSlider && MaxSlider.Value <= MinSlider.Value) MaxSlider.Value = MinSlider.Value + 1f;
        // The cast drops the fraction, so 2.7 is stored as 2.
        userChosenMinRange = (int)MinSlider.Value;
        userChosenMaxRange = (int)MaxSlider.Value;
        if (Text_PeiceMaxRangeNum != null) Text_PeiceMaxRangeNum.Text = userChosenMaxRange.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Text_PeiceMinRangeNum != null) Text_PeiceMinRangeNum.Text = userChosenMinRange.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
