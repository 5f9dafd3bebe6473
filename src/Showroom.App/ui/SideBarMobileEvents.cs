using System.Collections;
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// The entry handlers of one copy of the side bar. Each entry raises a class-wide event, heard
/// whichever copy was pressed. The points-of-interest, gallery, about-the-developer and
/// about-the-project entries first play the page transition and raise their event 1 s of scaled
/// time later from a task on this copy, so deactivating the copy in between cancels the event.
/// The copy also shows either its sign-in group or its log-out group.
/// </summary>
public class SideBarMobileEvents : Behaviour
{
    public const float PageDelay = 1f;

    public delegate void YourAccount();
    public delegate void AllProject();
    public delegate void InterestPoints();
    public delegate void ProjectGallery();
    public delegate void AboutTheDeveloper();
    public delegate void AboutTheProject();
    public delegate void WhishList();
    public delegate void Contact();

    public static event YourAccount OnYourAccounts;
    public static event AllProject OnAllProjects;
    public static event InterestPoints OnInterestPoints;
    public static event ProjectGallery OnProjectGallerys;
    public static event AboutTheDeveloper OnAboutTheDeveloper;
    public static event AboutTheProject OnAboutTheProject;
    public static event WhishList OnWhishList;
    public static event Contact OnContactt;

    /// <summary>The entries shown while no user is logged in (log in, sign up).</summary>
    public SceneObject SignInPan;

    /// <summary>The log-out entry, shown while a user is logged in.</summary>
    public SceneObject SignOutPan;

    public PopUpMessageManager popUpMessageManager;
    public SceneObject WishList;

    // ---- entries ----

    public void yourAccountClicked() => OnYourAccounts?.Invoke();

    public void allProjectClicked() => OnAllProjects?.Invoke();

    public void interestPointsClicked() => StartTask(StartAnimationClick());

    public void projectGalleryClicked() => StartTask(ShowGalery());

    public void aboutTheDeveloperClicked() => StartTask(ShowDeveloper());

    public void aboutTheProjectClicked() => StartTask(ShowAbout());

    public void whishListClicked() => OnWhishList?.Invoke();

    public void contacttClicked() => OnContactt?.Invoke();

    public IEnumerator StartAnimationClick()
    {
        yield return AfterTransition();
        OnInterestPoints?.Invoke();
    }

    public IEnumerator ShowGalery()
    {
        yield return AfterTransition();
        OnProjectGallerys?.Invoke();
    }

    public IEnumerator ShowDeveloper()
    {
        yield return AfterTransition();
        OnAboutTheDeveloper?.Invoke();
    }

    public IEnumerator ShowAbout()
    {
        yield return AfterTransition();
        OnAboutTheProject?.Invoke();
    }

    /// <summary>Plays the transition and waits for the page to be covered.</summary>
    static IEnumerator AfterTransition()
    {
        var transition = TransitionAnimationController.instance;
        if (transition != null) transition.ShowAnimation();
        else Log.Warning("no page transition in the scene; the page opens without it");
        yield return new WaitSeconds(PageDelay);
    }

    // ---- account entries ----

    public void SwitchToLogin()
    {
        SignInPan.SetActive(true);
        SignOutPan.SetActive(false);
    }

    public void SwitchToLogout()
    {
        SignInPan.SetActive(false);
        SignOutPan.SetActive(true);
    }

    /// <summary>Forgets every listener (tests only).</summary>
    internal static void ResetForTests()
    {
        OnYourAccounts = null;
        OnAllProjects = null;
        OnInterestPoints = null;
        OnProjectGallerys = null;
        OnAboutTheDeveloper = null;
        OnAboutTheProject = null;
        OnWhishList = null;
        OnContactt = null;
    }
}
