using Showroom.Core;
using Showroom.Localisation;
using Showroom.Messaging;
using Showroom.Platform;

namespace Showroom.Tests.Core;

/// <summary>Puts the class-wide state of the app core and the language service back to a fresh start, before and after a test.</summary>
public abstract class AppStateReset : IDisposable
{
    protected AppStateReset() => ResetAll();

    public virtual void Dispose() => ResetAll();

    internal static void ResetAll()
    {
        VexaContext.ResetForTests();
        Globals.ResetForTests();
        WorldGlobals.ResetForTests();
        LanguageManager.ResetForTests();
        LanguageSwitcher.ResetForTests();
        ContentFiles.ResetRoot();
        HttpEndpointMap.Clear();
        CommonConfiguration.ResetForTests();
        BackboneConfiguration.ResetForTests();
        ServiceBusListener.ResetForTests();
        ServiceBusListenerThread.ResetForTests();
        ServiceBusBase.ResetForTests();
        GamePacket.ResetForTests();
    }
}
