using Showroom.Platform;

namespace Showroom.UI;

/// <summary>The about-the-project screen. So far it shows itself when asked and raises its request for the project's texts; its content comes with the info screens.</summary>
public class AboutTheProject : Behaviour
{
    public delegate void GiveMAboutTheProjectInfo();

    public static event GiveMAboutTheProjectInfo OnGiveMAboutTheProjectInfo;

    public virtual void ShowAbout() => SceneObject.SetActive(true);

    public void AskForInfo() => OnGiveMAboutTheProjectInfo?.Invoke();

    internal static void ResetForTests() => OnGiveMAboutTheProjectInfo = null;
}
