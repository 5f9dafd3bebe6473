using Showroom.Platform;

namespace Showroom.Interior;

/// <summary>The controller of a loaded interior model; the model itself comes with the interior.</summary>
public class AptsController : Behaviour
{
    /// <summary>Never assigned: what the shared state stores in place of an empty controller.</summary>
    public static AptsController Empty;
}
