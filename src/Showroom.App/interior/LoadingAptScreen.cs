using Showroom.Platform;

namespace Showroom.Interior;

/// <summary>The loading screen of an apartment's interior model; the model loader fills it in.</summary>
public class LoadingAptScreen : Behaviour
{
}
