namespace SnowHaul.Game.UI;

/// <summary>Turns its object every frame so that it faces the main camera.</summary>
public class LookAtCamera : Component
{
    public Camera? mainCamera;

    protected override void Update()
    {
        if (mainCamera == null) mainCamera = Camera.main;
        if (mainCamera == null)
        {
            Log.Error("Main camera not found");
            return;
        }
        var dir = mainCamera.transform.position - transform.position;
        if (dir.LengthSquared() > 1e-8f) transform.rotation = Quat.LookRotation(dir, Vector3.UnitY);
    }
}
