namespace Showroom.Platform;

/// <summary>One asset of a loaded content bundle: a node tree from which scene objects are made.</summary>
public sealed class BundleAsset
{
    readonly ContentBundle _bundle;
    readonly BundleNode _root;
    readonly IReadOnlyDictionary<string, Texture> _textures;
    readonly Dictionary<PrimitiveType, Mesh> _meshes = new();

    internal BundleAsset(ContentBundle bundle, string name, BundleNode root, IReadOnlyDictionary<string, Texture> textures)
    {
        _bundle = bundle;
        Name = name;
        _root = root;
        _textures = textures;
    }

    public string Name { get; }

    /// <summary>
    /// Makes the asset's objects in the current scene (under <paramref name="parent"/> when given).
    /// The tree is built inactive, its components' fields set and references resolved, and only then
    /// activated as the nodes say, so the components wake with their values. Main thread.
    /// </summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var pending = new List<BundleComponentTypes.Pending>();
        var root = Make(_root, parent, pending, Name, isRoot: true);
        BundleComponentTypes.Resolve(pending, root);
        if (_root.Active) root.SetActive(true);
        _bundle.Made(root);
        return root;
    }

    SceneObject Make(BundleNode n, Transform? parent, List<BundleComponentTypes.Pending> pending, string where, bool isRoot)
    {
        var o = new SceneObject(n.Name) { Layer = n.Layer, Tag = n.Tag };
        // The root stays inactive until the whole tree is ready; the others take their own state.
        o.SetActive(isRoot ? false : n.Active);
        if (parent != null) o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = n.Position;
        o.Transform.LocalRotation = Quaternion.Euler(n.Euler);
        o.Transform.LocalScale = n.Scale;
        if (n.Mesh is { } kind)
        {
            o.AddComponent<MeshFilter>().Mesh = MeshOf(kind);
            var r = o.AddComponent<MeshRenderer>();
            r.SharedMaterials = n.Materials.Select(m => MaterialOf(m, where + "/" + n.Name)).ToArray();
        }
        if (n.Collider is { } c)
        {
            var box = o.AddComponent<BoxCollider>();
            box.Center = c.center;
            box.Size = c.size;
            box.IsTrigger = c.trigger;
        }
        foreach (var (typeName, fields) in n.Components)
        {
            var type = BundleComponentTypes.Find(typeName);
            if (type == null) { Log.Warning($"{where}/{n.Name}: component type '{typeName}' is not registered; left out"); continue; }
            var component = o.AddComponent(type);
            BundleComponentTypes.Apply(component, fields, where + "/" + n.Name, pending);
        }
        foreach (var child in n.Children) Make(child, o.Transform, pending, where + "/" + n.Name, isRoot: false);
        return o;
    }

    Mesh MeshOf(PrimitiveType kind)
    {
        if (_meshes.TryGetValue(kind, out var m)) return m;
        m = kind switch
        {
            PrimitiveType.Box => MeshBuilder.Box(),
            PrimitiveType.Plane => MeshBuilder.Plane(),
            PrimitiveType.Cylinder => MeshBuilder.Cylinder(),
            PrimitiveType.Cone => MeshBuilder.Cone(),
            PrimitiveType.Sphere => MeshBuilder.Sphere(),
            _ => MeshBuilder.Quad(),
        };
        return _meshes[kind] = m;
    }

    Material MaterialOf(BundleMaterial m, string where)
    {
        var shader = Shader.Find(m.Shader);
        if (shader == null) Log.Warning($"{where}: shader '{m.Shader}' is not built in; drawn with Standard");
        var material = new Material(shader ?? Shader.Standard, m.Name);
        foreach (var (k, v) in m.Colors) material.SetColor(k, v);
        foreach (var (k, v) in m.Floats) material.SetFloat(k, v);
        foreach (var (k, file) in m.Textures)
            if (_textures.TryGetValue(file, out var t)) material.SetTexture(k, t);
        if (m.Queue is { } q) material.RenderQueue = q;
        return material;
    }
}
