using Showroom.Platform;

namespace Showroom.Site;

/// <summary>
/// The component on each floor object of a building model: reads its floor number from its name
/// ("F_7" is floor 7) and remembers where the floor stands. Showing and hiding come with the floor cut-away.
/// </summary>
public class FloorTransform : Behaviour
{
    public bool TransformInProgress;
    public bool isShow = true;

    /// <summary>The number in the object's name; 0 until the floor starts.</summary>
    public int FloorNum;

    Vector3 _showPos;
    public List<MeshRenderer> _chaildMesh;

    /// <summary>Further objects of the floor whose layer is switched with it.</summary>
    public List<SceneObject> cubes = new();

    public Vector3 ShowPos
    {
        get => _showPos;
        set => _showPos = value;
    }

    protected override void Start()
    {
        isShow = true;
        if (!Name.Contains("F_", StringComparison.Ordinal)) return;
        var pieces = Name.Split('_');
        if (pieces.Length > 1 && int.TryParse(pieces[1], System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int number))
            FloorNum = number;
        else
            Log.Warning("floor " + Name + " has no floor number in its name");
        ShowPos = Transform.Position;
        GetChaildMeshRenderer();
    }

    /// <summary>Appends the mesh renderers of the direct children.</summary>
    public void GetChaildMeshRenderer()
    {
        _chaildMesh ??= new List<MeshRenderer>();
        foreach (Transform child in Transform)
        {
            var r = child.GetComponent<MeshRenderer>();
            if (r != null) _chaildMesh.Add(r);
        }
    }
}
