/*
 * AddItem clones the template under this object and records the clone in a list, which UpdateItem
 * later scans by key.
 */
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;

namespace SnowHaul.Game.UI;

/// <summary>A list of counters made from one template, looked up by key.</summary>
public class InventoryManagerUI : Singleton<InventoryManagerUI>
{
    public InventoryItemUI? inventoryItemUI;

    public List<InventoryItemUI>? inventoryItemUIs;

    public void AddItem(string k, UISprite? sprite, int q)
    {
        inventoryItemUIs ??= new List<InventoryItemUI>();
        if (inventoryItemUI == null) return;
        var copy = Instantiate(inventoryItemUI.gameObject, transform);
        // Activated before SetText, which hides a hidable counter again when q is 0; the other
        // order would leave a zero showing.
        copy.SetActive(true);
        var item = copy.GetComponent<InventoryItemUI>()!;
        item.Key = k;
        item.SetIcon(sprite);
        item.SetText(q);
        inventoryItemUIs.Add(item);
    }

    public void UpdateItem(string k, int val)
    {
        if (inventoryItemUIs is null) return;
        // The scan doesn't stop at a match, so counters sharing a key all change; an unknown key
        // changes nothing.
        for (var i = 0; i < inventoryItemUIs.Count; i++)
        {
            if (inventoryItemUIs[i] != null && inventoryItemUIs[i].Key == k) inventoryItemUIs[i].SetText(val);
        }
    }
}
