namespace Showroom.Core.Entityes;

/// <summary>One contact person of the contacts answer.</summary>
public class ContactsEntity
{
    public string adress;
    public string email;
    public string headquarterMail;
    public string lname;
    public string fname;
    public string phone;
    public string photo;
    public string status;
    public string webSite;
}
