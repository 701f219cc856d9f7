using SnowHaul.Engine.UI;

namespace SnowHaul.Game.Tutorials;

/// <summary>
/// One step of a scene's tutorial, carried by the object whose gameplay completes it: the step's number (steps run
/// 0, 1, 2 … without gaps), the quest card's text and icon, and where the arrow points.
/// </summary>
public class TutorialFlag : Component
{
    public int index;

    public string Label = "";

    /// <summary>Added to the anchor's position to place the arrow's tip.</summary>
    public Vector3 Offset;

    public UISprite? Icon;

    /// <summary>What the arrow points at; the flag's own object when none is set.</summary>
    public Transform? ArrowAttachTf;

    /// <summary>Where the arrow's tip goes for this step, in world space.</summary>
    public Vector3 ArrowPoint => (ArrowAttachTf != null ? ArrowAttachTf.position : transform.position) + Offset;

    /// <summary>The step is done; the scene's tutorial moves on when it is the current step.</summary>
    public void Complete()
    {
        if (Tutorial.HasInstance) Tutorial.Instance.Next(index);
    }

    /// <summary>Starts the scene's tutorial (one that does not start by itself).</summary>
    public void Begin()
    {
        if (Tutorial.HasInstance) Tutorial.Instance.Begin();
    }

    /// <summary>Completes the flag <paramref name="carrier"/> carries, if it carries one.</summary>
    public static void CompleteOn(GameObject? carrier)
    {
        if (carrier == null) return;
        var flag = carrier.GetComponent<TutorialFlag>();
        if (flag != null) flag.Complete();
    }
}
