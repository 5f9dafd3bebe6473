using Raylib_cs;
using Showroom.Platform;
using N = System.Numerics;

namespace Showroom.Desktop;

/// <summary>
/// The one shader every mesh is drawn with: per-pixel Lambert diffuse from up to four directional
/// lights plus the ambient colour, worked out in linear light and written back as sRGB, so authored
/// colours keep their look on a face turned to the sun and darken evenly in the shade. Material colour
/// and texture multiply the light. With <see cref="SetUnlit"/> it passes colour times texture through
/// untouched (sprites, texts, lines, unlit materials). GLSL 330 on a desktop core context, the GLSL 100
/// variant when the context is OpenGL ES 2 or GL 2.1.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int MaxLights = 4;

    const string Vertex330 = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The same with one model matrix an instance; mvp then holds view and projection only.
    const string VertexInstanced330 = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment330 = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int unlit;
        uniform int lightCount;
        uniform vec3 lightDir[4];
        uniform vec3 lightColor[4];
        uniform vec3 ambient;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (unlit != 0) { finalColor = base; return; }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 light = ambient;
            for (int i = 0; i < 4; i++)
            {
                if (i >= lightCount) break;
                light += lightColor[i] * max(dot(n, -lightDir[i]), 0.0);
            }
            vec3 linear = pow(base.rgb, vec3(2.2)) * light;
            finalColor = vec4(pow(clamp(linear, 0.0, 1.0), vec3(1.0 / 2.2)), base.a);
        }
        """;

    const string Vertex100 = """
        #version 100
        attribute vec3 vertexPosition;
        attribute vec2 vertexTexCoord;
        attribute vec3 vertexNormal;
        attribute vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        varying vec2 fragTexCoord;
        varying vec3 fragNormal;
        varying vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment100 = """
        #version 100
        precision mediump float;
        varying vec2 fragTexCoord;
        varying vec3 fragNormal;
        varying vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int unlit;
        uniform int lightCount;
        uniform vec3 lightDir[4];
        uniform vec3 lightColor[4];
        uniform vec3 ambient;
        void main()
        {
            vec4 base = texture2D(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (unlit != 0) { gl_FragColor = base; return; }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 light = ambient;
            for (int i = 0; i < 4; i++)
            {
                if (i >= lightCount) break;
                light += lightColor[i] * max(dot(n, -lightDir[i]), 0.0);
            }
            vec3 linear = pow(base.rgb, vec3(2.2)) * light;
            gl_FragColor = vec4(pow(clamp(linear, 0.0, 1.0), vec3(1.0 / 2.2)), base.a);
        }
        """;

    readonly int _unlitLoc, _countLoc, _dirLoc, _colorLoc, _ambientLoc;
    readonly N.Vector3[] _dirs = new N.Vector3[MaxLights], _colors = new N.Vector3[MaxLights];
    int _unlit = -1;

    public Raylib_cs.Shader Shader { get; }

    /// <summary>"330" or "100": the GLSL version in use.</summary>
    public string Version { get; }

    /// <summary>False when the context compiled neither variant; meshes then draw with Raylib's default shader, unlit.</summary>
    public bool IsValid { get; }

    /// <summary>Whether this is the variant that takes a model matrix an instance (for DrawMeshInstanced).</summary>
    public bool Instanced { get; }

    /// <summary>
    /// Compiles the shader for the current context. The instanced variant needs GLSL 330; on an older
    /// context it is not valid, and meshes are drawn one by one.
    /// </summary>
    public LitShader(bool instanced = false)
    {
        var gl = Rlgl.GetVersion();
        bool es = gl == GlVersion.OpenGlEs20 || gl == GlVersion.OpenGl21 || gl == GlVersion.OpenGl11;
        Version = es ? "100" : "330";
        Instanced = instanced;
        if (instanced && es) return;
        Shader = es ? Raylib.LoadShaderFromMemory(Vertex100, Fragment100)
            : Raylib.LoadShaderFromMemory(instanced ? VertexInstanced330 : Vertex330, Fragment330);
        IsValid = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid)
        {
            Log.Warning(instanced
                ? $"the instanced lighting shader did not compile on {gl}; repeated meshes are drawn one by one"
                : $"the lighting shader (GLSL {Version}) did not compile on {gl}; the scene is drawn unlit");
            return;
        }
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        else Log.Info($"lighting: GLSL {Version} on {gl}");
        _unlitLoc = Raylib.GetShaderLocation(Shader, "unlit");
        _countLoc = Raylib.GetShaderLocation(Shader, "lightCount");
        _dirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        _colorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
    }

    /// <summary>Loads the enabled directional lights (the first four) and the ambient colour for this frame.</summary>
    public void SetLights(IReadOnlyList<Light> lights, Showroom.Platform.Color ambient)
    {
        if (!IsValid) return;
        int n = 0;
        for (int i = 0; i < lights.Count && n < MaxLights; i++)
        {
            var l = lights[i];
            if (l.Type != LightType.Directional || !l.IsActiveAndEnabled || l.Intensity <= 0f) continue;
            _dirs[n] = RaylibSpace.Direction(l.Transform.Forward.Normalized);
            _colors[n] = Linear(l.Color) * l.Intensity;
            n++;
        }
        Raylib.SetShaderValue(Shader, _countLoc, n, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(Shader, _dirLoc, _dirs, ShaderUniformDataType.Vec3, MaxLights);
        Raylib.SetShaderValueV(Shader, _colorLoc, _colors, ShaderUniformDataType.Vec3, MaxLights);
        Raylib.SetShaderValue(Shader, _ambientLoc, Linear(ambient), ShaderUniformDataType.Vec3);
    }

    /// <summary>Switches lighting off (true) or on for the draws that follow.</summary>
    public void SetUnlit(bool unlit)
    {
        if (!IsValid) return;
        int v = unlit ? 1 : 0;
        if (v == _unlit) return;
        _unlit = v;
        Raylib.SetShaderValue(Shader, _unlitLoc, v, ShaderUniformDataType.Int);
    }

    /// <summary>An sRGB colour in linear light, as the shader adds light.</summary>
    public static N.Vector3 Linear(Showroom.Platform.Color c)
        => new(MathF.Pow(Math.Clamp(c.r, 0f, 1f), 2.2f), MathF.Pow(Math.Clamp(c.g, 0f, 1f), 2.2f), MathF.Pow(Math.Clamp(c.b, 0f, 1f), 2.2f));

    public void Dispose()
    {
        if (IsValid && Raylib.IsWindowReady()) Raylib.UnloadShader(Shader);
    }
}
