using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Site;

/// <summary>
/// The scene's table of display labels for apartment numbers ("1801" shown as "PH 1801"). It
/// registers itself in the shared store when it starts; every screen that prints an apartment's
/// name asks it through <see cref="GetLabelByPropNum"/>.
/// </summary>
public class AptModelLabel : Behaviour
{
    public List<ModelLable> labels = new();

    protected override void Start() => Globals.modelLabel = this;

    /// <summary>The label of the first entry for this number when it has one, otherwise the number itself.</summary>
    public string GetLabelByPropNum(string model)
    {
        if (labels != null)
            foreach (var entry in labels)
                if (entry != null && entry.ModelName == model)
                    return string.IsNullOrEmpty(entry.LabelName) ? model : entry.LabelName;
        return model;
    }
}
