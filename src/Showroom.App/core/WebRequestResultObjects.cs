namespace Showroom.Core;

/// <summary>Records of the server's answers.</summary>
public static class WebRequestResultObjects
{
    /// <summary>The register-app answer.</summary>
    public class RegistrationResultEntity
    {
    }
}
