/*
 * Lets two sliders choose a bedroom range and shows it as one text. Start seeds the chosen values,
 * connects both sliders to Changed and gives them the same limits; Changed then keeps the handles
 * apart and refreshes the stored pair and the text.
 */
using Showroom.Platform;

namespace Showroom.Browsing.Filter;

/// <summary>An earlier bedroom range pair with whole values; its handles never meet.</summary>
public class RangeSlider : Behaviour
{
    public int Min_Rooms_Range;
    public int Max_Rooms_Range;
    public Slider MaxSlider;
    public Slider MinSlider;
    public Text Text_BedroomsRangeNum;
    public int userChosenMaxRange;
    public int userChosenMinRange;

    protected override void Start()
    {
        userChosenMinRange = Min_Rooms_Range;
        userChosenMaxRange = Max_Rooms_Range;
        // Without both sliders nothing is connected, and the chosen values stay at the full range
        // set above.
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

    void Changed(Slider slider)
    {
        if (slider == MinSlider && MinSlider.Value >= MaxSlider.Value) MinSlider.Value = MaxSlider.Value - 1f;
        // Only the moved handle is corrected: an upper pulled down to 2 while the lower is at 2
        // goes to 3.
        if (slider == MaxSlider && MaxSlider.Value <= MinSlider.Value) MaxSlider.Value = MinSlider.Value + 1f;
        userChosenMinRange = (int)MinSlider.Value;
        userChosenMaxRange = (int)MaxSlider.Value;
        // Built from the stored integers after the correction, for example "1 - 3".
        if (Text_BedroomsRangeNum != null) Text_BedroomsRangeNum.Text = userChosenMinRange + " - " + userChosenMaxRange;
    }
}
