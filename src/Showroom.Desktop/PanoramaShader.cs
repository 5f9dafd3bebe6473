/*
 * Compiles a GLSL 330 or GLSL 100 program when constructed, then draws meshes through one Raylib
 * material that all draws share. The constructor ties the five samplers to material map locations
 * and looks up the other uniforms. Draw rewrites the five maps and three uniforms from the given
 * material before it issues the mesh, so nothing carries over from the previous draw. If
 * compilation failed, Draw returns false and leaves the mesh to the caller. Construction needs an
 * open window with its graphics context, and the program is released only while that window is
 * still open.
 */
using Raylib_cs;
using Showroom.Platform;
using N = System.Numerics;
using PMaterial = Showroom.Platform.Material;
using PTexture = Showroom.Platform.Texture;

namespace Showroom.Desktop;

/// <summary>
/// The unlit "Panorama/Blend" program: two slot pairs, each a room panorama and an outdoor view mixed
/// by the window mask (white shows the outdoor view), and the two pairs mixed by "_BlendValue". The
/// room's tiling and offset serve both room slots and the mask; the outdoor ones serve both outdoor
/// slots. The five pictures ride on five material maps, so one mesh draw binds them all.
/// </summary>
internal sealed unsafe class PanoramaShader : IDisposable
{
    /// <summary>
    /// Raylib finds vertexPosition, vertexTexCoord and mvp by these names when it loads the
    /// program, so renaming one here leaves it unfed.
    /// </summary>
    const string Vertex330 = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// With a mask of 0 and _BlendValue 0.25, a pixel is 0.75 of _RoomTexture plus 0.25 of
    /// _RoomTexture_1; a mask of 1 takes the two outdoor pictures in the same shares. Only the
    /// mask's red channel counts, and alpha is forced to 1, so transparency in the pictures has no
    /// effect.
    /// </summary>
    const string Fragment330 = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _RoomTexture;
        uniform sampler2D _OutdoorTexture;
        uniform sampler2D _RoomTexture_1;
        uniform sampler2D _OutdoorTexture_1;
        uniform sampler2D _MaskTexture;
        uniform vec4 roomST;
        uniform vec4 outdoorST;
        uniform float _BlendValue;
        out vec4 finalColor;
        void main()
        {
            vec2 room = fragTexCoord * roomST.xy + roomST.zw;
            vec2 outdoor = fragTexCoord * outdoorST.xy + outdoorST.zw;
            float window = texture(_MaskTexture, room).r;
            vec4 first = mix(texture(_RoomTexture, room), texture(_OutdoorTexture, outdoor), window);
            vec4 second = mix(texture(_RoomTexture_1, room), texture(_OutdoorTexture_1, outdoor), window);
            finalColor = vec4(mix(first, second, clamp(_BlendValue, 0.0, 1.0)).rgb, 1.0);
        }
        """;

    const string Vertex100 = """
        #version 100
        attribute vec3 vertexPosition;
        attribute vec2 vertexTexCoord;
        uniform mat4 mvp;
        varying vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Keep the uniform names and the arithmetic equal to the 330 version: the constructor looks up
    /// the same names whichever variant was loaded.
    /// </summary>
    const string Fragment100 = """
        #version 100
        precision mediump float;
        varying vec2 fragTexCoord;
        uniform sampler2D _RoomTexture;
        uniform sampler2D _OutdoorTexture;
        uniform sampler2D _RoomTexture_1;
        uniform sampler2D _OutdoorTexture_1;
        uniform sampler2D _MaskTexture;
        uniform vec4 roomST;
        uniform vec4 outdoorST;
        uniform float _BlendValue;
        void main()
        {
            vec2 room = fragTexCoord * roomST.xy + roomST.zw;
            vec2 outdoor = fragTexCoord * outdoorST.xy + outdoorST.zw;
            float window = texture2D(_MaskTexture, room).r;
            vec4 first = mix(texture2D(_RoomTexture, room), texture2D(_OutdoorTexture, outdoor), window);
            vec4 second = mix(texture2D(_RoomTexture_1, room), texture2D(_OutdoorTexture_1, outdoor), window);
            gl_FragColor = vec4(mix(first, second, clamp(_BlendValue, 0.0, 1.0)).rgb, 1.0);
        }
        """;

    // slot name and the material map it rides on
    static readonly (string name, MaterialMapIndex map, ShaderLocationIndex loc)[] Slots =
    {
        ("_RoomTexture", MaterialMapIndex.Albedo, ShaderLocationIndex.MapAlbedo),
        ("_OutdoorTexture", MaterialMapIndex.Metalness, ShaderLocationIndex.MapMetalness),
        ("_RoomTexture_1", MaterialMapIndex.Normal, ShaderLocationIndex.MapNormal),
        ("_OutdoorTexture_1", MaterialMapIndex.Roughness, ShaderLocationIndex.MapRoughness),
        ("_MaskTexture", MaterialMapIndex.Occlusion, ShaderLocationIndex.MapOcclusion),
    };

    /// <summary>
    /// Readonly fixes the struct, not the native map array it points to, which is why Draw can
    /// still swap textures in it.
    /// </summary>
    readonly Raylib_cs.Material _material;
    readonly int _roomLoc, _outdoorLoc, _blendLoc;
    /// <summary>
    /// As the mask this gives window = 0 everywhere, so a material without a mask shows its room
    /// pictures alone.
    /// </summary>
    readonly PTexture _black = PTexture.Solid(1, 1, Showroom.Platform.Color.black, "no window");
    readonly PTexture _white = PTexture.Solid(1, 1, Showroom.Platform.Color.white, "no picture");

    public bool IsValid { get; }

    public PanoramaShader()
    {
        var gl = Rlgl.GetVersion();
        bool es = gl == GlVersion.OpenGlEs20 || gl == GlVersion.OpenGl21 || gl == GlVersion.OpenGl11;
        var shader = es ? Raylib.LoadShaderFromMemory(Vertex100, Fragment100) : Raylib.LoadShaderFromMemory(Vertex330, Fragment330);
        // Raylib hands back its default shader when compiling or linking fails, so a nonzero id
        // alone does not prove success.
        IsValid = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        _material = Raylib.LoadMaterialDefault();
        if (!IsValid)
        {
            Log.Warning($"the panorama shader did not compile on {gl}; panoramas are drawn from their room picture only");
            return;
        }
        // Locs points to a table shared by copies of the struct. DrawMesh binds each map's texture
        // to a unit and writes that unit to the sampler at the matching location, so these entries
        // must be set before the first draw.
        foreach (var (name, _, loc) in Slots) shader.Locs[(int)loc] = Raylib.GetShaderLocation(shader, name);
        _roomLoc = Raylib.GetShaderLocation(shader, "roomST");
        _outdoorLoc = Raylib.GetShaderLocation(shader, "outdoorST");
        _blendLoc = Raylib.GetShaderLocation(shader, "_BlendValue");
        _material.Shader = shader;
    }

    /// <summary>Draws a mesh with a panorama material; false when the program is not available.</summary>
    public bool Draw(Raylib_cs.Mesh mesh, PMaterial m, N.Matrix4x4 transform, GpuCache gpu)
    {
        if (!IsValid) return false;
        foreach (var (name, map, _) in Slots)
        {
            // Only the mask falls back to black; an unset picture slot becomes plain white.
            var texture = m.GetTexture(name) ?? (name == "_MaskTexture" ? _black : _white);
            if (!gpu.TryGetTexture(texture, out var tex)) gpu.TryGetTexture(_white, out tex);
            _material.Maps[(int)map].Texture = tex;
        }
        // Scale goes in xy and offset in zw: scale 2 with offset 0.25 turns u = 0.5 into 1.25.
        // Tiling set on the "_1" slots or the mask is not read.
        var rs = m.GetTextureScale("_RoomTexture");
        var ro = m.GetTextureOffset("_RoomTexture");
        var os = m.GetTextureScale("_OutdoorTexture");
        var oo = m.GetTextureOffset("_OutdoorTexture");
        Raylib.SetShaderValue(_material.Shader, _roomLoc, new N.Vector4(rs.x, rs.y, ro.x, ro.y), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_material.Shader, _outdoorLoc, new N.Vector4(os.x, os.y, oo.x, oo.y), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_material.Shader, _blendLoc, m.GetFloat("_BlendValue"), ShaderUniformDataType.Float);
        Raylib.DrawMesh(mesh, _material, transform);
        return true;
    }

    public void Dispose()
    {
        // Closing the window destroys the graphics context, after which no GL call may be made.
        if (!Raylib.IsWindowReady()) return;
        if (IsValid) Raylib.UnloadShader(_material.Shader);
    }
}
