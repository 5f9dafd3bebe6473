namespace Showroom.Core;

/// <summary>Identity of the application shown in the window title and logs.</summary>
public static class AppInfo
{
    public const string Title = "Showroom";
}
