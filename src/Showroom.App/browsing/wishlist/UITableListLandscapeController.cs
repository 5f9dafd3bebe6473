namespace Showroom.Browsing.WishList;

/// <summary>The landscape list view of the wish-list table.</summary>
public class UITableListLandscapeController : UITableListOrientationController { }
