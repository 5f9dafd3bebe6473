using Showroom.Platform;

namespace Showroom.Interior.Tours;

/// <summary>A cache of texture pairs that was never finished: its load does nothing and its event is never raised.</summary>
public class FileCacheObject : Behaviour
{
    public static event Action<Texture, Texture, string> TextureLoaded;

    public void StartLoadTextureCouple(string _Url) { }

    internal static void ResetForTests() => TextureLoaded = null;
}
