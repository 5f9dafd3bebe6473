namespace Showroom.LocalServer.Crm;

// Answers the CRM routes write, with the members as the app reads them.

internal sealed class RegistrationAnswer { public List<House>? houses { get; set; } public List<string>? firebaseTopics { get; set; } }
internal sealed class House { public string? houseID { get; set; } public string? houseName { get; set; } }
internal sealed class WishListAnswer { public int vexaPropId { get; set; } }
