namespace Showroom.Messaging;

/// <summary>
/// Whether packet content is encrypted, the salt of the key derivation, and the password it is
/// derived from (the packet namespace unless a deployment sets another; peers must use the same).
/// </summary>
public class EncryptionConfiguration
{
    public bool IsEncryptionEnabled { get; set; }

    /// <summary>ASCII salt of the content key; at least 8 characters before packets are first encrypted.</summary>
    public string Salt { get; set; } = "";

    /// <summary>The password of the content key; empty means the packet namespace.</summary>
    public string Password { get; set; } = "";
}
