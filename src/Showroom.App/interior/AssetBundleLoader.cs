using Showroom.Platform;

namespace Showroom.Interior;

/// <summary>The interior-model loader; it reads the current apartment's model link from the shared state. The download comes with the interior.</summary>
public class AssetBundleLoader : Behaviour
{
}
