using Showroom.Core.Entityes;
using Showroom.Platform;
using Showroom.Site;

namespace Showroom.Core;

/// <summary>
/// Class-wide store of what the server and the packaged documents supplied: the apartments of every
/// building, the current filter result, about, contacts, points of interest and a few stored answers.
/// Main thread only; nothing is persisted.
/// </summary>
public partial class Globals
{
    public static AboutEntity About;

    /// <summary>The apartments of each building, by building id; exists (empty) from the start.</summary>
    public static Dictionary<string, AptEntityList> Props = new Dictionary<string, AptEntityList>();

    /// <summary>The last filter result; made by the screen controller before its first filter.</summary>
    public static AptEntityList PropsFiltered;

    public static bool isOpenApplyNow;
    public static List<ContactsEntity> Contacts;
    public static ContactsAdditionalEntity ContactsAdditional;
    public static List<EntityPOI> PointOfInterest;
    public static List<Vector3> PointOfInterestOffset;
    public static WebRequestResultObjects.RegistrationResultEntity AppReguistrationResult;
    public static checkVerisonResults checkVerisonResults;
    public static SettingEntity SettingEntity;
    public static AptModelLabel modelLabel;

    public Globals() { }

    /// <summary>Back to the state of a fresh start (tests only).</summary>
    internal static void ResetForTests()
    {
        About = null;
        Props = new Dictionary<string, AptEntityList>();
        PropsFiltered = null;
        isOpenApplyNow = false;
        Contacts = null;
        ContactsAdditional = null;
        PointOfInterest = null;
        PointOfInterestOffset = null;
        AppReguistrationResult = null;
        checkVerisonResults = null;
        SettingEntity = null;
        modelLabel = null;
    }
}
