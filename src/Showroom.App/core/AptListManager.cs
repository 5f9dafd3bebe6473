namespace Showroom.Core;

/// <summary>Placeholder without members.</summary>
public class AptListManager
{
}
