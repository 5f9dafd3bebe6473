/*
 * Shows whatever tilt text the caller has already formatted, as ChangeLookMode does, and does
 * nothing while no label is assigned.
 */
using System.Globalization;
using Showroom.Platform;

namespace Showroom.Interior.Camera;

/// <summary>The label that names the plan camera's tilt.</summary>
public class AdditionalText : Behaviour
{
    public TextGraphic degreeText;

    public void SetDegreeText(string degree)
    {
        if (degreeText != null) degreeText.Text = degree;
    }

    public void ResetDergeeText() => SetDegreeText(60.ToString(CultureInfo.InvariantCulture));
}
