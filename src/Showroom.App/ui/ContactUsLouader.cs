using Showroom.Platform;

namespace Showroom.UI;

/// <summary>A marker on the contact screens' holder; it does nothing.</summary>
public class ContactUsLouader : Behaviour
{
}
