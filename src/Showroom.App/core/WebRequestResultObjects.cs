namespace Showroom.Core;

/// <summary>Records of the server's answers and of a request's outcome.</summary>
public class WebRequestResultObjects
{
    /// <summary>The token endpoint's answer.</summary>
    public class TokenEntity
    {
        public string access_token;
        /// <summary>Lifetime of the access token in seconds.</summary>
        public int expires_in;
        public string token_type;
        public string refresh_token;
        public string id_token;
    }

    /// <summary>The register-app answer.</summary>
    public class RegistrationResultEntity
    {
        public housesDetailsVS[] houses;
        public string[] firebaseTopics;
    }

    /// <summary>One house of the register-app answer.</summary>
    public class housesDetailsVS
    {
        public string houseID;
        public string houseName;
    }

    /// <summary>The outcome of a request: an empty <see cref="error"/> means success.</summary>
    public class RequestErrorEntity
    {
        public string error = "";
        public string error_description = "";

        public override string ToString() =>
            string.IsNullOrEmpty(error) ? "" : error + System.Environment.NewLine + error_description;
    }

    /// <summary>A request refused here because no user is logged in.</summary>
    public class NotLoggedInErrorVO : RequestErrorEntity
    {
        public bool notLoggedIn;
    }
}
