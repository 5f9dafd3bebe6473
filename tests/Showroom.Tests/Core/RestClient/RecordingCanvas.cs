using Showroom.Core;
using Showroom.LocalServer.Control;
using Showroom.LocalServer.Hosting;
using Showroom.Platform;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.Core.RestClient;

/// <summary>A hub that counts the starts of the point-of-interest module.</summary>
public sealed class RecordingCanvas : CanvasManagerMobile
{
    public int Remote, Local;
    public override void initIPModule() => Remote++;
    public override void initIPModuleLocal() => Local++;
}
