using Showroom.Platform;

namespace Showroom.Interior;

/// <summary>The controller of a loaded interior model. So far only what the site map calls; the model itself comes with the interior.</summary>
public class AptsController : Behaviour
{
    /// <summary>Never assigned: what the shared state stores in place of an empty controller.</summary>
    public static AptsController Empty;

    /// <summary>Called right after the interior model's object is activated.</summary>
    public virtual void onEnter()
    {
    }
}
