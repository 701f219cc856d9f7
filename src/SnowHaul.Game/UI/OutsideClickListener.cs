using SnowHaul.Engine.UI;

namespace SnowHaul.Game.UI;

/// <summary>Raises <see cref="onClickEvent"/> on a click on this object, unless the click landed on <see cref="uiItem"/>.</summary>
public class OutsideClickListener : Component
{
    public GameObject? uiItem;

    public event Action? onClickEvent;

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        var hit = UISystem.Raycast(Input.mousePosition);
        if (hit == null || !IsUnder(hit.transform, transform)) return;
        if (uiItem != null && IsUnder(hit.transform, uiItem.transform)) return;
        onClickEvent?.Invoke();
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent)
        {
            if (p == root) return true;
        }
        return false;
    }
}
