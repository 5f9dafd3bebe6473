/*
 * Replaces the pop-up in the client tests' scene: a ShowPopUp call adds its icon and text to Shown
 * in call order, and no base display code runs.
 */
using Showroom.Core;
using Showroom.LocalServer.Control;
using Showroom.LocalServer.Hosting;
using Showroom.Platform;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.Core.RestClient;

/// <summary>A pop-up that remembers what it was asked to show.</summary>
public sealed class RecordingPopUp : PopUpMessageManager
{
    public readonly List<(IconType Icon, string Text)> Shown = new();
    public override void ShowPopUp(IconType _iconType, string _text) => Shown.Add((_iconType, _text));
}
