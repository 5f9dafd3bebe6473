namespace Showroom.Core;

/// <summary>The kinds of request the server client sends; one bookkeeping record each.</summary>
public enum eRequestType
{
    SignUp = 0,
    LoginUserNamePassword = 1,
    Loginanonymous = 2,
    RegisterUser = 3,
    ForgotPassword = 4,
    UpdateToken = 5,
    RegisterApp = 6,
    AddToWishList = 7,
    RemoveFromWishList = 8,
    GetWishList = 9,
    GetProps = 10,
    AddToLog = 11,
    RefreshFirebaseToken = 12,
    CheckVersion = 13,
    Logout = 14,
    About = 15,
    Contacts = 16,
    Gallery = 17,
    PoitOfInterest = 18,
    GetSetting = 19,
}
