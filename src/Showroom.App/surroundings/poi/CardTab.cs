using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>The tab row of the landscape card: tab buttons and their pages, paired by index; one page shows at a time.</summary>
public class CardTab : Behaviour
{
    public List<TabButton> tabButtons = new List<TabButton>();
    public List<SceneObject> tabs = new List<SceneObject>();

    public void SetTab(TabButton tabBtn)
    {
        for (int i = 0; i < tabButtons.Count; i++)
        {
            bool chosen = tabButtons[i] == tabBtn;
            if (tabButtons[i] != null)
            {
                if (chosen) tabButtons[i].HilightButton();
                else tabButtons[i].DefaultButton();
            }
            if (i < tabs.Count && tabs[i] != null) tabs[i].SetActive(chosen);
        }
    }

    public void SetFirsTab()
    {
        for (int i = 0; i < tabButtons.Count; i++)
        {
            if (tabButtons[i] != null)
            {
                if (i == 0) tabButtons[i].HilightButton();
                else tabButtons[i].DefaultButton();
            }
            if (i < tabs.Count && tabs[i] != null) tabs[i].SetActive(i == 0);
        }
    }
}
