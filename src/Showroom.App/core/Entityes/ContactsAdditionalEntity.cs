namespace Showroom.Core.Entityes;

/// <summary>The additional contact channels of the project (mail, office, phones, booking and apply-now links).</summary>
public class ContactsAdditionalEntity
{
    public string ContEmail;
    public string ContHeadOficeArdr;
    public string PhoneOfice;
    public string PhoneContPer;
    public string PhoneFaceTime;
    public string ApplyNowAdress;
    public string ScheduleAddress;
    public string PhoneViber;
    public string PhoneWhatsapp;
    public string PhoneTelegram;
}
