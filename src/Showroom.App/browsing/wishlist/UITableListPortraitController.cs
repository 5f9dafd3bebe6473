namespace Showroom.Browsing.WishList;

/// <summary>The portrait list view of the wish-list table.</summary>
public class UITableListPortraitController : UITableListOrientationController { }
