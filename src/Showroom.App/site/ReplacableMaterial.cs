/*
 * Keeps an index into a material array and puts the material at that index on the object's
 * renderer, wrapping to the first after the last.
 */
using Showroom.Platform;

namespace Showroom.Site;

/// <summary>An object that shows one of its materials in turn.</summary>
public class ReplacableMaterial : Behaviour
{
    public Material[] materials = Array.Empty<Material>();
    public int currentMaterial;

    protected override void Start()
    {
        currentMaterial = 0;
        if (materials == null || materials.Length == 0) { Log.Warning("ReplacableMaterial on " + Name + " has no materials"); return; }
        setMaterial(materials[0]);
    }

    public void replaceMaterialToNext()
    {
        if (materials == null || materials.Length == 0) { Log.Warning("ReplacableMaterial on " + Name + " has no materials"); return; }
        currentMaterial++;
        // With three materials the index runs 0, 1, 2, and then 3 becomes 0; a single material is
        // simply assigned again.
        if (currentMaterial >= materials.Length) currentMaterial = 0;
        setMaterial(materials[currentMaterial]);
    }

    public void setMaterial(Material material)
    {
        var r = GetComponent<Renderer>();
        if (r != null) r.SharedMaterial = material;
    }
}
