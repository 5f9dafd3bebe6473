using Showroom.Platform;

namespace Showroom.Browsing.Filter;

/// <summary>The filter tabs: one page of the search bar shown at a time, its button highlighted; tab 0 whenever the strip is enabled.</summary>
public class SerchCategories : Behaviour
{
    public int categoryIndexCurrent;
    public List<Category> categories = new List<Category>();

    public int CategoryIndexCurrent => categoryIndexCurrent;

    protected override void OnEnable() => ClickOnCategory(0);

    /// <summary>Shows the tab at the index (an index outside the list shows none).</summary>
    public void ClickOnCategory(int index)
    {
        categoryIndexCurrent = index;
        for (int i = 0; i < categories.Count; i++)
        {
            var category = categories[i];
            if (category == null) continue;
            var button = category.CategoryBtn != null ? category.CategoryBtn.GetComponent<CategoryButton>() : null;
            bool chosen = i == index;
            if (button != null)
            {
                if (chosen) button.Hilight();
                else button.UnHilight();
            }
            if (category.CategoryTab != null) category.CategoryTab.SetActive(chosen);
        }
    }
}
