using Showroom.Platform;

namespace Showroom.Tools;

/// <summary>An invisible button: at its start it stops drawing its own image and stays where it was put.</summary>
public class DebugEnterBTN : Behaviour
{
    protected override void Start()
    {
        var image = GetComponent<Image>();
        if (image != null) image.Enabled = false;
    }
}
