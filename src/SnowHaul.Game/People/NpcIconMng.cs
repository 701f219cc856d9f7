namespace SnowHaul.Game.People;

/// <summary>
/// A person's icon plate: a round plate over the head carrying one icon at a time (a coin for a buyer, a heart for a
/// resident moving in …). Every frame the plate turns to face the main camera.
/// </summary>
public class NpcIconMng : Component
{
    /// <summary>The plate.</summary>
    public GameObject? Bg;

    /// <summary>The icons, each a child of the plate.</summary>
    public List<GameObject> IconList = new();

    private Camera? cam;

    /// <summary>Shows the plate with icon <paramref name="index"/> alone; an index out of the list hides the plate.</summary>
    public void ShowIcon(int index)
    {
        var ok = index >= 0 && index < IconList.Count;
        for (var i = 0; i < IconList.Count; i++)
        {
            if (IconList[i] != null) IconList[i].SetActive(i == index);
        }
        if (Bg != null) Bg.SetActive(ok);
    }

    /// <summary>Hides the plate and every icon.</summary>
    public void HideAll() => ShowIcon(-1);

    protected override void LateUpdate()
    {
        if (Bg == null || !Bg.activeSelf) return;
        if (cam == null) cam = Camera.main;
        if (cam == null) return;
        // The plate's front is its −z: it looks away from the camera, so the camera sees the front.
        var dir = Bg.transform.position - cam.transform.position;
        if (dir.LengthSquared() > 1e-8f) Bg.transform.rotation = Quat.LookRotation(dir, Vector3.UnitY);
    }
}
