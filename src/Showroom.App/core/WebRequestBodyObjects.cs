namespace Showroom.Core;

/// <summary>The JSON bodies the server client posts; each is written by the flat-record writer, fields in order.</summary>
public class WebRequestBodyObjects
{
    /// <summary>Common base of the posted bodies.</summary>
    public class RequestBodyWrapperEntity
    {
    }

    /// <summary>A new account.</summary>
    public class SignUpEntity : RequestBodyWrapperEntity
    {
        public string password = "default";
        public string email = "default";
        public string phone = "default";
        public string firstname = "default";
        public string lastname = "default";

        public SignUpEntity() { }

        public SignUpEntity(string pPassWord, string pEmail, string pPhone, string pFirstName, string pLastName)
        {
            password = pPassWord;
            email = pEmail;
            phone = pPhone;
            firstname = pFirstName;
            lastname = pLastName;
        }
    }

    /// <summary>One usage-log action.</summary>
    public class LogEntity : RequestBodyWrapperEntity
    {
        public string action;
        public LogEntityContent actionData;
    }

    /// <summary>The data of a usage-log action; callers set only what the action needs.</summary>
    public class LogEntityContent
    {
        public int propId;
        public int floor;
        public string contactType;
        public int minPrice;
        public int maxPrice;
        public int minBedrooms;
        public int maxBedrooms;
        public bool sale;
        public bool rent;
    }

    /// <summary>The registration of this installation.</summary>
    public class RegisterAppEntity : RequestBodyWrapperEntity
    {
        public string deviceId;
        public string deviceType;
        public string firebaseNotificationToken;
    }

    public class ForgotPasswordEntity : RequestBodyWrapperEntity
    {
        public string email;
    }

    /// <summary>The registration of a logged-in user on this installation.</summary>
    public class RegUserEntity : RequestBodyWrapperEntity
    {
        public string deviceId;
    }

    public class WishListEntity : RequestBodyWrapperEntity
    {
        public int vexaClientId;
        public int vexaPropId;
    }

    public class WishListMessageEntity : RequestBodyWrapperEntity
    {
        public int vexaClientId;
        public int vexaPropId;
        public string message;
    }
}
