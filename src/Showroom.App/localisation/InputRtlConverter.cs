using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Localisation;

/// <summary>Mirrors what is typed into an input into a second text, with its Hebrew in display order.</summary>
public class InputRtlConverter : Behaviour
{
    public Text textToUpdate;

    /// <summary>Bound to the input's value-changed event.</summary>
    public void inputChanged(string newText)
    {
        if (textToUpdate == null) return;
        textToUpdate.Direction = TextDirection.DisplayOrder;
        textToUpdate.Text = Globals.ReverseOnlyHebrew(newText);
    }
}
