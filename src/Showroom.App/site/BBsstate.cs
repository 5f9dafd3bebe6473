namespace Showroom.Site;

/// <summary>The colouring state of an apartment volume.</summary>
public enum BBsstate
{
    REGULAR = 0,
    SELCETED = 1,
    FILTEREDrent = 2,
    FILTEREDsale = 3,
    SCANED = 4,
    FLOOR = 5,
}
