/*
 * Parse walks the text once, gathering positions, texture coordinates and normals in separate
 * lists, and turns each face into mesh vertices and triangles as it meets it. F and Index convert
 * the fields and throw a FormatException on bad input, so no partial mesh is returned. Faces
 * resolve against the lists as filled so far, so data must stand before the faces that use it.
 */
using System.Globalization;

namespace Showroom.Platform;

/// <summary>
/// Reads the geometry of a Wavefront OBJ text into one <see cref="Mesh"/>: "v", "vt", "vn" and "f"
/// lines (polygons become triangle fans; negative indices count from the end); other lines are
/// ignored. OBJ files are right-handed, so z is negated and the winding reversed on the way in.
/// A malformed line fails with a message that names its line number.
/// </summary>
public static class ObjReader
{
    public static Mesh Parse(string text, string name = "Model")
    {
        if (text == null) throw new ArgumentNullException(nameof(text));
        var pos = new List<Vector3>(); var tex = new List<Vector2>(); var nor = new List<Vector3>();
        var outV = new List<Vector3>(); var outN = new List<Vector3>(); var outUV = new List<Vector2>();
        var tris = new List<int>();
        // Maps a position, texture and normal index triple to its output vertex, so corners share
        // a vertex only when all three agree. A position used with two normals becomes two
        // vertices.
        var corners = new Dictionary<(int, int, int), int>();
        bool anyNormals = false;
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            // Counted before blank and comment lines are skipped, so error messages match the
            // text's own numbering from 1.
            lineNo++;
            var line = raw.Trim();
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash].Trim();
            if (line.Length == 0) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            switch (parts[0])
            {
                case "v":
                    pos.Add(new Vector3(F(parts, 1, lineNo), F(parts, 2, lineNo), -F(parts, 3, lineNo)));
                    break;
                case "vt":
                    tex.Add(new Vector2(F(parts, 1, lineNo), parts.Length > 2 ? F(parts, 2, lineNo) : 0f));
                    break;
                case "vn":
                    nor.Add(new Vector3(F(parts, 1, lineNo), F(parts, 2, lineNo), -F(parts, 3, lineNo)));
                    break;
                case "f":
                    if (parts.Length < 4) throw new FormatException($"OBJ line {lineNo}: a face needs at least three corners");
                    // Holds output vertex numbers, not OBJ indices. A quad with corners 0 1 2 3
                    // ends up as triangles 0 2 1 and 0 3 2.
                    var face = new int[parts.Length - 1];
                    for (int i = 1; i < parts.Length; i++)
                    {
                        var ids = parts[i].Split('/');
                        int vi = Index(ids[0], pos.Count, lineNo);
                        // -1 marks an absent part: "5//2" has an empty middle field, so it gets no
                        // texture index but still reads its normal.
                        int ti = ids.Length > 1 && ids[1].Length > 0 ? Index(ids[1], tex.Count, lineNo) : -1;
                        int ni = ids.Length > 2 && ids[2].Length > 0 ? Index(ids[2], nor.Count, lineNo) : -1;
                        if (ni >= 0) anyNormals = true;
                        if (!corners.TryGetValue((vi, ti, ni), out int k))
                        {
                            k = outV.Count;
                            outV.Add(pos[vi]);
                            outUV.Add(ti >= 0 ? tex[ti] : Vector2.zero);
                            outN.Add(ni >= 0 ? nor[ni] : Vector3.zero);
                            corners[(vi, ti, ni)] = k;
                        }
                        face[i - 1] = k;
                    }
                    // mirrored z flips the handedness, so each fan triangle is reversed
                    for (int i = 1; i + 1 < face.Length; i++) { tris.Add(face[0]); tris.Add(face[i + 1]); tris.Add(face[i]); }
                    break;
            }
        }
        var mesh = new Mesh(name) { Vertices = outV.ToArray() };
        mesh.UV = outUV.ToArray();
        mesh.Triangles = tris.ToArray();
        // One corner with a normal is enough to keep the file's normals; corners without one then
        // stay at zero.
        if (anyNormals) mesh.Normals = outN.ToArray(); else mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>
    /// The invariant culture keeps "0.5" readable on machines that use a decimal comma.
    /// </summary>
    static float F(string[] parts, int i, int lineNo)
    {
        if (i >= parts.Length || !float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
            throw new FormatException($"OBJ line {lineNo}: expected a number in place {i}");
        return f;
    }

    static int Index(string s, int count, int lineNo)
    {
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) || i == 0)
            throw new FormatException($"OBJ line {lineNo}: '{s}' is not an index");
        // With 8 entries read so far, 8 and -1 both give 7, while 9 and -9 fail the range check.
        int k = i > 0 ? i - 1 : count + i;
        if (k < 0 || k >= count) throw new FormatException($"OBJ line {lineNo}: index {i} is out of range");
        return k;
    }
}
