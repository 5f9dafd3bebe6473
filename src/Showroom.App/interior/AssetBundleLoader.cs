using Showroom.Platform;

namespace Showroom.Interior;

/// <summary>The interior-model loader; it reads the current apartment's model link from the shared state. The download comes with the interior.</summary>
public class AssetBundleLoader : Behaviour
{
    /// <summary>Loads and shows the current apartment's interior model. The download joins with the interior; until then the request is logged.</summary>
    public virtual void StartLoad(string link) => Log.Info("StartLoad " + link);
}
