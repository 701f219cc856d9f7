using SnowHaul.Engine.UI;
using SnowHaul.Game.Island;

namespace SnowHaul.Game.HouseService;

/// <summary>A label that reads one text in the "resort" variant and another elsewhere; a drawn text model gives way to its resort object.</summary>
public class TextChanger : Component
{
    public Text? TextMesh;

    public string ResortText = "", ControlText = "";

    /// <summary>A text drawn as a model, switched off in the "resort" variant when there is no label.</summary>
    public MeshRenderer? modelText;

    public GameObject? ResText;

    protected override void Start()
    {
        if (TownVariants.IsResort)
        {
            if (TextMesh != null)
            {
                TextMesh.text = ResortText;
                return;
            }
            if (modelText != null) modelText.enabled = false;
            ResText?.SetActive(true);
            return;
        }
        if (TextMesh != null) TextMesh.text = ControlText;
    }
}
