using System.Diagnostics;

namespace Showroom.Platform;

/// <summary>Hands a link to the operating system (browser, dialler, mail, chat apps).</summary>
public interface IUrlOpener
{
    /// <summary>Opens the link; false when it was refused or could not be handed over.</summary>
    bool Open(string url);
}
