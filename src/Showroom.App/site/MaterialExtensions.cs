/*
 * Rewrites a material's tag, blend factors, depth writing, keywords and render queue in place;
 * both methods set the same group of properties, so a property added to one needs its counterpart
 * in the other.
 */
using Showroom.Platform;

namespace Showroom.Site;

/// <summary>Switches a material between the blended fading mode and the opaque mode.</summary>
public static class MaterialExtensions
{
    public static void ToFadeMode(this Material material)
    {
        material.SetOverrideTag("RenderType", "Transparent");
        material.SetInt("_SrcBlend", (int)BlendFactor.SrcAlpha);
        // With these factors a surface of alpha 0.25 contributes a quarter of its colour and keeps
        // three quarters of what is already drawn behind it.
        material.SetInt("_DstBlend", (int)BlendFactor.OneMinusSrcAlpha);
        material.SetInt("_ZWrite", 0);
        material.DisableKeyword("_ALPHATEST_ON");
        material.EnableKeyword("_ALPHABLEND_ON");
        material.DisableKeyword("_ALPHAPREMULTIPLY_ON");
        material.RenderQueue = 3000;
    }

    public static void ToOpaqueMode(this Material material)
    {
        material.SetOverrideTag("RenderType", "");
        material.SetInt("_SrcBlend", (int)BlendFactor.One);
        material.SetInt("_DstBlend", (int)BlendFactor.Zero);
        material.SetInt("_ZWrite", 1);
        material.DisableKeyword("_ALPHATEST_ON");
        material.DisableKeyword("_ALPHABLEND_ON");
        material.DisableKeyword("_ALPHAPREMULTIPLY_ON");
        material.RenderQueue = -1;
    }
}
