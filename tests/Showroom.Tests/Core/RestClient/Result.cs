using Showroom.Core;
using Showroom.LocalServer.Control;
using Showroom.LocalServer.Hosting;
using Showroom.Platform;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.Core.RestClient;

/// <summary>One result event as the server client raised it.</summary>
public sealed record Result(bool IsNetworkError, long Code, eRequestType Kind, WebRequestResultObjects.RequestErrorEntity Error, int Thread);
