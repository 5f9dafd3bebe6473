namespace Showroom.Interior.Tours;

/// <summary>One tour of the shared state's tour list: its type and link.</summary>
public class Tours
{
    public string Type = "";
    public string Url = "";
}
