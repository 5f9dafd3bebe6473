/*
 * Covers the data that rendering works from: materials, built and parsed meshes, and text bounds.
 * A renderer can share a material or own a copy of it, and the first test fixes when the one turns
 * into the other. The mesh tests check the winding of every triangle, because a wrongly wound face
 * would point inward.
 */
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Platform.Rendering;

public class MaterialAndMeshTests
{
    [Fact]
    public void Reading_materials_makes_own_copies_once_and_leaves_the_shared_one_alone()
    {
        using var h = new SceneHarness();
        var shared = new Material(Shader.Standard, "Wall") { Color = Color.red };
        var a = h.Add<MeshRenderer>("a"); var b = h.Add<MeshRenderer>("b");
        a.SharedMaterials = new[] { shared, shared };
        b.SharedMaterial = shared;

        // Reading Materials swaps each slot for a copy owned by this renderer. The same material
        // in two slots gives two copies, so changing one slot's colour leaves the other alone.
        var own = a.Materials;
        Assert.NotSame(shared, own[0]);
        Assert.NotSame(own[0], own[1]);
        Assert.Equal("Wall (Instance)", own[0].Name);
        own[0].Color = Color.blue;
        Assert.Equal(Color.red, shared.Color);
        Assert.Same(own[0], a.Material);           // no second copy
        Assert.Same(shared, b.SharedMaterial);       // other renderers keep the shared one

        var trans = new Material(Shader.Find("Transparent"), "Glass");
        a.Materials = new[] { trans, trans };
        // Assigning stores the given object itself; the next read of Materials is what makes the
        // copies.
        Assert.Same(trans, a.SharedMaterials[1]);
        Assert.NotSame(trans, a.Materials[1]);       // assigned materials are not owned until read
    }

    [Fact]
    public void Render_queue_falls_back_to_the_shader_and_decides_the_transparent_pass()
    {
        var m = new Material(Shader.Standard);
        // No queue has been set on the material, so the 2000 comes from its shader.
        Assert.Equal(2000, m.RenderQueue);
        Assert.False(m.IsTransparent);
        Assert.Equal(BlendFactor.One, m.SrcBlend);
        Assert.Equal(BlendFactor.Zero, m.DstBlend);
        Assert.True(m.ZWrite);

        m.SetOverrideTag("RenderType", "Transparent");
        // The blend properties hold BlendFactor values as plain numbers: 5 reads back as SrcAlpha
        // and 10 as OneMinusSrcAlpha. A _ZWrite of 0 turns depth writing off.
        m.SetInt("_SrcBlend", 5); m.SetInt("_DstBlend", 10); m.SetInt("_ZWrite", 0);
        m.EnableKeyword("_ALPHABLEND_ON");
        m.RenderQueue = 3000;
        Assert.True(m.IsTransparent);
        Assert.Equal(BlendFactor.SrcAlpha, m.SrcBlend);
        Assert.Equal(BlendFactor.OneMinusSrcAlpha, m.DstBlend);
        Assert.False(m.ZWrite);

        // The copy takes over keywords, tags and queue as they are now; it still has queue 3000
        // after the source is reset below.
        var copy = new Material(m);
        Assert.True(copy.IsKeywordEnabled("_ALPHABLEND_ON"));
        Assert.Equal("Transparent", copy.GetTag("RenderType"));

        m.SetOverrideTag("RenderType", "");
        // A queue of -1 removes the material's own value, so the shader's 2000 applies again. The
        // empty string does the same for the tag.
        m.RenderQueue = -1;
        m.DisableKeyword("_ALPHABLEND_ON");
        Assert.Equal("", m.GetTag("RenderType"));
        Assert.Equal(2000, m.RenderQueue);
        Assert.Equal(3000, copy.RenderQueue);
    }

    /// <summary>
    /// A name added here needs its own arm in the switch below; otherwise it falls to the default
    /// and is tested as a quad.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "plane", "cylinder", "cone", "sphere", "quad" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Procedural_meshes_face_outward_and_fit_their_bounds(string shape)
    {
        var mesh = shape switch
        {
            "box" => MeshBuilder.Box(new Vector3(2, 3, 4)),
            "plane" => MeshBuilder.Plane(4, 2),
            "cylinder" => MeshBuilder.Cylinder(1, 2),
            "cone" => MeshBuilder.Cone(1, 2),
            "sphere" => MeshBuilder.Sphere(1),
            _ => MeshBuilder.Quad(2, 2),
        };
        // An empty mesh would skip the loop and pass unnoticed, so this has to come first.
        Assert.True(mesh.TriangleCount > 0);
        var v = mesh.Vertices; var t = mesh.Triangles;
        var centre = mesh.Bounds.center;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]]; var b = v[t[i + 1]]; var c = v[t[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with almost no area has no usable normal, so its direction cannot be
            // judged.
            if (face.SqrMagnitude < 1e-12f) continue;
            var mid = (a + b + c) / 3f;
            // For a closed shape, outward means from the centre of the bounds to the middle of the
            // triangle. Plane and quad are flat and have no inside, so each has a fixed facing: up
            // for the plane, back for the quad.
            var expected = shape switch { "plane" => Vector3.up, "quad" => Vector3.back, _ => mid - centre };
            Assert.True(Vector3.Dot(face, expected) > 0f, $"{shape}: triangle {i / 3} faces inward");
        }
        if (shape == "box") Assert.Equal(new Vector3(2, 3, 4), mesh.Bounds.size);
    }

    [Fact]
    public void Obj_reader_builds_a_mesh_and_names_the_line_of_a_fault()
    {
        // The face names four corners with indices that start at 1 and is split into two
        // triangles. The corners share their vertices, so there are 4 and not 6.
        var mesh = ObjReader.Parse("# a square\nv 0 0 0\nv 1 0 0\nv 1 1 0\nv 0 1 0\nvt 0 0\nf 1/1 2/1 3/1 4/1\n", "Square");
        Assert.Equal(2, mesh.TriangleCount);
        Assert.Equal(4, mesh.VertexCount);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), mesh.Bounds.center);

        var e = Assert.Throws<FormatException>(() => ObjReader.Parse("v 0 0 0\nv 1 0 0\nf 1 2 7\n"));
        Assert.Contains("line 3", e.Message);
        Assert.Throws<FormatException>(() => ObjReader.Parse("v 0 zero 0\n"));
    }

    [Fact]
    public void Text_mesh_bounds_follow_size_and_anchor()
    {
        using var h = new SceneHarness();
        var text = h.Add<TextMesh>("label");
        text.Text = "12";
        text.FontSize = 10;            // one unit a line
        text.Anchor = TextAnchor.LowerLeft;
        // The anchor puts the lower left corner at the origin, so a centre of (0.5, 0.5) means the
        // two characters together are one unit wide and one high.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), text.Bounds.center);
        text.Anchor = TextAnchor.MiddleCenter;
        text.Transform.LocalScale = new Vector3(2, 2, 2);
        // Scaling works around the anchor, here the middle, so the centre stays at zero while the
        // height doubles from 1 to 2.
        Assert.Equal(Vector3.zero, text.Bounds.center);
        Assert.Equal(2f, text.Bounds.size.y, 5);
    }
}
