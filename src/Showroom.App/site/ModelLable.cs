namespace Showroom.Site;

/// <summary>One entry of the display-label table: an apartment number and the label shown for it.</summary>
[Serializable]
public class ModelLable
{
    public string ModelName;
    public string LabelName;
}
