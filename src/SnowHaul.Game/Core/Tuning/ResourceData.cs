using System.Text.Json.Serialization;

namespace SnowHaul.Game.Core.Tuning;

/// <summary>One island kind's snow looks: level surfaces, plough dust, trailer load, block icon and block material.</summary>
public class ResourceData
{
    public string name = "";

    [JsonIgnore] public Material[] mainMaterials = [];
    [JsonIgnore] public Material[] particleMaterials = [];
    [JsonIgnore] public Material[] trailerMaterials = [];
    [JsonIgnore] public Sprite? blockIcon;
    [JsonIgnore] public Material? blockMat;
}
