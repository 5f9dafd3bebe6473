using Showroom.Platform;

namespace Showroom.Surroundings;

/// <summary>One category of the portrait view's title bar: its enlarged and normal titles and its first and last panels.</summary>
public record struct GalleryCategories(string NameCategorie, SceneObject BigText, SceneObject SmallText, int Min, int Max);
