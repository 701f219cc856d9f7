namespace SnowHaul.Game.Core.Tuning;

/// <summary>The snow looks per island kind (island index modulo 4).</summary>
public class ResourceSettings
{
    public List<ResourceData> resourceDatas = new();
}
