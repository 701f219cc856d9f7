/*
 * Init picks one of two layouts from IsMain, so that flag must be set before it runs. The main
 * layout fills both end houses and numbers them from the level index, while SetFill moves the bar
 * between them. The other layout hides the bar, builds a row of houses from a prefab, then numbers
 * and empties them through the shared houseFillUIs list.
 */
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;

namespace SnowHaul.Game.UI;

/// <summary>
/// The level bar. In "Main" a fill between two houses: this level's number and the next one's. Elsewhere a row of
/// five numbered houses on a wider bar.
/// </summary>
public class LevelBar : Component
{
    public const int MainWidth = 300;
    public const int MetaWidth = 400;
    public const int MetaHouses = 5;

    public bool IsMain = true;

    public Image? fillImage;

    public HouseFillUI? houseFillUIPf;

    public HouseFillUI? firstHouse;

    public HouseFillUI? lastHouse;

    public List<HouseFillUI> houseFillUIs = new();

    public int width;

    public void Init()
    {
        if (IsMain)
        {
            if (firstHouse != null) firstHouse.SetFill(1f);
            if (lastHouse != null) lastHouse.SetFill(1f);
            SetTexts();
            SetWidth(MainWidth);
        }
        else
        {
            var fillParent = fillImage != null ? fillImage.transform.parent : null;
            if (fillParent != null) fillParent.gameObject.SetActive(false);
            // Must come before SpawnHouses, which spaces the copies by the stored width.
            SetWidth(MetaWidth);
            SpawnHouses(MetaHouses);
            InitHouses();
        }
    }

    /// <summary>"Main": the first house shows this level's number, the last the next level's.</summary>
    public void SetTexts()
    {
        if (!IsMain) return;
        // LevelIndex counts from 0: index 0 shows 1 and 2.
        var level = LevelManager.Instance.LevelIndex;
        if (firstHouse != null) firstHouse.SetText(level + 1);
        if (lastHouse != null) lastHouse.SetText(level + 2);
    }

    public void SetWidth(int w)
    {
        width = w;
        var rt = GetComponent<RectTransform>();
        if (rt != null) rt.sizeDelta = new Vector2(w, rt.sizeDelta.Y);
    }

    public void SpawnHouses(int count)
    {
        houseFillUIs.Clear();
        if (firstHouse != null) houseFillUIs.Add(firstHouse);
        // Starts at 1 because slot 0, the left end, belongs to firstHouse.
        for (var i = 1; i < count; i++)
        {
            if (houseFillUIPf == null) break;
            var copy = Instantiate(houseFillUIPf.gameObject, transform);
            copy.name = "House " + i;
            copy.SetActive(true);
            var rt = copy.GetComponent<RectTransform>();
            if (rt != null)
            {
                rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
                // Offsets run from the bar's centre in whole-number steps: width 400 and count 5
                // give steps of 80, so i = 1 lands at -120 and i = 4 at 120.
                rt.anchoredPosition = new Vector2(width / count * i - width / 2, 0f);
            }
            houseFillUIs.Add(copy.GetComponent<HouseFillUI>()!);
        }
        if (lastHouse != null) houseFillUIs.Add(lastHouse);
    }

    public void InitHouses()
    {
        // List order is the numbering, so houses must be added from left to right.
        for (var i = 0; i < houseFillUIs.Count; i++)
        {
            houseFillUIs[i].SetText(i + 1);
            houseFillUIs[i].SetFill(0f);
        }
    }

    public void SetFill(float prog)
    {
        if (fillImage != null) fillImage.fillAmount = prog;
    }
}
