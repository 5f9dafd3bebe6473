namespace Showroom.Site;

/// <summary>A floor number and a speed; nothing uses it.</summary>
[Serializable]
public class FloorToSpeed
{
    public int FloorNum;
    public float Speed;
}
