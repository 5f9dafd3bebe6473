namespace Showroom.Platform;

/// <summary>
/// How a surface is drawn: a shader plus a bag of named properties (colours, floats, ints, textures),
/// keywords, override tags and a render queue. Every material carries the blend ints "_SrcBlend" (1),
/// "_DstBlend" (0) and "_ZWrite" (1), which the host reads. Renderers share materials; a renderer's
/// own copies come from <see cref="Renderer.Materials"/> (see there).
/// </summary>
public sealed class Material
{
    public const string MainColor = "_Color";
    public const string MainTex = "_MainTex";

    readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);
    readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _tags = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector2> _scales = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector2> _offsets = new(StringComparer.Ordinal);
    int _renderQueue = -1;

    public string Name { get; set; } = "";
    public Shader Shader { get; set; }

    /// <summary>Goes up with every change, so the host can tell a material changed.</summary>
    public int Version { get; private set; }

    public Material(Shader? shader = null, string name = "")
    {
        Shader = shader ?? Shader.Standard;
        Name = name ?? "";
        _colors[MainColor] = Color.white;
        _ints["_SrcBlend"] = (int)BlendFactor.One;
        _ints["_DstBlend"] = (int)BlendFactor.Zero;
        _ints["_ZWrite"] = 1;
    }

    /// <summary>A copy of another material: same shader, properties, keywords, tags and queue.</summary>
    public Material(Material source)
    {
        if (source == null) throw new ArgumentNullException(nameof(source));
        Shader = source.Shader;
        Name = source.Name;
        CopyPropertiesFrom(source);
    }

    public void CopyPropertiesFrom(Material source)
    {
        _colors.Clear(); foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        _floats.Clear(); foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        _ints.Clear(); foreach (var kv in source._ints) _ints[kv.Key] = kv.Value;
        _textures.Clear(); foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        _keywords.Clear(); foreach (var k in source._keywords) _keywords.Add(k);
        _tags.Clear(); foreach (var kv in source._tags) _tags[kv.Key] = kv.Value;
        _scales.Clear(); foreach (var kv in source._scales) _scales[kv.Key] = kv.Value;
        _offsets.Clear(); foreach (var kv in source._offsets) _offsets[kv.Key] = kv.Value;
        _renderQueue = source._renderQueue;
        Version++;
    }

    /// <summary>The main colour ("_Color").</summary>
    public Color Color { get => GetColor(MainColor); set => SetColor(MainColor, value); }

    /// <summary>The main texture ("_MainTex"), or null.</summary>
    public Texture? MainTexture { get => GetTexture(MainTex); set => SetTexture(MainTex, value); }

    /// <summary>The queue set on this material; -1 means the shader's own queue.</summary>
    public int RenderQueue
    {
        get => _renderQueue == -1 ? (Shader?.RenderQueue ?? Shader.GeometryQueue) : _renderQueue;
        set { _renderQueue = value < -1 ? -1 : value; Version++; }
    }

    /// <summary>Whether the host draws it in the transparent pass (queue above 2500), sorted back to front.</summary>
    public bool IsTransparent => RenderQueue > 2500;

    public bool HasProperty(string name)
        => _colors.ContainsKey(name) || _floats.ContainsKey(name) || _ints.ContainsKey(name) || _textures.ContainsKey(name);

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.clear;
    public void SetColor(string name, Color value) { _colors[name] = value; Version++; }

    public float GetFloat(string name)
        => _floats.TryGetValue(name, out var f) ? f : _ints.TryGetValue(name, out var i) ? i : 0f;
    public void SetFloat(string name, float value) { _floats[name] = value; Version++; }

    public int GetInt(string name)
        => _ints.TryGetValue(name, out var i) ? i : _floats.TryGetValue(name, out var f) ? (int)f : 0;
    public void SetInt(string name, int value) { _ints[name] = value; Version++; }

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;
    public void SetTexture(string name, Texture? value)
    {
        if (value == null) _textures.Remove(name); else _textures[name] = value;
        Version++;
    }

    /// <summary>The tiling of a texture property: how many times it repeats across the surface, (1, 1) unless set.</summary>
    public Vector2 GetTextureScale(string name) => _scales.TryGetValue(name, out var v) ? v : Vector2.one;
    public void SetTextureScale(string name, Vector2 value) { _scales[name] = value; Version++; }

    /// <summary>The offset of a texture property in texture units, (0, 0) unless set.</summary>
    public Vector2 GetTextureOffset(string name) => _offsets.TryGetValue(name, out var v) ? v : Vector2.zero;
    public void SetTextureOffset(string name, Vector2 value) { _offsets[name] = value; Version++; }

    public void EnableKeyword(string keyword) { if (_keywords.Add(keyword)) Version++; }
    public void DisableKeyword(string keyword) { if (_keywords.Remove(keyword)) Version++; }
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);
    public string[] ShaderKeywords => _keywords.ToArray();

    /// <summary>Sets an override tag such as "RenderType"; an empty value removes it.</summary>
    public void SetOverrideTag(string tag, string value)
    {
        if (string.IsNullOrEmpty(value)) _tags.Remove(tag); else _tags[tag] = value;
        Version++;
    }

    public string GetTag(string tag, string defaultValue = "") => _tags.TryGetValue(tag, out var v) ? v : defaultValue;

    public BlendFactor SrcBlend => (BlendFactor)GetInt("_SrcBlend");
    public BlendFactor DstBlend => (BlendFactor)GetInt("_DstBlend");
    public bool ZWrite => GetInt("_ZWrite") != 0;

    public override string ToString() => Name;
}
